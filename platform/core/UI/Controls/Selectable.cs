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

    private Color normalColor = Color.White;
    private Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    private Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set => Set(ref interactable, value);
    }

    /// <summary>The graphic tinted by state; null: the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set => Set(ref targetGraphic, value);
    }

    public ColorTransition Transition
    {
        get => transition;
        set => Set(ref transition, value);
    }

    public Color NormalColor
    {
        get => normalColor;
        set => Set(ref normalColor, value);
    }

    public Color HighlightedColor
    {
        get => highlightedColor;
        set => Set(ref highlightedColor, value);
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => Set(ref pressedColor, value);
    }

    public Color DisabledColor
    {
        get => disabledColor;
        set => Set(ref disabledColor, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ApplyTint();
    }

    /// <summary>Interactable itself and not inside a non-interactable group.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    protected bool IsPressed => pressed;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        pressed = IsInteractable();
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovered = true;
        ApplyTint();
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovered = false;
        ApplyTint();
    }

    protected override void OnCreated() => UiRect.Of(SceneObject);

    protected override void OnEnabled() => ApplyTint();

    protected override void OnDisabled()
    {
        hovered = pressed = false;
        ApplyTint();
    }

    /// <summary>
    /// The tint follows the state when it changes, not every frame: pointer events, the settings
    /// above, enabling, a graphic added later (<see cref="Graphic"/> asks on enabling) and a group
    /// above turning interaction on or off (<see cref="CanvasGroup"/> tells the controls below).
    /// </summary>
    internal void ApplyTint()
    {
        if (SceneObject is null || !IsCreated) return;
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
