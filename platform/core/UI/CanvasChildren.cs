using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

internal static partial class CanvasLayout
{
    /// <summary>What a visit passes on to an object's children.</summary>
    private readonly record struct Children(UiRect Node, Inherited Below, bool Place, bool Resize, Rect Clip);

    /// <summary>The children a change came through since the last visit, by their slots in the object's <see cref="UiRect.Run"/>.</summary>
    private readonly record struct Listed(bool Known, int First, int Last);

    /// <summary>Where the changed children lie among the object's children; not known when one is new, moved or no longer shown.</summary>
    private static Listed ListedSlots(UiRect node)
    {
        var list = node.ChangedChildren;
        if (list is null) return new Listed(true, int.MaxValue, int.MinValue);
        var transform = node.Transform;
        int first = int.MaxValue, last = int.MinValue;
        for (var i = 0; i < list.Count; i++)
        {
            var child = list[i];
            if (child.ListedIn != node) continue;
            var slot = child.RunSlot;
            if (slot < 0 || slot >= transform.ChildCount || transform.GetChild(slot) != child.Transform || !child.SceneObject.ActiveSelf) return default;
            first = Math.Min(first, slot);
            last = Math.Max(last, slot);
        }
        return new Listed(true, first, last);
    }

    /// <summary>The rectangle of a child that is shown (active itself); null for one that is not, or has none.</summary>
    private static UiRect? ShownRect(SceneObject child) => child.ActiveSelf ? child.Transform.Rect ?? child.GetComponent<UiRect>() : null;

    /// <summary>Visits every child in order; when enough of them lie out of view, records where they lie for the next visits.</summary>
    private static void VisitAll(ref Pass pass, ref Children children, CanvasDrawing drawing, ref Rect bounds)
    {
        var node = children.Node;
        var transform = node.Transform;
        var count = transform.ChildCount;
        var shown = true;
        var culled = false;
        int drawnFirst = count, drawnLast = -1;
        for (var i = 0; i < count; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var childRect = ShownRect(child);
            if (childRect is null)
            {
                shown = false;
                continue;
            }
            VisitChild(ref pass, node, childRect, drawing, children.Below, children.Place, children.Resize, children.Clip, ref bounds);
            childRect.RunSlot = i;
            if (childRect.CulledIn is not null) culled = true;
            else
            {
                drawnFirst = Math.Min(drawnFirst, i);
                drawnLast = i;
            }
        }
        // A run pays off for a list longer than its view; the others keep none (nor make one, and allocate nothing).
        if (count >= VisibleRun.Least && shown && !pass.Failed && (culled || node.Run is not null))
        {
            Record(node, count);
            node.Run!.Drew(drawnFirst, drawnLast);
        }
        else node.Run?.Invalidate();
    }

    /// <summary>Records where the children (all shown) lie from what they drew, or were found to reach out of view, in this visit.</summary>
    private static void Record(UiRect node, int count)
    {
        var run = node.Run ??= new VisibleRun();
        var placement = node.PlacedLocalToScreen;
        var transform = node.Transform;
        run.Begin(count, placement, node.ScreenHeightPixels);
        for (var i = 0; i < count; i++)
        {
            var shown = transform.GetChild(i);
            var child = shown.Rect ?? shown.SceneObject.GetComponent<UiRect>()!;
            if (!run.Record(i, child.CulledIn is null ? child.DrawnBounds : child.CulledBounds, placement)) return;
        }
        run.End();
    }

    /// <summary>
    /// Visits only the children that may reach into view (and those that changed), found from where
    /// they lay the last time: their parent only moved (or stood still), so the others did not change
    /// and stay out of view, left behind unplaced until they come into view or their place is asked for.
    /// False when that cannot be told, and every child must be visited.
    /// </summary>
    private static bool VisitRun(ref Pass pass, ref Children children, CanvasDrawing drawing, Listed listed, Rect own, ref Rect bounds)
    {
        var node = children.Node;
        if (node.Run is not { } run || !listed.Known || float.IsNaN(node.Overhang.X)) return false;
        var transform = node.Transform;
        var placement = node.PlacedLocalToScreen;
        if (!run.Find(transform.ChildCount, placement, node.ScreenHeightPixels, children.Clip, out var first, out var last)) return false;
        first = Math.Min(first, listed.First);
        last = Math.Max(last, listed.Last);
        // What the children left out drew moved with the object: its reach from last time, where it is now.
        bounds = Union(bounds, Reach(node, own));
        for (var i = first; i <= last; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var childRect = ShownRect(child);
            if (childRect is null)
            {
                run.Invalidate();
                continue;
            }
            var childBounds = VisitChild(ref pass, node, childRect, drawing, children.Below, children.Place, children.Resize, children.Clip, ref bounds);
            if (!run.Record(i, childBounds, placement)) run.Invalidate();
        }
        // Those drawn last time and left out now went out of view: what their children kept is drawn afresh when they come back.
        for (var i = run.DrawnFirst; i <= run.DrawnLast; i++)
        {
            if (i < first || i > last) UiRect.ReleaseBelow(transform.GetChild(i), pass.Ui);
        }
        run.Drew(first, last);
        return true;
    }
}
