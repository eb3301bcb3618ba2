using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shows a content rectangle through a viewport (clipped by a <see cref="RectMask"/>, added when
/// missing) and moves it by dragging, with optional inertia, and by the mouse wheel. The content
/// stays inside the viewport's edges. Normalised positions run from 0 to 1; vertically 1 is the
/// top of the content and 0 its bottom, horizontally 0 is the left edge.
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IDragHandler, IScrollHandler
{
    private UiRect? content;
    private UiRect? viewport;
    private bool horizontal = true;
    private bool vertical = true;
    private bool inertia = true;
    private float decelerationRate = 0.135f;
    private float scrollSensitivity = 40f;
    private UiEvent<Vector2> onValueChanged = new();

    [NotCopied]
    private Vector2 velocity;

    [NotCopied]
    private bool dragging;

    [NotCopied]
    private Vector2 lastDragPosition;

    public UiRect? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible window onto the content; null: this object's own rectangle.</summary>
    public UiRect? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            EnsureMask();
        }
    }

    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    /// <summary>Keep moving after a drag ends, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged => onValueChanged;

    /// <summary>Coasting speed in screen pixels per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    private UiRect View => viewport is { IsDestroyed: false } ? viewport : UiRect.Of(SceneObject);

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Scrolls just far enough for <paramref name="item"/> (inside the content) to be wholly in view, as far as the edges allow.</summary>
    public void ScrollIntoView(UiRect item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!Bounds(out var view, out _)) return;
        var box = item.ScreenRect;
        velocity = Vector2.Zero;
        Move(new Vector2(IntoView(box.XMin, box.XMax, view.XMin, view.XMax), IntoView(box.YMin, box.YMax, view.YMin, view.YMax)));
    }

    public void OnPointerDown(PointerEvent pointer) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent pointer)
    {
        dragging = true;
        velocity = Vector2.Zero;
        // From the press, so the content follows the finger from where it went down.
        lastDragPosition = pointer.PressPosition;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!dragging) return;
        // Pointer positions have Y down; content moves in screen space with Y up.
        var delta = pointer.Position - lastDragPosition;
        lastDragPosition = pointer.Position;
        var moved = Move(new Vector2(delta.X, -delta.Y));
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, moved / dt, Math.Min(1f, dt * 10f));
    }

    public void OnEndDrag(PointerEvent pointer) => dragging = false;

    public void OnScroll(PointerEvent pointer)
    {
        if (content is null) return;
        var step = pointer.Wheel * scrollSensitivity * View.CanvasScale;
        // Turning the wheel away shows what lies above: the content moves down.
        var delta = vertical ? new Vector2(0f, -step) : new Vector2(step, 0f);
        velocity = Vector2.Zero;
        Move(delta);
    }

    protected override void OnCreated()
    {
        UiRect.Of(SceneObject);
        EnsureMask();
    }

    protected override void OnDisabled()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (dragging || velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        if (!inertia)
        {
            velocity = Vector2.Zero;
            return;
        }
        velocity *= MathF.Pow(decelerationRate, dt);
        if (velocity.Length() < 1f)
        {
            velocity = Vector2.Zero;
            return;
        }
        var wanted = velocity * dt;
        var moved = Move(wanted);
        if (MathF.Abs(moved.X - wanted.X) > 0.001f) velocity.X = 0f;
        if (MathF.Abs(moved.Y - wanted.Y) > 0.001f) velocity.Y = 0f;
    }

    private void EnsureMask()
    {
        if (SceneObject is null) return;
        var view = View.SceneObject;
        if (view.GetComponent<RectMask>() is null) view.AddComponent<RectMask>();
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var area)) return 0f;
        var hidden = Size(area, axis) - Size(view, axis);
        if (hidden <= 0f) return Min(area, axis) > Min(view, axis) ? 1f : 0f;
        return (Min(view, axis) - Min(area, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Bounds(out var view, out var area)) return;
        var hidden = Size(area, axis) - Size(view, axis);
        if (hidden <= 0f) return;
        var wantedMin = Min(view, axis) - Math.Clamp(value, 0f, 1f) * hidden;
        var offset = wantedMin - Min(area, axis);
        if (offset == 0f) return;
        MoveBy(axis == 0 ? new Vector2(offset, 0f) : new Vector2(0f, offset));
    }

    /// <summary>Moves the content by up to <paramref name="screenDelta"/> (pixels, Y up) within the edges; returns the movement made.</summary>
    private Vector2 Move(Vector2 screenDelta)
    {
        if (!Bounds(out var view, out var area)) return Vector2.Zero;
        var allowed = new Vector2(
            horizontal ? Clamp(screenDelta.X, view, area, 0) : 0f,
            vertical ? Clamp(screenDelta.Y, view, area, 1) : 0f);
        if (allowed != Vector2.Zero) MoveBy(allowed);
        return allowed;
    }

    // Content larger than the view moves between its two edges; smaller content does not move.
    private static float Clamp(float delta, Rect view, Rect area, int axis)
    {
        var hidden = Size(area, axis) - Size(view, axis);
        if (hidden <= 0f) return 0f;
        var newMin = Math.Clamp(Min(area, axis) + delta, Min(view, axis) - hidden, Min(view, axis));
        return newMin - Min(area, axis);
    }

    private void MoveBy(Vector2 screenDelta)
    {
        var target = content!;
        var parent = target.Transform.Parent?.SceneObject.GetComponent<UiRect>();
        var localDelta = parent is null
            ? screenDelta / Math.Max(target.CanvasScale, 1e-6f)
            : parent.ScreenToLocal(screenDelta) - parent.ScreenToLocal(Vector2.Zero);
        target.AnchoredPosition += localDelta;
        var ui = UserInterface.Of(Runtime);
        ui.LayoutNow();
        onValueChanged.Invoke(NormalizedPosition);
    }

    private bool Bounds(out Rect view, out Rect area)
    {
        view = default;
        area = default;
        if (content is null || content.IsDestroyed) return false;
        UserInterface.Of(Runtime).EnsureLayout();
        view = View.ScreenRect;
        area = content.ScreenRect;
        return true;
    }

    // How far to move something spanning [min, max] for it to lie within [viewMin, viewMax].
    private static float IntoView(float min, float max, float viewMin, float viewMax) =>
        min < viewMin ? viewMin - min : max > viewMax ? viewMax - max : 0f;

    private static float Min(Rect r, int axis) => axis == 0 ? r.XMin : r.YMin;

    private static float Size(Rect r, int axis) => axis == 0 ? r.Width : r.Height;
}
