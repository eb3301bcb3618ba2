using Engine.Rendering;

/// <summary>
/// The see-through colours of the layers and their cards: eight hues far apart on the colour wheel,
/// bright enough for children, each at alpha 0.7, so that overlaps mix into a colour of their own
/// and the order of two layers shows (see <see cref="LayerColours"/> for the pairs that still blend alike). The puzzle shuffles a copy per round.
/// </summary>
public static class CardPalette
{
    private static readonly Color[] Colors =
    [
        new(0.93f, 0.20f, 0.25f, 0.70f), // red
        new(1.00f, 0.55f, 0.05f, 0.70f), // orange
        new(1.00f, 0.84f, 0.00f, 0.70f), // yellow
        new(0.25f, 0.75f, 0.20f, 0.70f), // green
        new(0.00f, 0.72f, 0.78f, 0.70f), // teal
        new(0.15f, 0.35f, 0.95f, 0.70f), // blue
        new(0.55f, 0.20f, 0.85f, 0.70f), // purple
        new(0.98f, 0.35f, 0.72f, 0.70f), // pink
    ];

    public static int Count => Colors.Length;

    /// <summary>A fresh copy of the palette, in its fixed order.</summary>
    public static Color[] Create() => (Color[])Colors.Clone();
}
