/*
 * Computes a uniform grid for a layout group's children. The inherited Arrange gathers the
 * eligible children and calls the override here, which settles the column count, then the rows,
 * then aligns the block of cells as a whole and hands each child to Place. Property setters go
 * through SetArranged, so only a changed value marks the arrangement stale.
 */
using System.Numerics;

namespace Engine.UI.Layout;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}

/// <summary>Children in cells of one size, filled left to right, then top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetArranged(ref cellSize, value);
    }

    private Vector2 spacing;

    public Vector2 Spacing
    {
        get => spacing;
        set => SetArranged(ref spacing, value);
    }

    private GridConstraint constraint;

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetArranged(ref constraint, value);
    }

    private int constraintCount = 2;

    public int ConstraintCount
    {
        get => constraintCount;
        set => SetArranged(ref constraintCount, value);
    }

    private protected override void Arrange(Vector2 size, List<UiRect> items)
    {
        var padding = Padding;
        var inner = new Vector2(size.X - padding.Left - padding.Right, size.Y - padding.Top - padding.Bottom);
        var count = items.Count;
        // The small 0.001 keeps an exact fit from rounding down: width 320, cells 100 and spacing
        // 10 give 330 / 110 = 3 columns.
        var columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount),
            _ => Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // The base class calls this only with at least one child, so the clamp's upper bound is
        // never below 1.
        columns = Math.Clamp(columns, 1, count);
        var rows = (count + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        // An incomplete last row still starts at the block's left edge.
        var left = padding.Left + (inner.X - block.X) * AlignX;
        var top = padding.Top + (inner.Y - block.Y) * AlignY;
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(items[i], left + column * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
