/*
 * Builds the flag sprites as pairs of name and canvas, which UiWriter saves one by one as PNG
 * files. A flag method starts from a new canvas, or from one already striped by Horizontal or
 * Stripes, and lays shapes on it from back to front through Paint. Later shapes cover earlier
 * ones, so the order of the Paint calls is part of each design. Coordinates are in card units with
 * y growing downwards, and the colours and card outline are the only shared state, never changed
 * after start-up.
 */
using AssetMaker.Drawing;

namespace AssetMaker.Ui;

/// <summary>
/// A small, simplified flag for every language of the game (the sprite is named after the
/// language), on a 3:2 card with rounded corners. Drawn in units: the card is 1.5 wide, 1 high.
/// Where a language is spoken under many flags, the flag of its best-known home is used.
/// </summary>
public static class Flags
{
    /// <summary>
    /// Width / Height must stay equal to W: New uses Height as the pixels per unit, so the card
    /// spans 1.5 * 64 = 96 pixels, exactly the canvas width.
    /// </summary>
    public const int Width = 96;
    public const int Height = 64;
    private const float W = 1.5f;

    private static readonly Sdf Card = Shape.Rect(0, 0, W, 1, 0.12f);

    /// <summary>
    /// Splits a packed 0xRRGGBB number; the byte casts drop the higher bits, so 0xD52B1E becomes
    /// 213, 43, 30.
    /// </summary>
    private static Rgba C(int rgb) => Rgba.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static readonly Rgba Red = C(0xD52B1E), White = C(0xFFFFFF), Blue = C(0x0039A6), Yellow = C(0xFFD100),
        Green = C(0x009246), Black = C(0x111111), Navy = C(0x012169), Orange = C(0xFF9933);

    /// <summary>
    /// Runs lazily: a flag is drawn only when the caller's loop reaches it, and enumerating again
    /// draws it again. The name becomes the file name, so it must be unique and valid in a path.
    /// </summary>
    public static IEnumerable<(string Name, Canvas Flag)> All()
    {
        yield return ("English", UnitedKingdom());
        yield return ("Russian", Horizontal(White, Blue, Red));
        yield return ("Ukrainian", Horizontal(C(0x0057B7), C(0xFFD700)));
        yield return ("Belarusian", Belarus());
        yield return ("German", Horizontal(Black, C(0xDD0000), C(0xFFCE00)));
        yield return ("French", Vertical(C(0x0055A4), White, C(0xEF4135)));
        yield return ("Spanish", Spain());
        yield return ("Catalan", Stripes(C(0xFCDD09), C(0xDA121A), 9));
        yield return ("Italian", Vertical(Green, White, C(0xCE2B37)));
        yield return ("Portuguese", Brazil());
        yield return ("Polish", Horizontal(White, C(0xDC143C)));
        yield return ("Turkish", CrescentStar(C(0xE30A17), White));
        yield return ("Czech", Czech());
        yield return ("Danish", Nordic(C(0xC8102E), White, null));
        yield return ("Dutch", Horizontal(C(0xAE1C28), White, C(0x21468B)));
        yield return ("Finnish", Nordic(White, C(0x002F6C), null));
        yield return ("Greek", Greece());
        yield return ("Hebrew", Israel());
        yield return ("Arabic", Horizontal(Red, White, Black, emblem: Green));
        yield return ("Indonesian", Horizontal(Red, White));
        yield return ("Japanese", Disc(White, C(0xBC002D), 0.3f));
        yield return ("Korean", Korea());
        yield return ("Chinese", China());
        yield return ("Norwegian", Nordic(C(0xBA0C2F), White, C(0x00205B)));
        yield return ("Romanian", Vertical(C(0x002B7F), C(0xFCD116), C(0xCE1126)));
        yield return ("Swedish", Nordic(C(0x006AA7), C(0xFECC00), null));
        yield return ("Thai", Thailand());
        yield return ("Vietnamese", Vietnam());
        yield return ("Hindi", India());
    }

    private static Canvas New() => new(Width, Height, Height, Rgba.White);

    /// <summary>
    /// Clipping to the card here lets callers pass shapes that overrun it, and keeps the rounded
    /// corners free of paint.
    /// </summary>
    private static void Paint(Canvas canvas, Sdf shape, Rgba colour) => canvas.Fill(Ops.Intersect(Card, shape), colour);

