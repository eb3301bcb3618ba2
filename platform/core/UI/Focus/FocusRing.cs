using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The focus ring: a thick dark band with a white edge either side, visible on light and dark
/// screens alike; it grows with the canvas scale (never below its pixel widths), so it keeps its
/// weight on large screens.
/// </summary>
internal static class FocusRing
{
    private const float Gap = 4f;
    private const float Edge = 2f;
    private const float Band = 5f;
    private static readonly Color Light = new(1f, 1f, 1f, 1f);
    private static readonly Color Dark = new(0.09f, 0.20f, 0.62f, 1f);

    public static void Draw(CanvasDrawing overlay, Rect control, float scale)
    {
        scale = MathF.Max(1f, scale);
        float gap = Gap * scale, edge = MathF.Round(Edge * scale), band = MathF.Round(Band * scale);
        var inner = Grow(control, gap);
        Frame(overlay, Grow(inner, edge + band + edge), edge + band + edge, Light);
        Frame(overlay, Grow(inner, edge + band), band, Dark);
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
