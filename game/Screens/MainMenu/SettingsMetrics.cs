using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the settings card over the main menu, in reference units (Y up).</summary>
public sealed record SettingsMetrics
{
    public static readonly SettingsMetrics Portrait = new();

    public Placement Card { get; init; } = new(AnchorPreset.Centre, 0f, 20f, 440f, 596f);

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -58f, 380f, 70f);

    public int TitleFontSize { get; init; } = 44;

    /// <summary>The switch rows, from the card's top: sound, vibration, then the colour-blind palette.</summary>
    public Column Rows { get; init; } = new(new Placement(AnchorPreset.Top, 0f, -150f, 380f, 70f), 16f);

    public Placement RowIcon { get; init; } = Placement.Square(AnchorPreset.Left, 32f, 0f, 60f);

    public float RowIconInset { get; init; } = 12f;

    /// <summary>The bar across a switched-off badge: its length as a share of the badge, its thickness and its coloured ring.</summary>
    public float StrikeLength { get; init; } = 0.92f;

    public float StrikeThickness { get; init; } = 9f;

    public float StrikeRing { get; init; } = 2.5f;

    public Placement RowCaption { get; init; } = new(AnchorPreset.Left, 172f, 0f, 184f, 60f);

    public int RowFontSize { get; init; } = 30;

    /// <summary>The switch's centre from the row's right edge.</summary>
    public float SwitchFromRight { get; init; } = 50f;

    /// <summary>The language button's centre from the card's top.</summary>
    public float LanguageRowY { get; init; } = -416f;

    /// <summary>The colour-blind badge's three swatches: their size and how far they sit from the badge's centre.</summary>
    public float SwatchSize { get; init; } = 20f;

    public float SwatchSpread { get; init; } = 9f;

    public Placement CloseButton { get; init; } = new(AnchorPreset.Bottom, 0f, 66f, 220f, 70f);

    public int CloseFontSize { get; init; } = 28;
}
