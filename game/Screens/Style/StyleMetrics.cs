using Engine.UI;

namespace Game.Screens;

/// <summary>The numbers of the style kit that every screen shares, in reference units.</summary>
public sealed record StyleMetrics
{
    public static readonly StyleMetrics Kit = new();

    /// <summary>The round back button in the top-left corner.</summary>
    public Placement BackButton { get; init; } = Placement.Square(AnchorPreset.TopLeft, 58f, -58f, 76f);

    /// <summary>The round button in the top-right corner, its mirror (settings).</summary>
    public Placement CornerButton { get; init; } = Placement.Square(AnchorPreset.TopRight, -58f, -58f, 76f);

    /// <summary>Side of one tile of the background's shape pattern, and how many rows and columns of them cover the tallest screen.</summary>
    public float PatternTile { get; init; } = 270f;

    public int PatternRows { get; init; } = 8;

    public int PatternColumns { get; init; } = 3;
}
