using System.Numerics;

namespace Game.Screens;

/// <summary>
/// Pieces of one size stacked downwards from <paramref name="First"/>, <paramref name="Spacing"/>
/// apart: the mode buttons, the app tiles. The pieces stay children of the same parent, so their
/// paths do not change with the stacking.
/// </summary>
public readonly record struct Column(Placement First, float Spacing)
{
    /// <summary>The placement of the piece at <paramref name="index"/>, 0 being the top one.</summary>
    public Placement this[int index] => First with { Offset = First.Offset - new Vector2(0f, index * Step) };

    /// <summary>From one piece's centre to the next.</summary>
    public float Step => First.Size.Y + Spacing;

    /// <summary>The height <paramref name="count"/> pieces take, with a gap after each.</summary>
    public float HeightOf(int count) => count * Step;
}
