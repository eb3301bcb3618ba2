using Engine.Rendering;

namespace Engine.UI;

/// <summary>The focus ring: a thick dark band with a white edge either side, visible on light and dark screens alike.</summary>
internal static class FocusRing
{
    private const float Gap = 4f;
    private const float Edge = 2f;
    private const float Band = 5f;
    private static readonly Color Light = new(1f, 1f, 1f, 1f);
    private static readonly Color Dark = new(0.09f, 0.20f, 0.62f, 1f);

    public static void Draw(CanvasDrawing overlay, Rect control)
    {
        var inner = Grow(control, Gap);
        Frame(overlay, Grow(inner, Edge + Band + Edge), Edge + Band + Edge, Light);
        Frame(overlay, Grow(inner, Edge + Band), Band, Dark);
    }

    private static void Frame(CanvasDrawing overlay, Rect outer, float thickness, Color color)
    {
        Quad(overlay, new Rect(outer.X, outer.Y, outer.Width, thickness), color);
        Quad(overlay, new Rect(outer.X, outer.YMax - thickness, outer.Width, thickness), color);
        Quad(overlay, new Rect(outer.X, outer.Y + thickness, thickness, outer.Height - 2f * thickness), color);
        Quad(overlay, new Rect(outer.XMax - thickness, outer.Y + thickness, thickness, outer.Height - 2f * thickness), color);
    }

    private static void Quad(CanvasDrawing overlay, Rect rect, Color color) =>
        overlay.AddQuad(new UiQuad { Color = color, Rect = rect, Pivot = rect.Position, FillAmount = 1f });

    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);
}
