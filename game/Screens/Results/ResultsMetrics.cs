using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the result overlay on the puzzle, in reference units (Y up).</summary>
public sealed record ResultsMetrics
{
    public static readonly ResultsMetrics Portrait = new();

    /// <summary>The result panel at the bottom over the tray, and the mode-complete card in its place.</summary>
    public Placement Panel { get; init; } = new(AnchorPreset.Bottom, 0f, 172f, 460f, 320f);

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -44f, 400f, 60f);

    public int TitleFontSize { get; init; } = 38;

    public Placement ResultPicture { get; init; } = Placement.Square(AnchorPreset.Centre, 0f, 18f, 104f);

    /// <summary>The row of round buttons: its place, the buttons' size and the gap between them.</summary>
    public Placement ButtonRow { get; init; } = new(AnchorPreset.Bottom, 0f, 64f, 430f, 92f);

    public float ButtonGap { get; init; } = 22f;

    public float SkipRing { get; init; } = 8f;

    /// <summary>A loss's pictures side by side: the row, each thumbnail's distance from the middle, its size, frame and caption.</summary>
    public Placement Comparison { get; init; } = new(AnchorPreset.Centre, 0f, 20f, 400f, 116f);

    public float ThumbnailApart { get; init; } = 92f;

    public float ThumbnailY { get; init; } = 14f;

    public float Thumbnail { get; init; } = 84f;

    public float ThumbnailFrame { get; init; } = 4f;

    public float ThumbnailInset { get; init; } = 8f;

    public float ThumbnailCaptionY { get; init; } = -42f;

    public float ThumbnailCaptionWidth { get; init; } = 150f;

    public float ThumbnailCaptionHeight { get; init; } = 22f;

    public int ThumbnailCaptionFontSize { get; init; } = 17;

    /// <summary>The mode-complete card: three stars (the middle one bigger and higher) and the menu button.</summary>
    public float StarsApart { get; init; } = 104f;

    public float MiddleStar { get; init; } = 104f;

    public float SideStar { get; init; } = 78f;

    public float MiddleStarY { get; init; } = -86f;

    public float SideStarY { get; init; } = -100f;

    public Placement MenuButton { get; init; } = new(AnchorPreset.Bottom, 0f, 78f, 260f, 96f);

    public int MenuFontSize { get; init; } = 36;

    /// <summary>The banners over the stacks: "Well done!", "Try again" and the mode-complete ones.</summary>
    public float BannerY { get; init; } = 96f;

    public float BannerWidth { get; init; } = 430f;

    public float BannerHeight { get; init; } = 120f;

    public float BannerInset { get; init; } = 14f;

    public int BannerFontSize { get; init; } = 44;

    public float CompleteBannerHeight { get; init; } = 160f;

    public Placement CompleteCaption { get; init; } = new(AnchorPreset.Top, 0f, -40f, 400f, 56f);

    public Placement CompleteMessage { get; init; } = new(AnchorPreset.Bottom, 0f, 50f, 400f, 80f);

    public int CompleteMessageFontSize { get; init; } = 30;
}
