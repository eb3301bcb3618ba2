using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the result overlay, in reference units (Y up).</summary>
public sealed record ResultsMetrics
{
    public static readonly ResultsMetrics Portrait = new();

    /// <summary>
    /// A tall phone: the canvas is as wide as the phone's but the window is taller, so the panel takes
    /// nearly the whole width and its words, star and buttons are a fifth to a quarter larger. Its
    /// ribbon and title are as large as the window's height asks and no larger, so the panel stays
    /// under the player's card, which the banner brings down to 300 units above the canvas's bottom.
    /// </summary>
    public static readonly ResultsMetrics Tall = new()
    {
        PanelWidth = 530f,
        RibbonFromTop = 14f,
        RibbonHeight = 68f,
        RibbonWidth = 480f,
        RibbonFontSize = 49,
        TitleHeight = 48f,
        TitleGap = 6f,
        TitleFontSize = 40,
        StarSize = 106f,
        ButtonSize = 100f,
        ButtonsFromBottom = 64f,
        ButtonRowWidth = 500f,
        ButtonSpacing = 24f,
        PictureSize = 236f,
        PictureGap = 24f,
        PictureCaptionHeight = 36f,
        PictureCaptionFontSize = 25,
        CompleteCardWidth = 530f,
        CompleteCardHeight = 262f,
        CompleteBannerHeight = 196f,
        CompleteBannerWidth = 520f,
        CompleteBannerY = 182f,
        CompleteCaptionFontSize = 55,
        CompleteMessageFontSize = 38,
        CompleteStarSpacing = 120f,
        CompleteMiddleStarSize = 112f,
        CompleteSideStarSize = 84f,
        CompleteStarsFromTop = 70f,
        CompleteSideStarsLower = 15f,
        MenuButton = new(AnchorPreset.Bottom, 0f, 68f, 300f, 104f),
        MenuButtonFontSize = 45,
    };

    /// <summary>
    /// A wide window: the canvas gives way for the banner across the whole width, which costs it more
    /// of its height than on a phone, so the panel and its words are an eighth larger to make up for it.
    /// The mode-complete view is one wide card where the tray was, the mode's banner on its left and
    /// the stars over the menu button on its right, so both finished pictures stay in view.
    /// </summary>
    public static readonly ResultsMetrics Landscape = new()
    {
        PanelWidth = 515f,
        RibbonFromTop = 16f,
        RibbonHeight = 72f,
        RibbonWidth = 448f,
        RibbonFontSize = 45,
        TitleHeight = 50f,
        TitleGap = 7f,
        TitleFontSize = 36,
        StarSize = 100f,
        ButtonSize = 103f,
        ButtonsFromBottom = 72f,
        ButtonRowWidth = 482f,
        ButtonSpacing = 22f,
        PictureSize = 231f,
        PictureGap = 27f,
        PictureCaptionHeight = 34f,
        PictureCaptionFontSize = 23,
        Gap = 11f,
        LossBeside = true,
        CompleteCardWidth = 980f,
        CompleteCardHeight = 244f,
        CompleteBannerAnchor = AnchorPreset.Bottom,
        CompleteBannerX = -235f,
        CompleteBannerY = 134f,
        CompleteBannerHeight = 200f,
        CompleteBannerWidth = 440f,
        CompleteCaptionFontSize = 50,
        CompleteMessageFontSize = 34,
        CompleteStarSpacing = 104f,
        CompleteMiddleStarSize = 100f,
        CompleteSideStarSize = 76f,
        CompleteStarsFromTop = 62f,
        CompleteSideStarsLower = 14f,
        CompleteStarsX = 235f,
        MenuButton = new(AnchorPreset.Bottom, 235f, 62f, 291f, 100f),
        MenuButtonFontSize = 40,
    };

    /// <summary>
    /// A tablet or a square window: the phone's panel and card, and the mode's banner under the two
    /// pictures, which stand side by side, rather than between them. The loss view's pictures are a
    /// little smaller, so that it rises only to the puzzle's pictures.
    /// </summary>
    public static readonly ResultsMetrics Tablet = new() { CompleteBannerY = -90f, PictureSize = 178f };

