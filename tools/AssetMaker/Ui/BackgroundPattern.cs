using System.Numerics;
using AssetMaker.Drawing;
using AssetMaker.Util;
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Ui;

/// <summary>Faint white dots, stars and hearts on a grid, jittered, that tile seamlessly.</summary>
public static class BackgroundPattern
{
    public const int Size = 256;
    private const int Cells = 4;
    private const float Opacity = 0.22f;

    public static Canvas Draw()
    {
        var rng = new Prng(0xB16_D075);
        var canvas = Canvas.Square(Size);
        for (int row = 0; row < Cells; row++)
        {
            for (int col = 0; col < Cells; col++)
            {
                // Offset every other row by half a cell, so the grid reads as a scatter.
                float cx = (col + 0.5f + (row % 2 * 0.5f) + (float)rng.Range(-0.15, 0.15)) / Cells;
                float cy = (row + 0.5f + (float)rng.Range(-0.15, 0.15)) / Cells;
                float turn = (float)rng.Range(-30, 30);
                var motif = Rotate(Motif((row * Cells) + col), turn, 0, 0);
                canvas.Fill(Wrapped(motif, new Vector2(cx, cy)), Rgba.White.WithAlpha(Opacity));
            }
        }
        return canvas;
    }

    /// <summary>A small motif drawn around the origin, cycling through a few kinds.</summary>
    private static Sdf Motif(int i) => (i % 5) switch
    {
        0 => Circle(0, 0, 0.035f),
        1 => Grow(Star(0, 0, 5, 0.05f, 0.022f), 0.006f),
        2 => Union(Teardrop(0, 0.045f, -0.022f, -0.01f, 0.025f), Teardrop(0, 0.045f, 0.022f, -0.01f, 0.025f)),
        3 => Stroke(Circle(0, 0, 0.03f), 0.01f),
        _ => Union(Circle(-0.025f, 0, 0.013f), Circle(0.025f, 0.01f, 0.013f), Circle(0, -0.03f, 0.013f)),
    };

    /// <summary>
    /// Places the motif at centre on a torus: points are wrapped to within half a
    /// tile of the centre, so a motif crossing an edge reappears on the other side.
    /// </summary>
    private static Sdf Wrapped(Sdf motif, Vector2 centre) => p =>
    {
        var d = p - centre;
        d -= new Vector2(MathF.Round(d.X), MathF.Round(d.Y));
        return motif(d);
    };
}
