using Engine;
using Engine.Hosting;
using Engine.Logging;

namespace ZUK;

/// <summary>
/// Base of the framework's single-instance services: components of which one instance per concrete
/// type (the agent) exists at a time, created on first use under the persistent service container.
/// A second component of the same type removes itself when created, so the first stays in charge.
/// </summary>
public abstract class AgentObject<T> : Component where T : AgentObject<T>, new()
{
    private static readonly PerRun<State> Run = new(() => new State());

    /// <summary>The registered instance, or null; one that was destroyed or belongs to a finished run counts as none.</summary>
    protected static T? agent => IsAlive(Run.Value.registered) ? Run.Value.registered : null;

    /// <summary>True when the agent of this type exists now.</summary>
    public static bool HasAgent => agent is not null;

    /// <summary>Truth test of an agent reference.</summary>
    public static implicit operator bool(AgentObject<T>? reference) => reference is not null;

    /// <summary>Creates the agent in the service container when there is none.</summary>
    public static void CheckAgent()
    {
        if (agent is null) ServiceContainer.AddComponent<T>();
    }

    /// <summary>Creates the agent from the template at <paramref name="prefab_path"/> under the container; false when the template is missing.</summary>
    public static bool CheckAgent(string prefab_path)
    {
        if (agent is not null) return true;
        var template = LoadTemplate(prefab_path);
        if (template is null) return false;
        ServiceContainer.Instantiate(template);
        return agent is not null;
    }

    /// <summary>As <see cref="CheckAgent(string)"/>, placed under the overlay UI root (first among its children when asked).</summary>
    public static bool CheckUIAgent(string prefab_path, bool add_beginning)
    {
        if (agent is not null) return true;
        var template = LoadTemplate(prefab_path);
        if (template is null) return false;
        ServiceContainer.InstantiateUI(template, add_beginning);
        return agent is not null;
    }

    /// <summary>Lets go of the agent without destroying it, so the next creation makes a new one (services that keep older instances on screen).</summary>
    protected static void ForgetAgent() => Run.Value.registered = null;

    /// <summary>Makes this live instance the agent again.</summary>
    protected void BecomeAgent()
    {
        if (IsAlive((T)this)) Run.Value.registered = (T)this;
    }

    public static void Destroy(object obj) => Destroy(obj, 0f);

    /// <summary>Destroys a scene object or component after <paramref name="delay"/> seconds; the container itself is refused.</summary>
    public static void Destroy(object obj, float delay)
    {
        if (obj is SceneObject sceneObject && ServiceContainer.IsContainer(sceneObject))
        {
            Log.Error("It is impossible to destroy a service container!");
            return;
        }
        switch (obj)
        {
            case SceneObject target: SceneObject.Destroy(target, delay); break;
            case Component target: SceneObject.Destroy(target, delay); break;
        }
    }

    protected sealed override void OnCreated()
    {
        if (agent is not null && !ReferenceEquals(agent, this))
        {
            // Destruction waits for the end of the frame; until then the newcomer must not act as a second agent.
            Enabled = false;
            SceneObject.Destroy(this);
            return;
        }
        Run.Value.registered = (T)this;
        OnAgentCreated();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Run.Value.registered, this)) Run.Value.registered = null;
    }

    /// <summary>Runs once when this component has become the agent.</summary>
    protected virtual void OnAgentCreated()
    {
    }

    private static SceneObject? LoadTemplate(string prefab_path)
    {
        var template = Runtime.Current.Resources.BuildTemplate(prefab_path);
        if (template is null) Log.Warning(typeof(T).FullName + ": Prefab not found to path " + prefab_path);
        return template;
    }

    private static bool IsAlive(T? candidate) =>
        candidate is not null && !candidate.IsDestroyed && !candidate.SceneObject.IsDestroyed &&
        Runtime.HasCurrent && ReferenceEquals(candidate.Runtime, Runtime.Current);

    private sealed class State
    {
        public T? registered;
    }
}
