using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the level list, in reference units (Y up).</summary>
public sealed record LevelListMetrics
{
    public static readonly LevelListMetrics Portrait = new();

    /// <summary>A tall phone: the grid keeps its width, the texts grow as the window's height asks.</summary>
    public static readonly LevelListMetrics Tall = new()
    {
        Title = new(AnchorPreset.Top, 0f, -70f, 330f, 92f),
        TitleFontSize = 59,
        RibbonY = -146f,
        RibbonStar = 46f,
        RibbonStarSize = 40f,
        RibbonHeight = 42f,
        HeaderHeight = 214f,
        NumberInset = 3f,
        NumberFontSize = 49,
    };

    /// <summary>A tablet or a square window: five levels to a row of bigger buttons.</summary>
    public static readonly LevelListMetrics Tablet = new()
    {
        Title = new(AnchorPreset.Top, 0f, -64f, 360f, 84f),
        TitleFontSize = 52,
        Columns = 5,
        Cell = 108f,
        Gap = 16f,
        NumberFontSize = 44,
        LockInset = 30f,
        CompletedMarkSize = 36f,
    };

    /// <summary>A wide window: eight levels to a row of bigger buttons.</summary>
    public static readonly LevelListMetrics Landscape = new()
    {
        Title = new(AnchorPreset.Top, 0f, -64f, 360f, 84f),
        TitleFontSize = 52,
        Columns = 8,
        Cell = 120f,
        Gap = 20f,
        NumberFontSize = 46,
        LockInset = 32f,
        CompletedMarkSize = 38f,
    };

    public static LevelListMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Tablet => Tablet,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -62f, 320f, 76f);

    public int TitleFontSize { get; init; } = 48;

    /// <summary>The ribbon of stars under the title: each star's step, size and the ribbon's height.</summary>
    public float RibbonY { get; init; } = -128f;

    public float RibbonStar { get; init; } = 40f;

    public float RibbonStarSize { get; init; } = 34f;

    public float RibbonHeight { get; init; } = 36f;

    /// <summary>The header above the list (title and ribbon), the list's margin and its viewport's inset.</summary>
    public float HeaderHeight { get; init; } = 190f;

    public float ListMargin { get; init; } = 20f;

    public float ListBottomMargin { get; init; } = 30f;

    public float ViewportInset { get; init; } = 8f;

    /// <summary>The grid of level buttons.</summary>
    public int Columns { get; init; } = 4;

    public float Cell { get; init; } = 104f;

    public float Gap { get; init; } = 18f;

    /// <summary>A level button: the darker rim under its face, its number and the lock's icon.</summary>
    public float ButtonRim { get; init; } = 7f;

    public float NumberInset { get; init; } = 6f;

    public int NumberFontSize { get; init; } = 40;

    public float LockInset { get; init; } = 28f;

    /// <summary>The star of a completed level on the button's top-right corner, this share of its size inside the corner.</summary>
    public float CompletedMarkSize { get; init; } = 34f;

    public float CompletedMarkInside { get; init; } = 0.3f;
}
