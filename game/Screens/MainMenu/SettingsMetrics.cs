using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the settings card over the main menu, in reference units (Y up).</summary>
public sealed record SettingsMetrics
{
    public static readonly SettingsMetrics Portrait = new();

    /// <summary>A tall phone: the card takes nearly the whole width and its words are a quarter larger, as large as the window's height asks.</summary>
    public static readonly SettingsMetrics Tall = new()
    {
        Card = new(AnchorPreset.Centre, 0f, 20f, 520f, 740f),
        Title = new(AnchorPreset.Top, 0f, -72f, 460f, 86f),
        TitleFontSize = 55,
        Rows = new(new Placement(AnchorPreset.Top, 0f, -186f, 470f, 86f), 20f),
        RowIcon = Placement.Square(AnchorPreset.Left, 40f, 0f, 74f),
        RowIconInset = 15f,
        StrikeThickness = 11f,
        RowCaption = new(AnchorPreset.Left, 226f, 0f, 260f, 74f),
        RowFontSize = 38,
        SwitchFromRight = 56f,
        LanguageButton = new(AnchorPreset.Top, 0f, -520f, 470f, 92f),
        LanguageFlag = new(AnchorPreset.Left, 64f, 0f, 74f, 50f),
        LanguageCaption = new(AnchorPreset.Centre, 50f, 0f, 330f, 70f),
        LanguageFontSize = 32,
        SwatchSize = 25f,
        SwatchSpread = 11f,
        CloseButton = new(AnchorPreset.Bottom, 0f, 80f, 270f, 86f),
        CloseFontSize = 35,
        MenuSize = new(530f, 800f),
        MenuRowHeight = 78f,
        MenuTitleFontSize = 47,
        MenuTitleWidth = 340f,
        MenuRowFontSize = 30,
        MenuFlag = new(66f, 44f),
        MenuBackSize = 74f,
    };

    /// <summary>The card for a window of <paramref name="shape"/>; a wide window's canvas is as high as the phone's, so the phone's card fits it.</summary>
    public static SettingsMetrics For(WindowShape shape) => shape == WindowShape.Tall ? Tall : Portrait;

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

    /// <summary>The language button under the switches: the current language's flag and name.</summary>
    public Placement LanguageButton { get; init; } = new(AnchorPreset.Top, 0f, -416f, 380f, 74f);

    public Placement LanguageFlag { get; init; } = new(AnchorPreset.Left, 52f, 0f, 60f, 40f);

    public Placement LanguageCaption { get; init; } = new(AnchorPreset.Centre, 40f, 0f, 270f, 56f);

    public int LanguageFontSize { get; init; } = 26;

    /// <summary>The colour-blind badge's three swatches: their size and how far they sit from the badge's centre.</summary>
    public float SwatchSize { get; init; } = 20f;

    public float SwatchSpread { get; init; } = 9f;

    public Placement CloseButton { get; init; } = new(AnchorPreset.Bottom, 0f, 66f, 220f, 70f);

    public int CloseFontSize { get; init; } = 28;

    /// <summary>The language menu's card, the height of one language's row, and its words, flags and back button.</summary>
    public Vector2 MenuSize { get; init; } = new(440f, 640f);

    public float MenuRowHeight { get; init; } = 64f;

    public int MenuTitleFontSize { get; init; } = 38;

    /// <summary>The menu's title stands right of the back button, a little off the card's middle.</summary>
    public float MenuTitleWidth { get; init; } = 300f;

    public int MenuRowFontSize { get; init; } = 24;

    public Vector2 MenuFlag { get; init; } = new(54f, 36f);

    public float MenuBackSize { get; init; } = 60f;
}