    /// <summary>
    /// Takes two opposite corners, not a size. Callers push the outer ends to about -0.1 and W +
    /// 0.1, so that only the card's outline shapes the flag's rim.
    /// </summary>
    private static Sdf Band(float x0, float y0, float x1, float y1) => Shape.Rect(x0, y0, x1, y1);

    /// <summary>
    /// Two bands when c is null, otherwise three, from top to bottom. The optional emblem is a
    /// five-pointed star painted last, in the middle of the card.
    /// </summary>
    private static Canvas Horizontal(Rgba a, Rgba b, Rgba? c = null, Rgba? emblem = null)
    {
        var canvas = New();
        int n = c is null ? 2 : 3;
        Rgba[] colours = c is null ? [a, b] : [a, b, c.Value];
        // Neighbouring bands overlap by 0.02 so that no see-through seam shows between their soft
        // edges: with three bands, the middle one runs from 0.323 to 0.677. The float cast
        // matters, as i / n in integers would give 0 for each band.
        for (int i = 0; i < n; i++) Paint(canvas, Band(-0.1f, i / (float)n - 0.01f, W + 0.1f, (i + 1) / (float)n + 0.01f), colours[i]);
        if (emblem is { } e) Paint(canvas, Shape.Star(W / 2, 0.5f, 5, 0.11f, 0.045f), e);
        return canvas;
    }

    private static Canvas Vertical(Rgba a, Rgba b, Rgba c)
    {
        var canvas = New();
        Rgba[] colours = [a, b, c];
        // Three columns 0.5 wide, each widened by 0.01 per side for the same overlap as in
        // Horizontal; the middle one covers 0.49 to 1.01.
        for (int i = 0; i < 3; i++) Paint(canvas, Band(i * W / 3 - 0.01f, -0.1f, (i + 1) * W / 3 + 0.01f, 1.1f), colours[i]);
        return canvas;
    }

    /// <summary>
    /// Count includes the bands where the ground shows through. An odd count leaves ground at both
    /// top and bottom: 9 paints stripes 1, 3, 5 and 7, so four stripes lie between five bands of
    /// ground.
    /// </summary>
    private static Canvas Stripes(Rgba ground, Rgba stripe, int count)
    {
        var canvas = New();
        Paint(canvas, Card, ground);
        for (int i = 1; i < count; i += 2) Paint(canvas, Band(-0.1f, i / (float)count, W + 0.1f, (i + 1) / (float)count), stripe);
        return canvas;
    }

    private static Canvas Nordic(Rgba ground, Rgba cross, Rgba? inner)
    {
        var canvas = New();
        Paint(canvas, Card, ground);
        // The upright sits left of the card's middle (0.75) and covers x 0.45 to 0.65, while the
        // crossbar covers y 0.4 to 0.6. The inner cross, if given, has half that thickness and so
        // keeps a rim of 0.05 in the cross colour.
        const float cx = 0.55f, half = 0.1f;
        Paint(canvas, Ops.Union(Band(cx - half, -0.1f, cx + half, 1.1f), Band(-0.1f, 0.5f - half, W + 0.1f, 0.5f + half)), cross);
        if (inner is { } i) Paint(canvas, Ops.Union(Band(cx - half / 2, -0.1f, cx + half / 2, 1.1f), Band(-0.1f, 0.5f - half / 2, W + 0.1f, 0.5f + half / 2)), i);
        return canvas;
    }

    private static Canvas Disc(Rgba ground, Rgba disc, float radius)
    {
        var canvas = New();
        Paint(canvas, Card, ground);
        Paint(canvas, Shape.Circle(W / 2, 0.5f, radius), disc);
        return canvas;
    }

