using System.Numerics;
using Engine.UI.Typography;

namespace Engine.UI.Layout;

/// <summary>Space kept free inside a layout group's rectangle, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children of its object (those with a rectangle and not ignoring layout) in the
/// layout pass, before they are laid out themselves. Children are anchored to the group's top-left
/// corner and given their size and position.
/// </summary>
public abstract class LayoutGroup : Component
{
    internal override UiRole UiRole => UiRole.LayoutGroup;

    private Padding padding;

    public Padding Padding
    {
        get => padding;
        set => SetArranged(ref padding, value);
    }

    private Alignment childAlignment = Alignment.UpperLeft;

    public Alignment ChildAlignment
    {
        get => childAlignment;
        set => SetArranged(ref childAlignment, value);
    }

    protected override void OnCreated() => UiRect.Of(SceneObject);

    /// <summary>Sets a setting of the arrangement; the children are arranged again in the next layout.</summary>
    private protected void SetArranged<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (SceneObject is null) return;
        UiRect.NoteChange(Transform, placement: false);
        if (Transform.Rect is { } rect) rect.ArrangementStale = true;
    }

    /// <summary>Arranges the group's shown children, gathered into <paramref name="children"/> (a list the layout keeps for all groups).</summary>
    internal void Arrange(UiRect group, List<UiRect> children)
    {
        children.Clear();
        var transform = group.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<UiRect>();
            if (rect is null) continue;
            var element = Element(rect);
            if (element is { IgnoreLayout: true }) continue;
            children.Add(rect);
        }
        if (children.Count > 0) Arrange(group.Size, children);
    }

    private protected abstract void Arrange(Vector2 size, List<UiRect> items);

    /// <summary>Horizontal share of the spare room before the first child (0 left, 0.5 centre, 1 right).</summary>
    private protected float AlignX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>Vertical share of the spare room above the first child (0 top, 0.5 middle, 1 bottom).</summary>
    private protected float AlignY => (int)ChildAlignment / 3 * 0.5f;

    private protected static LayoutElement? Element(UiRect rect)
    {
        var element = rect.SceneObject.GetComponent<LayoutElement>();
        return element is { IsActiveAndEnabled: true } ? element : null;
    }

    /// <summary>Puts a child at (left, top) from the group's top-left corner, with the given size.</summary>
    private protected static void Place(UiRect child, float left, float top, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + pivot.X * size.X, -(top + (1f - pivot.Y) * size.Y));
    }
}
