using Engine.Hosting;
using Engine.Rendering;

/// <summary>
/// The see-through colours of the layers and their cards: eight hues far apart on the colour wheel,
/// bright enough for children, each at alpha 0.7, so that overlaps mix into a colour of their own
/// and the order of two layers shows (see <see cref="LayerColours"/> for the pairs that still blend alike). The puzzle shuffles a copy per round.
/// The colour-blind palette, a setting, is chosen so that the two stacking orders of any two of its
/// colours differ by at least <see cref="ColourBlindOrderContrast"/> (CIEDE2000) under typical
/// vision and under simulated protanopia, deuteranopia and tritanopia alike: it trades some
/// brightness for lightness steps and blue–yellow contrast, which every kind of vision keeps.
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

    private static readonly Color[] ColourBlindColors =
    [
        new(0.000f, 0.625f, 0.000f, 0.70f), // green
        new(0.000f, 1.000f, 0.875f, 0.70f), // aqua
        new(0.125f, 0.250f, 1.000f, 0.70f), // blue
        new(0.125f, 0.375f, 0.125f, 0.70f), // forest
        new(0.625f, 0.125f, 0.375f, 0.70f), // plum
        new(0.625f, 0.625f, 1.000f, 0.70f), // lavender
        new(0.875f, 0.375f, 0.500f, 0.70f), // rose
        new(1.000f, 0.875f, 0.375f, 0.70f), // sand
    ];

    /// <summary>The preference (int, 1: on) that switches the layers to the colour-blind palette.</summary>
    public const string ColourBlindKey = "ColourBlindPalette";

    /// <summary>The least CIEDE2000 between "A over B" and "B over A" for any two colour-blind palette colours, under every <see cref="ColourVision"/>.</summary>
    public const double ColourBlindOrderContrast = 10;

    public static int Count => Colors.Length;

    /// <summary>Whether the player chose the colour-blind palette (off without a running game).</summary>
    public static bool ColourBlind
    {
        get => Runtime.HasCurrent && Runtime.Current.Preferences.GetInt(ColourBlindKey) == 1;
        set
        {
            Runtime.Current.Preferences.SetInt(ColourBlindKey, value ? 1 : 0);
            Runtime.Current.Preferences.Flush();
        }
    }

    /// <summary>A fresh copy of the chosen palette, in its fixed order.</summary>
    public static Color[] Create() => Create(ColourBlind);

    public static Color[] Create(bool colourBlind) => (Color[])(colourBlind ? ColourBlindColors : Colors).Clone();
}