    public static ResultsMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Tablet => Tablet,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    /// <summary>The panel stands on the bottom edge over the tray, so the finished picture in the frame stays in view.</summary>
    public float PanelWidth { get; init; } = 460f;

    public float PanelFromBottom { get; init; } = 12f;

    /// <summary>The win and skip views: the ribbon, the title under it and the row of the star and the buttons.</summary>
    public float PanelHeight => TitleBottomFromTop + Gap + ButtonsTop;

    public Vector2 PanelPlace => new(0f, PanelFromBottom + PanelHeight / 2f);

    public Vector2 PanelSize => new(PanelWidth, PanelHeight);

    /// <summary>The mode-complete view's card, where the result panel would be, as large unless made wider or taller.</summary>
    public float CompleteCardWidth { get; init; } = 460f;

    public float CompleteCardHeight { get; init; } = 248f;

    public Placement MenuCard => new(AnchorPreset.Bottom, 0f, PanelFromBottom + CompleteCardHeight / 2f, CompleteCardWidth, CompleteCardHeight);

    /// <summary>The ribbon heads the panel from inside its top edge: it praises or comforts without covering the level badge or a picture.</summary>
    public float RibbonFromTop { get; init; } = 14f;

    public float RibbonHeight { get; init; } = 64f;

    public float RibbonWidth { get; init; } = 400f;

    public int RibbonFontSize { get; init; } = 40;

    public Placement Ribbon => new(AnchorPreset.Top, 0f, -(RibbonFromTop + RibbonHeight / 2f), RibbonWidth, RibbonHeight);

    public float TitleHeight { get; init; } = 44f;

    public float TitleGap { get; init; } = 6f;

    public int TitleFontSize { get; init; } = 32;

    public float TitleBottomFromTop => RibbonFromTop + RibbonHeight + TitleGap + TitleHeight;

    public Placement Title => new(AnchorPreset.Top, 0f, -(TitleBottomFromTop - TitleHeight / 2f), PanelWidth - 60f, TitleHeight);

    /// <summary>The result picture leads the row of buttons, a little larger than they are.</summary>
    public float StarSize { get; init; } = 96f;

    public Placement Star => Placement.Square(AnchorPreset.Centre, 0f, 0f, StarSize);

    /// <summary>The round buttons sit side by side, centred, in a row on the panel's bottom; after a win the star leads them.</summary>
    public float ButtonSize { get; init; } = 92f;

    public float ButtonsFromBottom { get; init; } = 64f;

    public float ButtonRowWidth { get; init; } = 430f;

    public float ButtonSpacing { get; init; } = 18f;

    public float ButtonsTop => ButtonsFromBottom + ButtonSize / 2f;

    public Placement ButtonRow => new(AnchorPreset.Bottom, 0f, ButtonsFromBottom, ButtonRowWidth, ButtonSize);

    public Placement Button => Placement.Square(AnchorPreset.Centre, 0f, 0f, ButtonSize);

    /// <summary>The loss view's two pictures, side by side in the panel, each large enough to find the difference in.</summary>
    public float PictureSize { get; init; } = 206f;

    public float PictureGap { get; init; } = 24f;

    public float PictureCaptionHeight { get; init; } = 30f;

    public int PictureCaptionFontSize { get; init; } = 20;

    public float Gap { get; init; } = 10f;

    public Vector2 ComparisonSize => new(2f * PictureSize + PictureGap, PictureSize + PictureCaptionHeight);

    public Placement Comparison => LossBeside
        ? new(AnchorPreset.Bottom, new Vector2(LossPanelWidth / 2f - LossMargin - ComparisonSize.X / 2f, LossPanelHeight / 2f), ComparisonSize)
        : new(AnchorPreset.Bottom, new Vector2(0f, ButtonsTop + Gap + ComparisonSize.Y / 2f), ComparisonSize);

    /// <summary>The example's picture (<paramref name="side"/> −1) or the player's (+1), over its caption.</summary>
    public Placement Picture(int side) => Placement.Square(AnchorPreset.Centre, side * (PictureSize + PictureGap) / 2f, PictureCaptionHeight / 2f, PictureSize);

    public Placement PictureCaption(int side) =>
        new(AnchorPreset.Centre, side * (PictureSize + PictureGap) / 2f, PictureCaptionHeight / 2f - PictureSize / 2f - PictureCaptionHeight / 2f, PictureSize, PictureCaptionHeight - 4f);

