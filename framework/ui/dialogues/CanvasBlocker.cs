using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>Reports, through events shared by all blockers, that a full-screen blocker is up, and clicks on it.</summary>
public class CanvasBlocker : Component, IPointerClickHandler
{
    private static SafeEvent<Action<bool>>? canvasLocked;
    private static SafeEvent<Action>? clicked;

    public static event Action<bool> OnCanvasLocked
    {
        add => canvasLocked += value;
        remove => canvasLocked -= value;
    }

    public static event Action OnClick
    {
        add => clicked += value;
        remove => clicked -= value;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (clicked) clicked!.Invoke();
    }

    protected override void OnEnabled()
    {
        if (canvasLocked) canvasLocked!.Invoke(true);
    }

    protected override void OnDisabled()
    {
        if (canvasLocked) canvasLocked!.Invoke(false);
    }
}
