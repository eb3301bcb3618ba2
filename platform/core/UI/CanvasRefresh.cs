using Engine.Rendering;

namespace Engine.UI;

internal static partial class CanvasLayout
{
    /// <summary>
    /// Draws again, in place in the canvas's drawing, only the objects that changed themselves and
    /// what lies below them, going down only the paths that lead to a change (the rectangles list
    /// the children a change came through); every other item of the drawing stays as it is.
    /// False when that cannot be done and the canvas must be drawn afresh: a changed object now
    /// draws a different number of items (unless it is the last one the canvas draws), a nested
    /// canvas lies on the way, or a change was made where nothing has been drawn yet.
    /// </summary>
    /// <param name="rewrote">Whether anything was drawn again (a path can lead to nothing left to do).</param>
    private static bool TryRefresh(ref Pass pass, UiRect canvasRect, CanvasDrawing drawing, out bool rewrote)
    {
        rewrote = false;
        if (canvasRect.PlacementStale || canvasRect.DrawnStale || canvasRect.ArrangementStale || drawing.Generation == 0) return false;
        var visited = pass.Ui.RefreshPath;
        visited.Clear();
        pass.Refreshing = true;
        pass.Failed = false;
        pass.Rewrote = false;
        var done = Refresh(ref pass, canvasRect, drawing, out _);
        pass.Refreshing = false;
        rewrote = pass.Rewrote;
        // Drawn afresh instead, the canvas is visited down the same paths.
        if (!done)
        {
            for (var i = 0; i < visited.Count; i++) visited[i].VisitNeeded = true;
        }
        visited.Clear();
        return done;
    }

    /// <summary>Refreshes what changed below <paramref name="node"/>, which itself drew the same as before; <paramref name="bounds"/> is what it and its children now reach.</summary>
    private static bool Refresh(ref Pass pass, UiRect node, CanvasDrawing drawing, out Rect bounds)
    {
        node.VisitNeeded = false;
        pass.Ui.RefreshPath.Add(node);
        // It has not moved since it was drawn (or it would have changed itself), so what it reached then still holds.
        bounds = node.DrawnBounds;
        var changed = node.ChangedChildren;
        if (changed is null) return true;
        for (var i = 0; i < changed.Count; i++)
        {
            var child = changed[i];
            if (child.ListedIn != node) continue;
            child.ListedIn = null;
            // Inactive: drew nothing and draws nothing. Moved elsewhere: its old and new parents arrange again.
            if (!child.VisitNeeded || child.Transform.Parent != node.Transform || !child.SceneObject.ActiveSelf) continue;
            ref readonly var place = ref child.Drawn;
            if (!place.Holds(drawing, node)) return false;
            if (child.PlacementStale || child.DrawnStale || child.ArrangementStale || child.ChildrenUnplaced || child.CulledIn is not null || place.IsEmpty)
            {
                if (TryMoveDrawn(ref pass, node, child, drawing, out var moved))
                {
                    pass.Rewrote = true;
                    if (pass.Failed) return false;
                    bounds = Union(bounds, moved);
                    continue;
                }
                // The visit keeps its new place over this one.
                var to = place.To;
                drawing.BeginRewrite(place.From, to, place.Clip);
                VisitChild(ref pass, node, child, drawing, place.With, false, false, place.ClipRect, ref bounds);
                pass.Rewrote = true;
                if (!drawing.EndRewrite(to, out var end) || pass.Failed) return false;
                // The last part of the drawing came out longer or shorter: the parts that end with it end where it now does.
                if (end != to) EndAgain(pass.Ui.RefreshPath, to, end);
            }
            else
            {
                if (!Refresh(ref pass, child, drawing, out var childBounds)) return false;
                bounds = Union(bounds, childBounds);
            }
        }
        node.DropChangedChildren();
        // What the children reach can only have grown here; a later full visit works it out exactly.
        if (bounds != node.DrawnBounds)
        {
            node.DrawnBounds = bounds;
            SetReach(node, node.PlacedScreenRectTopLeft, bounds);
        }
        return true;
    }

    private static void EndAgain(List<UiRect> path, CanvasDrawing.Mark before, CanvasDrawing.Mark now)
    {
        for (var i = 0; i < path.Count; i++)
        {
            if (path[i].Drawn.To == before) path[i].Drawn.To = now;
        }
    }
}