    /// <summary>
    /// The loss view's panel grows upwards to hold the pictures between the title and the buttons; or,
    /// with <see cref="LossBeside"/>, it grows sideways: the ribbon, the title and the buttons on the
    /// left, the pictures on the right, low enough to leave the puzzle's pictures above it in view.
    /// </summary>
    public bool LossBeside { get; init; }

    public float LossMargin { get; init; } = 30f;

    public float LossPanelWidth => LossBeside ? 3f * LossMargin + RibbonWidth + ComparisonSize.X : PanelWidth;

    public float LossPanelHeight => LossBeside
        ? ComparisonSize.Y + 2f * LossMargin
        : TitleBottomFromTop + Gap + ComparisonSize.Y + Gap + ButtonsTop;

    /// <summary>The middle of the loss view's left column, from the panel's centre.</summary>
    private float LossColumnX => LossBeside ? -LossPanelWidth / 2f + LossMargin + RibbonWidth / 2f : 0f;

    public Placement LossRibbon => Ribbon with { Offset = Ribbon.Offset with { X = LossColumnX } };

    public Placement LossTitle => LossBeside ? Title with { Offset = Title.Offset with { X = LossColumnX }, Size = Title.Size with { X = RibbonWidth } } : Title;

    public Placement LossButtonRow => LossBeside
        ? new(AnchorPreset.Bottom, LossColumnX, LossMargin + ButtonSize / 2f, RibbonWidth, ButtonSize)
        : ButtonRow;

    /// <summary>The mode-complete banner: the mode's name over a smaller "All levels complete!".</summary>
    public float CompleteBannerHeight { get; init; } = 160f;

    public float CompleteBannerWidth { get; init; } = 430f;

    public float CompleteBannerY { get; init; } = 154f;

    public int CompleteCaptionFontSize { get; init; } = 44;

    public int CompleteMessageFontSize { get; init; } = 30;

    /// <summary>
    /// Where the banner hangs: over the screen's middle, just above the player's picture, so that it
    /// covers only the lower part of the example, which is the same picture; or on the card's left
    /// part when the card is wide.
    /// </summary>
    public AnchorPreset CompleteBannerAnchor { get; init; } = AnchorPreset.Centre;

    public float CompleteBannerX { get; init; }

    public Placement CompleteBanner => new(CompleteBannerAnchor, CompleteBannerX, CompleteBannerY, CompleteBannerWidth, CompleteBannerHeight);

    /// <summary>The mode's name in the banner's upper part, the message under it.</summary>
    public Placement CompleteCaption => new(AnchorPreset.Top, 0f, -CompleteBannerHeight / 4f, CompleteBannerWidth - 30f, CompleteBannerHeight * 0.35f);

    public Placement CompleteMessage => new(AnchorPreset.Bottom, 0f, CompleteBannerHeight * 5f / 16f, CompleteBannerWidth - 30f, CompleteBannerHeight / 2f);

    /// <summary>The mode-complete card: three stars, the middle one larger and higher, over the menu button.</summary>
    public float CompleteStarSpacing { get; init; } = 104f;

    public float CompleteMiddleStarSize { get; init; } = 104f;

    public float CompleteSideStarSize { get; init; } = 78f;

    public float CompleteStarsFromTop { get; init; } = 64f;

    public float CompleteSideStarsLower { get; init; } = 14f;

    /// <summary>The stars' middle across the card, from its centre.</summary>
    public float CompleteStarsX { get; init; }

    /// <summary>The star at <paramref name="i"/>: −1 left, 0 the middle, 1 right.</summary>
    public Placement CompleteStar(int i) => i == 0
        ? Placement.Square(AnchorPreset.Top, CompleteStarsX, -CompleteStarsFromTop, CompleteMiddleStarSize)
        : Placement.Square(AnchorPreset.Top, CompleteStarsX + i * CompleteStarSpacing, -(CompleteStarsFromTop + CompleteSideStarsLower), CompleteSideStarSize);

    public Placement MenuButton { get; init; } = new(AnchorPreset.Bottom, 0f, 66f, 260f, 96f);

    public int MenuButtonFontSize { get; init; } = 36;
}
