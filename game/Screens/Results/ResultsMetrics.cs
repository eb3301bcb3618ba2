using System.Numerics;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the result overlay, in reference units (Y up).</summary>
public sealed record ResultsMetrics
{
    public static readonly ResultsMetrics Portrait = new();

    /// <summary>The panel stands on the bottom edge over the tray, so the finished picture in the frame stays in view.</summary>
    public float PanelWidth { get; init; } = 460f;

    public float PanelFromBottom { get; init; } = 12f;

    public float PanelHeight { get; init; } = 320f;

    public Vector2 PanelPlace => new(0f, PanelFromBottom + PanelHeight / 2f);

    public Vector2 PanelSize => new(PanelWidth, PanelHeight);

    /// <summary>The ribbon heads the panel from inside its top edge: it praises or comforts without covering the level badge or a picture.</summary>
    public float RibbonFromTop { get; init; } = 14f;

    public float RibbonHeight { get; init; } = 64f;

    public float RibbonWidth { get; init; } = 400f;

    public int RibbonFontSize { get; init; } = 44;

    public float TitleHeight { get; init; } = 44f;

    public float TitleGap { get; init; } = 6f;

    public int TitleFontSize { get; init; } = 32;

    public float TitleBottomFromTop => RibbonFromTop + RibbonHeight + TitleGap + TitleHeight;

    public float StarSize { get; init; } = 80f;

    /// <summary>The round buttons sit side by side, centred, in a row on the panel's bottom.</summary>
    public float ButtonSize { get; init; } = 92f;

    public float ButtonsFromBottom { get; init; } = 64f;

    public float ButtonRowWidth { get; init; } = 430f;

    public float ButtonSpacing { get; init; } = 22f;

    public float ButtonsTop => ButtonsFromBottom + ButtonSize / 2f;

    /// <summary>The loss view's two pictures, side by side in the panel, each large enough to find the difference in.</summary>
    public float PictureSize { get; init; } = 206f;

    public float PictureGap { get; init; } = 24f;

    public float PictureCaptionHeight { get; init; } = 30f;

    public int PictureCaptionFontSize { get; init; } = 20;

    public float Gap { get; init; } = 10f;

    public Vector2 ComparisonSize => new(2f * PictureSize + PictureGap, PictureSize + PictureCaptionHeight);

    /// <summary>The loss view's panel grows upwards to hold the pictures between the title and the buttons.</summary>
    public float LossPanelHeight => TitleBottomFromTop + Gap + ComparisonSize.Y + Gap + ButtonsTop;

    /// <summary>The mode-complete banner: the mode's name over a smaller "All levels complete!".</summary>
    public float CompleteBannerHeight { get; init; } = 160f;

    public float CompleteBannerWidth { get; init; } = 430f;

    public float CompleteBannerY { get; init; } = 96f;

    public int CompleteMessageFontSize { get; init; } = 30;

    /// <summary>The mode-complete card: three stars, the middle one larger and higher, over the menu button.</summary>
    public float CompleteStarSpacing { get; init; } = 104f;

    public float CompleteMiddleStarSize { get; init; } = 104f;

    public float CompleteSideStarSize { get; init; } = 78f;

    public Placement MenuButton { get; init; } = new(Engine.UI.AnchorPreset.Bottom, 0f, 78f, 260f, 96f);

    public int MenuButtonFontSize { get; init; } = 36;
}
