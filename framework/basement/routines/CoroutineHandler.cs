using System.Collections;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Hosting;
using Engine.Routines;

namespace ZUK;

/// <summary>
/// Runs stepped routines for code without a component of its own: on the agent, for the whole run,
/// or on the current scene's host "CoroutineOnScene", which stops them when the scene unloads.
/// </summary>
public sealed partial class CoroutineHandler : AgentObject<CoroutineHandler>
{
    private static readonly PerRun<State> Run = new(() => new State());

    /// <summary>The host of scene-bound routines, or null when the current scene has none yet.</summary>
    public static ForThisScene? coroutinesOnScene => IsAlive(Run.Value.sceneHost) ? Run.Value.sceneHost : null;

    public static Routine Start(IEnumerator routine, bool bindOnScene)
    {
        ArgumentNullException.ThrowIfNull(routine);
        Component host;
        if (bindOnScene)
        {
            if (coroutinesOnScene is null) Run.Value.sceneHost = new SceneObject("CoroutineOnScene").AddComponent<ForThisScene>();
            host = Run.Value.sceneHost!;
        }
        else
        {
            CheckAgent();
            host = agent!;
        }
        var handle = host.StartRoutine(routine);
        Run.Value.HandlesByBody.AddOrUpdate(routine, handle);
        return handle;
    }

    public static Routine Start(object instruction, Action? callback, bool bindOnScene, bool repeating) =>
        Start(new Wait(instruction, callback, repeating), bindOnScene);

    public static Routine StartOnScene(IEnumerator routine) => Start(routine, true);

    public static void Stop(Routine? handle)
    {
        if (handle is null) return;
        agent?.StopRoutine(handle);
        coroutinesOnScene?.StopRoutine(handle);
    }

    public static void Stop(IEnumerator? routine)
    {
        if (routine is not null && Run.Value.HandlesByBody.TryGetValue(routine, out var handle)) Stop(handle);
    }

    public static void StopAllOnScene() => coroutinesOnScene?.StopAllRoutines();

    /// <summary>A routine that waits for <paramref name="instruction"/> and then calls back (again and again when repeating), not started.</summary>
    public static IEnumerator InstructionCallback(object instruction, Action? callback, bool repeating) => new Wait(instruction, callback, repeating);

    private static bool IsAlive(ForThisScene? host) =>
        host is not null && !host.IsDestroyed && Runtime.HasCurrent && ReferenceEquals(host.Runtime, Runtime.Current);

    /// <summary>Host of the routines bound to the scene it lives in.</summary>
    public sealed class ForThisScene : Component
    {
        protected override void OnDestroyed()
        {
            if (ReferenceEquals(Run.Value.sceneHost, this)) Run.Value.sceneHost = null;
        }
    }

    private sealed class State
    {
        public ForThisScene? sceneHost;

        // Lets a routine be stopped by its body as well as by its handle.
        public readonly ConditionalWeakTable<IEnumerator, Routine> HandlesByBody = new();
    }
}
