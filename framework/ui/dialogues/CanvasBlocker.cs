/*
 * Turns the life cycle of a blocker component into static events, so listeners need no reference
 * to a blocker. Enabling one raises OnCanvasLocked with true, disabling it raises false, and a
 * pointer click raises OnClick. Subscribers are kept in the State behind Run, not on the
 * component.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace ZUK;

/// <summary>Reports, through events shared by all blockers, that a full-screen blocker is up, and clicks on it.</summary>
public class CanvasBlocker : Component, IPointerClickHandler
{
    private static readonly PerRun<State> Run = new(() => new State());

    public static event Action<bool> OnCanvasLocked
    {
        add => Run.Value.canvasLocked += value;
        remove => Run.Value.canvasLocked -= value;
    }

    public static event Action OnClick
    {
        add => Run.Value.clicked += value;
        remove => Run.Value.clicked -= value;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Run.Value.clicked) Run.Value.clicked!.Invoke();
    }

    protected override void OnEnabled()
    {
        if (Run.Value.canvasLocked) Run.Value.canvasLocked!.Invoke(true);
    }

    protected override void OnDisabled()
    {
        if (Run.Value.canvasLocked) Run.Value.canvasLocked!.Invoke(false);
    }

    private sealed class State
    {
        /// <summary>
        /// Null until the first subscription, hence the test before each Invoke.
        /// </summary>
        public SafeEvent<Action<bool>>? canvasLocked;
        public SafeEvent<Action>? clicked;
    }
}
