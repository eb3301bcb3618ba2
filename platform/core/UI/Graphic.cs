using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: a colour (with alpha), and whether the pointer can
/// hit it (raycast target). Graphics draw in hierarchy order: later siblings on top.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    [NotCopied]
    private Color tint = Color.White;

    [NotCopied]
    private float shownAlpha = 1f;

    [NotCopied]
    private UiRect? rect;

    internal override UiRole UiRole => UiRole.Graphic;

    public Color Color
    {
        get => color;
        set => SetShown(ref color, value);
    }

    /// <summary>Whether the pointer stops at this graphic; off lets it pass to what lies beneath.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => SetShown(ref raycastTarget, value);
    }

    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = UiRect.Of(SceneObject);

    /// <summary>A control's state colour (hover, pressed, disabled), multiplied with <see cref="Color"/>.</summary>
    internal Color Tint
    {
        get => tint;
        set => SetShown(ref tint, value);
    }

    /// <summary>A toggle's check mark is hidden by setting this to 0, without disabling the graphic.</summary>
    internal float ShownAlpha
    {
        get => shownAlpha;
        set => SetShown(ref shownAlpha, value);
    }

    protected override void OnCreated() => _ = Rect;

    // A control added before its graphic tints it now.
    protected override void OnEnabled() => GetComponent<Selectable>()?.ApplyTint();

    /// <summary>Adds this graphic's draw items to <paramref name="drawing"/>; <paramref name="alpha"/> is the group opacity.</summary>
    internal abstract void Draw(CanvasDrawing drawing, float alpha);

    /// <summary>
    /// Whether what it drew, starting at <paramref name="at"/> in <paramref name="drawing"/>, can be
    /// moved to where its rectangle is placed now (what it shows has not changed, only where).
    /// </summary>
    internal abstract bool CanMoveDrawn(CanvasDrawing drawing, CanvasDrawing.Mark at);

    /// <summary>
    /// Moves what it drew, starting at <paramref name="at"/>, to where its rectangle is placed now,
    /// to the same values drawing it again would give.
    /// </summary>
    /// <returns>How many glyphs it placed, from <paramref name="at"/> on.</returns>
    internal abstract int MoveDrawn(CanvasDrawing drawing, CanvasDrawing.Mark at);

    /// <summary>Whether a screen point (pixels, origin bottom left) hits this graphic.</summary>
    internal virtual bool Hits(Vector2 screenPoint) => Rect.ContainsScreenPoint(screenPoint);

    internal Color FinalColor(Color baseColor, float alpha)
    {
        var c = baseColor * tint;
        c.A *= alpha * shownAlpha;
        return c;
    }

    /// <summary>Screen placement of a local rectangle of this object as the layout placed it (drawing follows placing): top-left rectangle before rotation, pivot, rotation.</summary>
    internal void ScreenPlacement(Rect local, out Rect screen, out Vector2 pivot, out float rotation, out Vector2 scale)
    {
        var r = Rect;
        var m = r.PlacedLocalToScreen;
        var screenHeight = ScreenHeight(r);
        var origin = Vector2.Transform(Vector2.Zero, m);
        // Unturned (the usual case): the same values without the square roots and the arc tangent.
        if (m.M12 == 0f && m.M21 == 0f && m.M11 > 0f && m.M22 > 0f)
        {
            scale = new Vector2(m.M11, m.M22);
            rotation = -m.M12;
        }
        else
        {
            scale = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
            rotation = -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
        pivot = new Vector2(origin.X, screenHeight - origin.Y);
        screen = new Rect(pivot.X + local.X * scale.X, pivot.Y - local.YMax * scale.Y, local.Width * scale.X, local.Height * scale.Y);
    }

    /// <summary>A local point (relative to the pivot) in screen pixels with the origin at the top left.</summary>
    internal Vector2 ToScreenTopLeft(Vector2 local)
    {
        var r = Rect;
        var p = Vector2.Transform(local, r.PlacedLocalToScreen);
        return new Vector2(p.X, ScreenHeight(r) - p.Y);
    }

    private static float ScreenHeight(UiRect r) => r.ScreenHeightPixels;
}
