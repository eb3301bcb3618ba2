using System.Numerics;
using AssetMaker.Drawing;
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Ui;

/// <summary>White panels, frames and particles, sized in pixels.</summary>
public static class Plain
{
    /// <summary>Corner radius of rounded_rect, which is also its 9-slice border on every side.</summary>
    public const int PanelRadius = 20;

    public static IEnumerable<(string Name, int Size, Sdf Shape)> Shapes()
    {
        yield return ("rounded_rect", 64, Rect(0, 0, 1, 1, PanelRadius / 64f));
        // Radii a little under half the size leave room for the antialiased edge.
        yield return ("circle", 128, Circle(0.5f, 0.5f, 0.49f));
        yield return ("ring", 128, Stroke(Circle(0.5f, 0.5f, 0.44f), 0.05f));
        yield return ("frame", 256, Subtract(Rect(0, 0, 1, 1, 32 / 256f), Rect(12 / 256f, 12 / 256f, 244 / 256f, 244 / 256f, 20 / 256f)));
        yield return ("confetti", 16, Rect(0, 0, 1, 1, 3 / 16f));
        yield return ("bar", 16, Rect(-1, -1, 2, 2));
    }

    /// <summary>Soft round glow: opaque in the middle, fading smoothly to nothing at the edge.</summary>
    public static Func<Vector2, float> Spark => p =>
    {
        float t = Math.Clamp(1 - (Vector2.Distance(p, new Vector2(0.5f, 0.5f)) / 0.5f), 0, 1);
        return t * t;
    };
}
