using AssetMaker.Drawing;
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Ui;

/// <summary>
/// The tutorial's cartoon pointing hand, in colour. It is drawn upright and then
/// turned and moved so that its fingertip lands exactly on <see cref="Tip"/>.
/// </summary>
public static class Finger
{
    /// <summary>Fingertip in normalised sprite coordinates, x right and y UP (as pivots.txt says).</summary>
    public static readonly (float X, float Y) Tip = (0.2f, 0.85f);

    private const float Outline = 0.03f;
    private const float TurnDegrees = -35;
    private const float Size = 0.86f;

    private static readonly Rgba Skin = Rgba.FromBytes(255, 207, 163);
    private static readonly Rgba Nail = Rgba.FromBytes(255, 232, 212);
    private static readonly Rgba Line = Rgba.FromBytes(168, 96, 58);
    private static readonly Rgba Cuff = Rgba.FromBytes(250, 250, 255);

    public static Canvas Draw(int size)
    {
        // The upright fingertip, outline included.
        const float TipX = 0.42f, TipY = 0.085f - Outline;

        var index = Capsule(0.42f, 0.16f, 0.42f, 0.5f, 0.075f);
        var curled = Union(
            Capsule(0.5f, 0.47f, 0.75f, 0.47f, 0.07f),
            Capsule(0.5f, 0.59f, 0.77f, 0.59f, 0.068f),
            Capsule(0.5f, 0.70f, 0.74f, 0.70f, 0.062f));
        var creases = Union(
            Capsule(0.58f, 0.532f, 0.8f, 0.532f, Outline / 3),
            Capsule(0.58f, 0.648f, 0.8f, 0.648f, Outline / 3));
        var thumb = Capsule(0.34f, 0.64f, 0.58f, 0.58f, 0.065f);
        var hand = Union(index, Rect(0.33f, 0.44f, 0.79f, 0.80f, 0.12f), curled, thumb);
        var cuff = Rect(0.35f, 0.80f, 0.77f, 0.95f, 0.03f);

        var canvas = new Canvas(size, size, size, Line);
        void Paint(Sdf shape, Rgba colour)
        {
            var placed = Scale(shape, Size, TipX, TipY);
            placed = Rotate(placed, TurnDegrees, TipX, TipY);
            placed = Move(placed, Tip.X - TipX, 1 - Tip.Y - TipY);
            canvas.Fill(placed, colour);
        }

        // Back to front: the outline is the whole silhouette grown, then the skin
        // over it; the thumb is outlined again because it lies across the fingers.
        Paint(Grow(Union(hand, cuff), Outline), Line);
        Paint(hand, Skin);
        Paint(Intersect(creases, Grow(hand, -Outline)), Line);
        Paint(Grow(thumb, Outline * 0.6f), Line);
        Paint(thumb, Skin);
        Paint(cuff, Cuff);
        Paint(Rect(0.35f, 0.80f, 0.77f, 0.80f + Outline), Line);
        Paint(Capsule(0.42f, 0.14f, 0.42f, 0.17f, 0.04f), Nail);
        return canvas;
    }
}
