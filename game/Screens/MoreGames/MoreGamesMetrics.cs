using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the more-games screen, in reference units (Y up).</summary>
public sealed record MoreGamesMetrics
{
    public static readonly MoreGamesMetrics Portrait = new();

    /// <summary>A tall phone: bigger tiles over the extra height, texts as large as the window's height asks.</summary>
    public static readonly MoreGamesMetrics Tall = new()
    {
        Title = new(AnchorPreset.Top, 24f, -66f, 390f, 84f),
        TitleFontSize = 54,
        ListTop = 160f,
        Tiles = new(new Placement(AnchorPreset.Top, 0f, -70f, 500f, 140f), 24f),
        Icon = Placement.Square(AnchorPreset.Left, 80f, 0f, 104f),
        IconInset = 16f,
        Caption = new(AnchorPreset.Left, 272f, 0f, 244f, 104f),
        CaptionFontSize = 34,
        Open = Placement.Square(AnchorPreset.Right, -64f, 0f, 74f),
        OpenInset = 18f,
    };

    /// <summary>A tablet or a square window: the phone's column of wider, taller tiles.</summary>
    public static readonly MoreGamesMetrics Tablet = new()
    {
        Title = new(AnchorPreset.Top, 0f, -66f, 380f, 86f),
        TitleFontSize = 52,
        ListTop = 160f,
        Tiles = new(new Placement(AnchorPreset.Top, 0f, -62f, 560f, 124f), 20f),
        Icon = Placement.Square(AnchorPreset.Left, 80f, 0f, 100f),
        IconInset = 16f,
        Caption = new(AnchorPreset.Left, 296f, 0f, 290f, 90f),
        CaptionFontSize = 32,
        Open = Placement.Square(AnchorPreset.Right, -64f, 0f, 76f),
        OpenInset = 18f,
    };

    /// <summary>A wide window: bigger tiles in two columns.</summary>
    public static readonly MoreGamesMetrics Landscape = new()
    {
        Title = new(AnchorPreset.Top, 0f, -70f, 380f, 90f),
        TitleFontSize = 52,
        ListTop = 170f,
        Tiles = new(new Placement(AnchorPreset.Top, 0f, -75f, 520f, 150f), 24f),
        TilesPerColumn = 3,
        ColumnStep = 560f,
        Icon = Placement.Square(AnchorPreset.Left, 86f, 0f, 110f),
        IconInset = 18f,
        Caption = new(AnchorPreset.Left, 296f, 0f, 270f, 86f),
        CaptionFontSize = 34,
        Open = Placement.Square(AnchorPreset.Right, -68f, 0f, 80f),
        OpenInset = 20f,
    };

    public static MoreGamesMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Tablet => Tablet,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -62f, 320f, 76f);

    public int TitleFontSize { get; init; } = 44;

    /// <summary>Where the list of app tiles starts below the screen's top.</summary>
    public float ListTop { get; init; } = 150f;

    /// <summary>One tile per app, from the list's top.</summary>
    public Column Tiles { get; init; } = new(new Placement(AnchorPreset.Top, 0f, -60f, 460f, 120f), 20f);

    /// <summary>How many tiles one column holds before the next column starts, <see cref="ColumnStep"/> to the right.</summary>
    public int TilesPerColumn { get; init; } = int.MaxValue;

    public float ColumnStep { get; init; }

    public int ColumnsFor(int count) => Math.Max(1, (count + TilesPerColumn - 1) / TilesPerColumn);

    /// <summary>The list's size for <paramref name="count"/> tiles.</summary>
    public System.Numerics.Vector2 ListSize(int count) =>
        new(Tiles.First.Size.X + (ColumnsFor(count) - 1) * ColumnStep, Tiles.HeightOf(Math.Min(count, TilesPerColumn)));

    /// <summary>The place of tile <paramref name="index"/> of <paramref name="count"/>, the columns centred on the list.</summary>
    public Placement TileAt(int index, int count)
    {
        var place = Tiles[index % TilesPerColumn];
        var x = (index / TilesPerColumn - (ColumnsFor(count) - 1) / 2f) * ColumnStep;
        return place with { Offset = place.Offset + new System.Numerics.Vector2(x, 0f) };
    }

    public Placement Icon { get; init; } = Placement.Square(AnchorPreset.Left, 70f, 0f, 88f);

    public float IconInset { get; init; } = 14f;

    public Placement Caption { get; init; } = new(AnchorPreset.Left, 250f, 0f, 230f, 70f);

    public int CaptionFontSize { get; init; } = 28;

    public Placement Open { get; init; } = Placement.Square(AnchorPreset.Right, -56f, 0f, 64f);

    public float OpenInset { get; init; } = 16f;
}
