using Engine.Logging;

namespace Engine;

/// <summary>
/// The lists of components that get per-frame callbacks. Additions wait in a pending list and join at
/// the activation phase; removals only flag the component and are compacted at the end of the frame,
/// so callbacks may add or remove components while a list is being walked.
/// </summary>
internal sealed class ComponentCallbacks
{
    private readonly List<Component> frame = new();
    private readonly List<Component> late = new();
    private readonly List<Component> fixedStep = new();
    private readonly List<Component> pendingAdd = new();
    private List<Component> awaitingFirstFrame = new();
    private List<Component> firstFrameBatch = new();
    private bool needsCompaction;

    public void Register(Component component)
    {
        component.Slot.Active = true;
        // A component with no callback after its enabling (a rectangle, an image) joins no list,
        // so a screen of many such parts lists only the few that act.
        var overrides = CallbackOverrides.Of(component.GetType());
        if (!overrides.EveryFrame && !overrides.BeforeFirstFrame) return;
        if (!component.IsStarted && !component.Slot.AwaitingFirstFrame)
        {
            component.Slot.AwaitingFirstFrame = true;
            awaitingFirstFrame.Add(component);
        }
        if (overrides.EveryFrame && !component.Slot.Listed)
        {
            component.Slot.Listed = true;
            pendingAdd.Add(component);
        }
    }

    public void Unregister(Component component)
    {
        component.Slot.Active = false;
        needsCompaction = true;
    }

    /// <summary>Runs before-first-frame for components enabled since the last frame, then lists them.</summary>
    public void RunActivation()
    {
        // Components enabled by a before-first-frame callback are started in the same phase.
        for (var round = 0; awaitingFirstFrame.Count > 0 && round < 64; round++)
        {
            (awaitingFirstFrame, firstFrameBatch) = (firstFrameBatch, awaitingFirstFrame);
            // Both lists keep room for the largest batch so far (a scene's load), so that as many
            // components switched on later join without the lists growing.
            awaitingFirstFrame.EnsureCapacity(firstFrameBatch.Count);
            foreach (var component in firstFrameBatch)
            {
                component.Slot.AwaitingFirstFrame = false;
                if (!component.Slot.Active || component.IsStarted) continue;
                component.IsStarted = true;
                Invoke(component, ComponentCallback.BeforeFirstFrame);
            }
            firstFrameBatch.Clear();
        }
        foreach (var component in pendingAdd)
        {
            var overrides = CallbackOverrides.Of(component.GetType());
            if (overrides.Frame) frame.Add(component);
            if (overrides.LateFrame) late.Add(component);
            if (overrides.FixedStep) fixedStep.Add(component);
        }
        pendingAdd.Clear();
    }

    public void RunFrame() => Run(frame, ComponentCallback.Frame);

    public void RunLateFrame() => Run(late, ComponentCallback.LateFrame);

    public void RunFixedStep() => Run(fixedStep, ComponentCallback.FixedStep);

    /// <summary>Drops the components that left since the last compaction.</summary>
    public void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        frame.RemoveAll(Gone);
        late.RemoveAll(Gone);
        fixedStep.RemoveAll(Gone);
        pendingAdd.RemoveAll(Gone);
    }

    private static bool Gone(Component component)
    {
        if (component.Slot.Active) return false;
        component.Slot.Listed = false;
        return true;
    }

    /// <summary>Calls one lifecycle callback; an exception is logged with its stack trace and goes no further.</summary>
    public void Invoke(Component component, ComponentCallback callback)
    {
        try
        {
            component.Raise(callback);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name} {callback} on '{SafePath(component)}':");
        }
    }

    private void Run(List<Component> list, ComponentCallback callback)
    {
        // Index loop: the list may grow during the walk (never shrinks before compaction).
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component.Slot.Active && component.IsStarted) Invoke(component, callback);
        }
    }

    private static string SafePath(Component component) => component.SceneObject?.Path ?? "?";
}
