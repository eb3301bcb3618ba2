using AssetMaker.Cards;
using AssetMaker.Drawing;
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Ui;

/// <summary>
/// Decoration behind the game's title text: a row of card pictures in see-through
/// colours that overlap like stacked layers, the idea of the game at a glance.
/// </summary>
public static class TitleLogo
{
    public const int Width = 600, Height = 200;

    private static readonly (string Card, float X, float Y, float Size, Rgba Colour)[] Row =
    [
        ("heart", 0.02f, 0.12f, 0.80f, Rgba.FromBytes(255, 90, 95)),
        ("star", 0.48f, 0.02f, 0.80f, Rgba.FromBytes(255, 170, 40)),
        ("drop", 0.96f, 0.14f, 0.82f, Rgba.FromBytes(255, 215, 50)),
        ("leaf", 1.42f, 0.04f, 0.84f, Rgba.FromBytes(90, 200, 100)),
        ("moon", 1.88f, 0.14f, 0.80f, Rgba.FromBytes(60, 170, 230)),
        ("fish", 2.16f, 0.06f, 0.84f, Rgba.FromBytes(140, 110, 230)),
    ];

    public static Canvas Draw()
    {
        // One shape unit is the logo's height; x runs from 0 to 3.
        var canvas = new Canvas(Width, Height, Height, Rgba.White);
        foreach (var (name, x, y, size, colour) in Row)
        {
            canvas.Fill(Move(Scale(Picture(name), size, 0, 0), x, y), colour.WithAlpha(0.78f));
        }
        foreach (var (x, y, r) in new[] { (0.40f, 0.10f, 0.06f), (1.34f, 0.86f, 0.05f), (2.16f, 0.14f, 0.055f), (2.92f, 0.80f, 0.05f) })
        {
            canvas.Fill(Grow(Star(x, y, 4, r, r * 0.35f), 0.008f), Rgba.White.WithAlpha(0.95f));
        }
        return canvas;
    }

    private static Sdf Picture(string name) =>
        name == "star" ? Grow(Star(0.5f, 0.54f, 5, 0.45f, 0.2f), 0.035f) : CardCatalogue.All.Single(c => c.Name == name).Shape;
}
