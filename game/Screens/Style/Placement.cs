using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Where a piece of a screen sits, in reference units: a named anchor point of its parent, the
/// offset of its centre from that point (Y up) and its size.
/// </summary>
public readonly record struct Placement(AnchorPreset Anchor, Vector2 Offset, Vector2 Size)
{
    public Placement(AnchorPreset anchor, float x, float y, float width, float height)
        : this(anchor, new Vector2(x, y), new Vector2(width, height))
    {
    }

    /// <summary>The same placement at height <paramref name="y"/>, for a row whose height is known only when the screen is built.</summary>
    public Placement AtY(float y) => this with { Offset = Offset with { Y = y } };

    /// <summary>A square of <paramref name="side"/>.</summary>
    public static Placement Square(AnchorPreset anchor, float x, float y, float side) => new(anchor, x, y, side, side);
}
