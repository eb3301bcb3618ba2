using System.Numerics;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Lays out and draws the active root canvases, top down: a canvas covers the screen at its
/// scaler's factor; each object's rectangle is placed in its parent's (after the parent's layout
/// group has set the children's sizes), then its graphic is drawn and offered to the pointer, and
/// its children follow in sibling order. Canvases that sort themselves draw into their own lists.
/// For a right-to-left reader every rectangle is placed mirrored, so rows, grids and corner
/// anchors read from the right.
/// <para>
/// A frame costs what changed. Changes are noted on the rectangles (<see cref="UiRect.NoteChange"/>):
/// a canvas with nothing noted keeps last frame's drawing as it is; in one that is drawn again only
/// the rectangles whose own inputs changed, and those below them, are placed again. What lies
/// wholly outside its mask or the screen is not drawn, and its children are not visited: how far an
/// object's children reach beyond it is kept from the last time they were drawn, so the test holds
/// for children that stick out, and a subtree with a change inside is always visited.
/// </para>
/// </summary>
internal static partial class CanvasLayout
{
    /// <returns>Whether any canvas was drawn again.</returns>
    public static bool Run(UserInterface ui, List<Canvas> canvases, List<CanvasDrawing> drawn, bool everything)
    {
        drawn.Clear();
        var redrawn = false;
        var width = ui.ScreenWidth;
        var height = ui.ScreenHeight;
        var pass = new Pass(ui, drawn, ui.Direction == LayoutDirection.RightToLeft, new Rect(0f, 0f, width, height));
        if (ui.Turned.Count > 0) redrawn = MoveTurned(ref pass, everything);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.ParentCanvas() is not null) continue;
            var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(width, height) : 1f;
            if (!(scale > 0)) scale = 1f;
            canvas.ScaleFactor = scale;
            var rect = UiRect.Of(canvas.SceneObject);
            var resized = rect.PlaceAsCanvas(new Vector2(width / scale, height / scale), scale, height);
            if (!everything && !resized && !rect.VisitNeeded && !rect.PlacementStale)
            {
                drawn.Add(canvas.Drawing);
                drawn.AddRange(canvas.NestedDrawings);
                continue;
            }
            pass.VisitsAll = false;
            // Canvases inside that sort themselves draw into lists of their own, which an object drawn in place might leave or join.
            if (!everything && !resized && canvas.NestedDrawings.Count == 0 && TryRefresh(ref pass, rect, canvas.Drawing, out var rewrote))
            {
                redrawn |= rewrote;
                drawn.Add(canvas.Drawing);
                drawn.AddRange(canvas.NestedDrawings);
                continue;
            }
            redrawn = true;
            pass.Nested = canvas.NestedDrawings;
            pass.Nested.Clear();
            rect.PlacementStale = false;
            var placeAll = everything || resized;
            pass.VisitsAll = placeAll;
            Visit(ref pass, rect, Begin(canvas, drawn), new Inherited(1f, false, pass.Mirror), placeAll, placeAll, pass.Screen);
            canvas.Drawing.KeepRoom();
            for (var n = 0; n < pass.Nested.Count; n++) pass.Nested[n].KeepRoom();
        }
        SortByOrder(drawn);
        return redrawn;
    }

    private struct Pass(UserInterface ui, List<CanvasDrawing> drawn, bool mirror, Rect screen)
    {
        public readonly UserInterface Ui = ui;
        public readonly List<CanvasDrawing> Drawn = drawn;
        public readonly bool Mirror = mirror;
        public readonly Rect Screen = screen;
        public List<CanvasDrawing> Nested = null!;

        /// <summary>Drawing again in place only what changed; a nested canvas met on the way makes that fail.</summary>
        public bool Refreshing;

        /// <summary>Every child is visited, none left out for lying out of view where it lay before (a resized screen, a layout of everything).</summary>
        public bool VisitsAll;
        public bool Failed;
        public bool Rewrote;
    }

    private static CanvasDrawing Begin(Canvas canvas, List<CanvasDrawing> drawn)
    {
        var drawing = canvas.Drawing;
        drawing.Clear();
        drawing.SortingOrder = canvas.SortingOrder;
        drawn.Add(drawing);
        return drawing;
    }

    /// <summary>
    /// Draws <paramref name="node"/> (placed this pass when <paramref name="placed"/>, its size changed
    /// when <paramref name="resized"/>) and visits its children; returns the screen bounds (top-left
    /// origin) of what it and they drew.
    /// </summary>
    private static Rect Visit(ref Pass pass, UiRect node, CanvasDrawing drawing, Inherited inherited, bool placed, bool resized, Rect clip)
    {
        node.VisitNeeded = false;
        node.DrawnStale = false;
        node.VisitCount++;
        var listed = ListedSlots(node);
        node.ForgetChangedChildren();
        var alpha = inherited.Alpha;
        var passThrough = inherited.PassThrough;
        ref readonly var parts = ref node.PartsNow();
        var graphic = parts.Graphic;
        var layoutGroup = parts.LayoutGroup;
        var masks = parts.Masks;
        if (parts.Groups) UiParts.ApplyGroups(node.SceneObject, ref alpha, ref passThrough);
        var own = node.PlacedScreenRectTopLeft;
        var bounds = own;
        var kept = false;
        if (graphic is not null)
        {
            var before = drawing.Position;
            graphic.Draw(drawing, alpha);
            pass.Ui.GraphicsDrawn++;
            if (drawing.GlyphCount > before.Glyphs) bounds = Union(bounds, drawing.GlyphBounds(before.Glyphs));
            kept = !IsOutside(bounds, clip);
            if (!kept) drawing.TakeBack(before);
            else if (graphic.RaycastTarget && !passThrough) drawing.AddRaycastable(new RaycastEntry(graphic, drawing.CurrentClip));
        }
        node.Drawn.GraphicKept = kept;
        var placeChildren = placed || node.ChildrenUnplaced;
        var resizeChildren = resized || node.ChildrenUnplaced;
        node.ChildrenUnplaced = false;
        // A group sizes its children from their settings and its own size; a visit with neither changed leaves them as they are.
        // The children it sizes note the change back to it; that is this arrangement.
        var arranged = layoutGroup is not null && (resized || node.ArrangementStale);
        if (arranged) layoutGroup!.Arrange(node, pass.Ui.ArrangedChildren);
        node.ArrangementStale = false;
        var childClip = clip;
        if (masks)
        {
            drawing.PushClip(own);
            childClip = drawing.ClipRect(drawing.CurrentClip);
        }

        var mirror = inherited.Mirror && !node.KeepsLeftToRight;
        var below = new Inherited(alpha, passThrough, mirror);
        var children = new Children(node, below, placeChildren, resizeChildren, childClip);
        if (pass.VisitsAll || resizeChildren || arranged || !VisitRun(ref pass, ref children, drawing, listed, own, ref bounds)) VisitAll(ref pass, ref children, drawing, ref bounds);
        if (masks) drawing.PopClip();
        SetReach(node, own, bounds);
        node.DrawnBounds = bounds;
        return bounds;
    }

    private static void SetReach(UiRect node, Rect own, Rect bounds) =>
        node.Overhang = new Vector4(own.X - bounds.X, own.Y - bounds.Y, bounds.XMax - own.XMax, bounds.YMax - own.YMax);

    /// <summary>Where what the object and its children drew last time reaches, with the object where it is now (<paramref name="own"/>).</summary>
    private static Rect Reach(UiRect rect, Rect own)
    {
        var overhang = rect.Overhang;
        return Rect.FromMinMax(new Vector2(own.X - overhang.X, own.Y - overhang.Y), new Vector2(own.XMax + overhang.Z, own.YMax + overhang.W));
    }

    /// <summary>
    /// Places <paramref name="childRect"/> under <paramref name="node"/> when it needs it (in the
    /// parent's rectangle again as well when <paramref name="resizeChildren"/>), and draws
    /// it and its children unless they lie wholly outside <paramref name="clip"/>; widens
    /// <paramref name="bounds"/> by what they drew, and keeps where in the drawing that went.
    /// </summary>
    /// <returns>Where what the child and its children drew reaches on screen (top-left origin).</returns>
    private static Rect VisitChild(ref Pass pass, UiRect node, UiRect childRect, CanvasDrawing drawing, Inherited below, bool placeChildren, bool resizeChildren, Rect clip, ref Rect bounds)
    {
        // One left behind when its parent moved with it out of view is placed again like any other.
        var place = placeChildren || childRect.PlacementStale || !childRect.IsPlacedUnder(node);
        var reshaped = false;
        var sized = false;
        if (place)
        {
            // Its rectangle in the parent's stays as it was unless its own settings, the parent's rectangle or the mirroring changed: only where the parent is on screen moved.
            // A turn or scale alone leaves it where it was in its parent's rectangle.
            if ((childRect.PlacementStale && !childRect.OnlyTurned) || resizeChildren || childRect.Mirrored != below.Mirror) sized = childRect.Place(node.Rect, below.Mirror);
            childRect.PlacementStale = false;
            reshaped = childRect.PlaceUnder(node);
            pass.Ui.RectsPlaced++;
        }
        var mark = drawing.Position;
        if (!childRect.VisitNeeded && !reshaped)
        {
            // Unmoved, unchanged and outside the same clip as last time: nothing to work out again.
            if (!place && childRect.CulledIn is { } before && before == clip)
            {
                bounds = Union(bounds, childRect.CulledBounds);
                Keep(node, childRect, drawing, mark, below, clip);
                return childRect.CulledBounds;
            }
            if (IsOutside(childRect, clip, out var culled))
            {
                // Gone out of view: what its children kept is drawn afresh when it comes back.
                if (!childRect.Drawn.IsEmpty) UiRect.ReleaseBelow(childRect.Transform, pass.Ui);
                childRect.ChildrenUnplaced |= place;
                childRect.CulledIn = clip;
                childRect.CulledBounds = culled;
                bounds = Union(bounds, culled);
                Keep(node, childRect, drawing, mark, below, clip);
                return culled;
            }
        }
        childRect.CulledIn = null;
        var childDrawing = drawing;
        if (childRect.PartsNow().Canvas is { OverrideSorting: true } sorted)
        {
            if (pass.Refreshing)
            {
                pass.Failed = true;
                return bounds;
            }
            childDrawing = Begin(sorted, pass.Drawn);
            pass.Nested.Add(childDrawing);
            sorted.ScaleFactor = childRect.CanvasScale;
            if (drawing.CurrentClip >= 0) childDrawing.PushClip(drawing.ClipRect(drawing.CurrentClip));
        }
        var drawnCanvases = pass.Drawn.Count;
        var childBounds = Visit(ref pass, childRect, childDrawing, below, place, sized, clip);
        // Drawn for the first time, or changed: what ended up wholly outside is taken back.
        if (childDrawing == drawing && pass.Drawn.Count == drawnCanvases && IsOutside(childBounds, clip))
        {
            drawing.TakeBack(mark);
            UiRect.ReleaseBelow(childRect.Transform, pass.Ui);
        }
        bounds = Union(bounds, childBounds);
        Keep(node, childRect, drawing, mark, below, clip);
        return childBounds;
    }

    private static void Keep(UiRect parent, UiRect rect, CanvasDrawing drawing, CanvasDrawing.Mark from, Inherited with, Rect clip)
    {
        ref var place = ref rect.Drawn;
        place.Drawing = drawing;
        place.Generation = drawing.Generation;
        place.ParentVisit = parent.VisitCount;
        place.From = from;
        place.To = drawing.Position;
        place.Clip = drawing.CurrentClip;
        place.ClipRect = clip;
        place.With = with;
    }

    /// <summary>Whether all that the object and its children drew last time, where it is now, lies outside <paramref name="clip"/>.</summary>
    private static bool IsOutside(UiRect rect, Rect clip, out Rect bounds)
    {
        bounds = Reach(rect, rect.PlacedScreenRectTopLeft);
        return IsOutside(bounds, clip);
    }

    // NaN (never drawn) fails every comparison, so it counts as inside.
    private static bool IsOutside(Rect bounds, Rect clip) =>
        bounds.XMax < clip.X || bounds.X > clip.XMax || bounds.YMax < clip.Y || bounds.Y > clip.YMax;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    // Insertion sort: stable for equal orders and free of allocations; there are few canvases.
    private static void SortByOrder(List<CanvasDrawing> drawn)
    {
        for (var i = 1; i < drawn.Count; i++)
        {
            var item = drawn[i];
            var j = i - 1;
            while (j >= 0 && drawn[j].SortingOrder > item.SortingOrder)
            {
                drawn[j + 1] = drawn[j];
                j--;
            }
            drawn[j + 1] = item;
        }
    }
}