    private static Canvas UnitedKingdom()
    {
        var canvas = New();
        Paint(canvas, Card, Navy);
        // Diagonals go down before the upright cross, which has to cover their meeting point. In
        // both pairs white comes first and wider, so the red on top keeps a white rim; on the
        // upright cross it is 0.16 - 0.09 = 0.07.
        Paint(canvas, Ops.Union(Shape.Capsule(0, 0, W, 1, 0.1f), Shape.Capsule(0, 1, W, 0, 0.1f)), White);
        Paint(canvas, Ops.Union(Shape.Capsule(0, 0, W, 1, 0.035f), Shape.Capsule(0, 1, W, 0, 0.035f)), C(0xC8102E));
        Paint(canvas, Ops.Union(Band(W / 2 - 0.16f, -0.1f, W / 2 + 0.16f, 1.1f), Band(-0.1f, 0.34f, W + 0.1f, 0.66f)), White);
        Paint(canvas, Ops.Union(Band(W / 2 - 0.09f, -0.1f, W / 2 + 0.09f, 1.1f), Band(-0.1f, 0.41f, W + 0.1f, 0.59f)), C(0xC8102E));
        return canvas;
    }

    private static Canvas Belarus()
    {
        var canvas = New();
        Paint(canvas, Band(-0.1f, -0.1f, W + 0.1f, 0.67f), C(0xC8313E));
        // Starts 0.01 above the end of the red band and is painted later, so the visible border
        // lies at 0.66 with no gap.
        Paint(canvas, Band(-0.1f, 0.66f, W + 0.1f, 1.1f), C(0x4AA657));
        Paint(canvas, Band(-0.1f, -0.1f, 0.2f, 1.1f), White);
        // Five squares of side 0.08 at a step of 0.19, inside the white strip; the last spans 0.86
        // to 0.94, which leaves nearly the same margin below as the 0.1 above.
        for (int i = 0; i < 5; i++) Paint(canvas, Shape.Rect(0.06f, 0.1f + i * 0.19f, 0.14f, 0.18f + i * 0.19f), C(0xC8313E));
        return canvas;
    }

    private static Canvas Spain()
    {
        var canvas = New();
        Paint(canvas, Card, C(0xAA151B));
        Paint(canvas, Band(-0.1f, 0.25f, W + 0.1f, 0.75f), C(0xF1BF00));
        Paint(canvas, Shape.Rect(0.34f, 0.36f, 0.52f, 0.62f, 0.04f), C(0xAA151B));
        return canvas;
    }

    private static Canvas Brazil()
    {
        var canvas = New();
        Paint(canvas, Card, C(0x009C3B));
        // The rhombus keeps 0.15 from the card's sides and 0.1 from its top and bottom; the disc
        // comes after it because it lies inside.
        Paint(canvas, Shape.Polygon(0.15f, 0.5f, W / 2, 0.1f, W - 0.15f, 0.5f, W / 2, 0.9f), C(0xFFDF00));
        Paint(canvas, Shape.Circle(W / 2, 0.5f, 0.22f), C(0x002776));
        Paint(canvas, Shape.Arc(W / 2, 0.58f, 0.3f, 0.025f, 230, 80), White);
        return canvas;
    }

    private static Canvas CrescentStar(Rgba ground, Rgba sign)
    {
        var canvas = New();
        Paint(canvas, Card, ground);
        // The cut-out circle is smaller and shifted right. On the left 0.33 to 0.45 remains, the
        // thickest part; on the right the cut reaches 0.85, past the outer edge at 0.83, which
        // opens the crescent towards the star.
        Paint(canvas, Ops.Subtract(Shape.Circle(0.58f, 0.5f, 0.25f), Shape.Circle(0.65f, 0.5f, 0.2f)), sign);
        Paint(canvas, Shape.Star(0.93f, 0.5f, 5, 0.1f, 0.04f), sign);
        return canvas;
    }

    private static Canvas Czech()
    {
        var canvas = New();
        Paint(canvas, Band(-0.1f, -0.1f, W + 0.1f, 0.51f), White);
        Paint(canvas, Band(-0.1f, 0.5f, W + 0.1f, 1.1f), C(0xD7141A));
        // The wedge's left corners lie off the card, so after clipping it fills the whole left
        // edge. Its point reaches x 0.75, half the width, and it must follow the bands to cover
        // their border.
        Paint(canvas, Shape.Polygon(-0.05f, -0.05f, 0.75f, 0.5f, -0.05f, 1.05f), C(0x11457E));
        return canvas;
    }

    private static Canvas Greece()
    {
        var canvas = Stripes(C(0x0D5EAF), White, 9);
        // The corner block ends at 5/9 = 0.556, on a stripe border, and hides the stripes beneath
        // it. The white crossbar takes the third ninth, 0.222 to 0.333, so changing the stripe
        // count means changing these numbers too.
        Paint(canvas, Band(-0.1f, -0.1f, 0.56f, 0.556f), C(0x0D5EAF));
        Paint(canvas, Ops.Union(Band(0.22f, -0.1f, 0.33f, 0.556f), Band(-0.1f, 0.222f, 0.56f, 0.333f)), White);
        return canvas;
    }

