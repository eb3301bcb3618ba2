using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the more-games screen, in reference units (Y up).</summary>
public sealed record MoreGamesMetrics
{
    public static readonly MoreGamesMetrics Portrait = new();

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -62f, 320f, 76f);

    public int TitleFontSize { get; init; } = 44;

    /// <summary>Where the list of app tiles starts below the screen's top.</summary>
    public float ListTop { get; init; } = 150f;

    /// <summary>One tile per app, from the list's top.</summary>
    public Column Tiles { get; init; } = new(new Placement(AnchorPreset.Top, 0f, -60f, 460f, 120f), 20f);

    public Placement Icon { get; init; } = Placement.Square(AnchorPreset.Left, 70f, 0f, 88f);

    public float IconInset { get; init; } = 14f;

    public Placement Caption { get; init; } = new(AnchorPreset.Left, 250f, 0f, 230f, 70f);

    public int CaptionFontSize { get; init; } = 28;

    public Placement Open { get; init; } = Placement.Square(AnchorPreset.Right, -56f, 0f, 64f);

    public float OpenInset { get; init; } = 16f;
}
