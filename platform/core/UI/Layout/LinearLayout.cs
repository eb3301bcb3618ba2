/*
 * Lays out children along one main axis, with RowLayout and ColumnLayout only choosing which axis
 * that is. Arrange makes two passes over the children: the first sums their sizes and flexible
 * shares, the second turns the spare room into slots and places each child. Both passes must read
 * sizes through the same MainSize and Flex helpers, or the slots would not add up to the space
 * measured.
 */
using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>
/// Children in a row or a column with spacing between them. When it controls child sizes, each
/// child gets its preferred size (<see cref="LayoutElement"/>) plus its share of the spare room;
/// force-expand makes every child flexible, so equal children share the row evenly.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private float spacing;

    public float Spacing
    {
        get => spacing;
        set => SetArranged(ref spacing, value);
    }

    private bool controlChildWidth = true;

    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => SetArranged(ref controlChildWidth, value);
    }

    private bool controlChildHeight = true;

    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => SetArranged(ref controlChildHeight, value);
    }

    private bool childForceExpandWidth = true;

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetArranged(ref childForceExpandWidth, value);
    }

    private bool childForceExpandHeight = true;

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetArranged(ref childForceExpandHeight, value);
    }

    /// <summary>0 for a row (children along X), 1 for a column.</summary>
    private protected abstract int MainAxis { get; }

    private protected override void Arrange(Vector2 size, List<UiRect> items)
    {
        var main = MainAxis;
        var cross = 1 - main;
        var padding = Padding;
        var inner = new Vector2(size.X - padding.Left - padding.Right, size.Y - padding.Top - padding.Bottom);
        var controlMain = Controls(main);
        var controlCross = Controls(cross);
        var expandMain = Expands(main);
        var expandCross = Expands(cross);

        // Spacing lies only between children, so n children take n - 1 gaps.
        var total = Spacing * (items.Count - 1);
        var flexTotal = 0f;
        foreach (var item in items)
        {
            total += MainSize(item, main, controlMain);
            flexTotal += Flex(item, main, expandMain);
        }
        var spare = inner.Get(main) - total;
        var align = main == 0 ? AlignX : AlignY;
        // Shared-out room leaves nothing to align, so the first slot starts at 0. Otherwise the
        // whole run is aligned, even when it overflows: a spare of -40 centred starts at -20 and
        // sticks out equally at both ends.
        var position = spare > 0 && flexTotal > 0 ? 0f : spare * align;
        foreach (var item in items)
        {
            var own = MainSize(item, main, controlMain);
            // With 320 inside, spacing 10, preferred sizes 50 and 100 and shares 1 and 3, the
            // spare 160 splits into 40 and 120, giving slots of 90 and 220. Without spare room
            // children keep their own size and are not shrunk.
            var slot = own + (spare > 0 && flexTotal > 0 ? spare * Flex(item, main, expandMain) / flexTotal : 0f);
            var mainSize = controlMain ? slot : own;
            // Non-zero only for a child whose size is not controlled: it keeps its size and is
            // aligned within its larger slot.
            var mainOffset = position + (slot - mainSize) * align;

            var element = Element(item);
            var innerCross = inner.Get(cross);
            float crossSize;
            if (controlCross)
            {
                var flexible = expandCross || (element?.Flexible(cross) ?? 0f) > 0f;
                var preferred = element?.Preferred(cross) ?? 0f;
                var min = element?.Min(cross) ?? 0f;
                // With minimum 20 and preferred 50, a non-flexible child gets 50 in a space of 80,
                // 30 in 30 and 20 in 10. Without an active LayoutElement it gets 0.
                crossSize = flexible ? Math.Max(innerCross, min) : Math.Clamp(innerCross, min, Math.Max(min, preferred));
            }
            else crossSize = item.SizeDelta.Get(cross);
            var crossAlign = cross == 0 ? AlignX : AlignY;
            var crossOffset = (innerCross - crossSize) * crossAlign;

            var childSize = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            var left = padding.Left + (main == 0 ? mainOffset : crossOffset);
            var top = padding.Top + (main == 0 ? crossOffset : mainOffset);
            Place(item, left, top, childSize);
            position += slot + Spacing;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// An uncontrolled size comes from SizeDelta, which Place writes back unchanged, so repeated
    /// layouts keep it.
    /// </summary>
    private static float MainSize(UiRect item, int axis, bool controlled) =>
        controlled ? Element(item)?.Preferred(axis) ?? 0f : item.SizeDelta.Get(axis);

    /// <summary>
    /// Expanding raises a share to at least 1 but keeps a larger one, so 0 becomes 1 and 3 stays 3.
    /// </summary>
    private static float Flex(UiRect item, int axis, bool expand)
    {
        var flexible = Element(item)?.Flexible(axis) ?? 0f;
        return expand ? Math.Max(flexible, 1f) : flexible;
    }
}

/// <summary>Children side by side from the left.</summary>
public sealed class RowLayout : LinearLayout
{
    private protected override int MainAxis => 0;
}

/// <summary>Children one below the other from the top.</summary>
public sealed class ColumnLayout : LinearLayout
{
    private protected override int MainAxis => 1;
}

internal static class AxisExtensions
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