    private static Canvas Israel()
    {
        var canvas = New();
        Paint(canvas, Card, White);
        Paint(canvas, Ops.Union(Band(-0.1f, 0.1f, W + 0.1f, 0.22f), Band(-0.1f, 0.78f, W + 0.1f, 0.9f)), C(0x0038B8));
        // The two triangles mirror each other about y 0.5 (0.3 with 0.7, 0.61 with 0.39). Stroking
        // each before the union keeps the crossing lines inside the star, which an outline of the
        // union would lose.
        var up = Shape.Polygon(W / 2, 0.3f, W / 2 + 0.19f, 0.61f, W / 2 - 0.19f, 0.61f);
        var down = Shape.Polygon(W / 2, 0.7f, W / 2 + 0.19f, 0.39f, W / 2 - 0.19f, 0.39f);
        Paint(canvas, Ops.Union(Ops.Stroke(up, 0.02f), Ops.Stroke(down, 0.02f)), C(0x0038B8));
        return canvas;
    }

    private static Canvas Korea()
    {
        var canvas = New();
        Paint(canvas, Card, White);
        // One disc is cut in two by bands that meet at y 0.5, so both circles must keep the same
        // centre and radius.
        Paint(canvas, Ops.Intersect(Shape.Circle(W / 2, 0.5f, 0.24f), Band(-1, -1, 3, 0.5f)), C(0xCD2E3A));
        Paint(canvas, Ops.Intersect(Shape.Circle(W / 2, 0.5f, 0.24f), Band(-1, 0.5f, 3, 2)), C(0x0047A0));
        // Each bar turns about its own centre, and diagonally opposite corners share an angle,
        // which keeps the layout symmetric about the middle.
        foreach (var (x, y, deg) in new[] { (0.3f, 0.25f, -33f), (1.2f, 0.25f, 33f), (0.3f, 0.75f, 33f), (1.2f, 0.75f, -33f) })
            Paint(canvas, Ops.Rotate(Shape.Rect(x - 0.05f, y - 0.1f, x + 0.05f, y + 0.1f), deg, x, y), Black);
        return canvas;
    }

    private static Canvas China()
    {
        var canvas = New();
        Paint(canvas, Card, C(0xEE1C25));
        Paint(canvas, Shape.Star(0.28f, 0.28f, 5, 0.16f, 0.065f), C(0xFFFF00));
        foreach (var (x, y) in new[] { (0.52f, 0.1f), (0.62f, 0.2f), (0.62f, 0.35f), (0.52f, 0.45f) })
            Paint(canvas, Shape.Star(x, y, 5, 0.05f, 0.02f), C(0xFFFF00));
        return canvas;
    }

    private static Canvas Thailand()
    {
        var canvas = New();
        Paint(canvas, Card, C(0xA51931));
        // Bands nest instead of lying side by side: white over the middle four sixths, then the
        // dark band over the middle two, giving heights of 1:1:2:1:1.
        Paint(canvas, Band(-0.1f, 1 / 6f, W + 0.1f, 5 / 6f), White);
        Paint(canvas, Band(-0.1f, 1 / 3f, W + 0.1f, 2 / 3f), C(0x2D2A4A));
        return canvas;
    }

    private static Canvas Vietnam()
    {
        var canvas = New();
        Paint(canvas, Card, C(0xDA251D));
        Paint(canvas, Shape.Star(W / 2, 0.52f, 5, 0.3f, 0.12f), C(0xFFFF00));
        return canvas;
    }

    private static Canvas India()
    {
        var canvas = Horizontal(Orange, White, C(0x138808));
        // The ring spans about y 0.38 to 0.62, within the white band that Horizontal leaves
        // visible from about 0.32 to 0.66.
        Paint(canvas, Ops.Stroke(Shape.Circle(W / 2, 0.5f, 0.12f), 0.018f), C(0x000080));
        Paint(canvas, Shape.Circle(W / 2, 0.5f, 0.03f), C(0x000080));
        return canvas;
    }
}
