using Engine.Rendering;

namespace Engine.UI;

public enum ColorTransition
{
    None,

    /// <summary>The target graphic is tinted by the state colours.</summary>
    ColorTint,
}

/// <summary>
/// A control the player presses: interactable (also off when a group above is not interactable),
/// and a colour tint on its target graphic for normal, hovered, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorTransition transition = ColorTransition.ColorTint;

    [NotCopied]
    private bool hovered;

    [NotCopied]
    private bool pressed;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic tinted by state; null: the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set => targetGraphic = value;
    }

    public ColorTransition Transition
    {
        get => transition;
        set => transition = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Interactable itself and not inside a non-interactable group.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected bool IsPressed => pressed;

    public virtual void OnPointerDown(PointerEvent pointer) => pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEvent pointer) => pressed = false;

    public void OnPointerEnter(PointerEvent pointer) => hovered = true;

    public void OnPointerExit(PointerEvent pointer) => hovered = false;

    protected override void OnCreated() => UiRect.Of(SceneObject);

    protected override void OnDisabled()
    {
        hovered = pressed = false;
        ApplyTint();
    }

    protected override void OnLateFrame() => ApplyTint();

    private void ApplyTint()
    {
        // Looked up each time: the image may be added after the control.
        var graphic = targetGraphic ?? GetComponent<Graphic>();
        if (graphic is null || graphic.IsDestroyed) return;
        if (transition == ColorTransition.None)
        {
            graphic.Tint = Color.White;
            return;
        }
        graphic.Tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : NormalColor;
    }
}
