using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Timing;

namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreated"/> — once, when the component is first part of an active hierarchy (at once on add).</item>
/// <item><see cref="OnEnabled"/> — each time it becomes enabled and active.</item>
/// <item><see cref="OnBeforeFirstFrame"/> — once, in the activation phase of the frame after it was enabled.</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/> — while enabled and active.</item>
/// <item><see cref="OnDisabled"/> — each time it stops being enabled and active; its routines stop.</item>
/// <item><see cref="OnDestroyed"/> — once, when destroyed (only if it was created).</item>
/// </list>
/// Enabled and disabled are raised only on real changes. An exception from a callback is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>What the UI's layout does with this component (a virtual call instead of a type test for each kind).</summary>
    internal virtual UI.UiRole UiRole => UI.UiRole.None;

    public Runtime Runtime => SceneObject.Runtime;

    protected EngineTime Time => SceneObject.Runtime.Time;

    public string Name => SceneObject.Name;

    /// <summary>Whether the component wants callbacks; it gets them while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject is null || !SceneObject.ActiveInHierarchy) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    public bool IsActiveAndEnabled => IsEnabledState;

    public bool IsDestroyed { get; private set; }

    /// <summary>The component belongs to the engine run now current (a static event may still hold one of a finished run).</summary>
    public bool IsOfThisRun => !IsDestroyed && SceneObject is not null && Runtime.HasCurrent && ReferenceEquals(SceneObject.Runtime, Runtime.Current);

    internal bool IsCreated { get; private set; }

    internal bool IsEnabledState { get; private set; }

    internal bool IsStarted { get; set; }

    internal ComponentSlot Slot;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a stepped routine hosted by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runtime.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine of this component; a handle of a finished routine stops nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Host == this) routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnBeforeFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Calls one lifecycle callback (the frame loop's only way in, so overrides stay protected).</summary>
    internal void Raise(ComponentCallback callback)
    {
        switch (callback)
        {
            case ComponentCallback.Created: OnCreated(); break;
            case ComponentCallback.Enabled: OnEnabled(); break;
            case ComponentCallback.BeforeFirstFrame: OnBeforeFirstFrame(); break;
            case ComponentCallback.Frame: OnFrame(); break;
            case ComponentCallback.LateFrame: OnLateFrame(); break;
            case ComponentCallback.FixedStep: OnFixedStep(); break;
            case ComponentCallback.Disabled: OnDisabled(); break;
            case ComponentCallback.Destroyed: OnDestroyed(); break;
            case ComponentCallback.ApplicationPause: OnApplicationPause(true); break;
            case ComponentCallback.ApplicationResume: OnApplicationPause(false); break;
            case ComponentCallback.ApplicationFocus: OnApplicationFocus(true); break;
            case ComponentCallback.ApplicationBlur: OnApplicationFocus(false); break;
            case ComponentCallback.ApplicationQuit: OnApplicationQuit(); break;
        }
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Sets a field that changes what the UI shows; the layout then redraws this object's canvas.</summary>
    private protected void SetShown<T>(ref T field, T value, bool placement = false, bool arrangement = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (SceneObject is not null) UI.UiRect.NoteChange(Transform, placement, arrangement);
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!IsCreated)
        {
            IsCreated = true;
            Runtime.Callbacks.Invoke(this, ComponentCallback.Created);
            if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        }
        if (!enabled || IsEnabledState) return;
        IsEnabledState = true;
        UI.UiRect.NoteChange(Transform, placement: true, arrangement: true);
        if (Transform.Rect is { } rect) rect.PartsStale = true;
        Runtime.Callbacks.Register(this);
        Runtime.Callbacks.Invoke(this, ComponentCallback.Enabled);
    }

    internal void Deactivate()
    {
        if (!IsEnabledState) return;
        IsEnabledState = false;
        UI.UiRect.NoteChange(Transform, placement: false, arrangement: true);
        if (Transform.Rect is { } rect) rect.PartsStale = true;
        Runtime.Callbacks.Unregister(this);
        Runtime.Routines.StopAll(this);
        Runtime.Callbacks.Invoke(this, ComponentCallback.Disabled);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        if (IsCreated) Runtime.Callbacks.Invoke(this, ComponentCallback.Destroyed);
    }
}
