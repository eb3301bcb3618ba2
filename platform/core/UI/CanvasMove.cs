using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.UI;

internal static partial class CanvasLayout
{
    /// <summary>
    /// Moves what each object turned or scaled alone since the last layout drew
    /// (<see cref="UserInterface.Turned"/>), when nothing changed on its way up to its canvas; otherwise
    /// marks that way, as any change does, and the canvas's refresh draws it.
    /// </summary>
    /// <returns>Whether anything was moved.</returns>
    // Kept out of the layout's loop over the canvases, which runs every frame with none.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool MoveTurned(ref Pass pass, bool everything)
    {
        var turned = pass.Ui.Turned;
        var moved = false;
        for (var i = 0; i < turned.Count; i++)
        {
            var rect = turned[i];
            rect.TurnListed = false;
            // Changed otherwise since (its way up is marked then), gone, or about to be placed with everything else.
            if (!rect.OnlyTurned || rect.IsDestroyed || everything) continue;
            if (TryMoveAlone(ref pass, rect)) moved = true;
            else UiRect.NoteChange(rect.Transform, placement: true, turned: true);
        }
        turned.Clear();
        return moved;
    }

    private static bool TryMoveAlone(ref Pass pass, UiRect rect)
    {
        if (rect.Transform.Parent?.Rect is not { } parent || rect.Drawn.Drawing is not { } drawing || !rect.Drawn.Holds(drawing, parent)) return false;
        // A change on the way up is drawn by the canvas's refresh, and this one with it (moved now, it would be placed under what is about to move).
        for (var up = parent; up is not null; up = up.Transform.Parent?.Rect)
        {
            if (up.VisitNeeded || up.PlacementStale || up.DrawnStale || up.ArrangementStale) return false;
        }
        pass.Failed = false;
        if (!TryMoveDrawn(ref pass, parent, rect, drawing, out var bounds)) return false;
        if (pass.Failed)
        {
            // Something of it now lies wholly out of view: drawn again as usual, it is taken back.
            pass.Failed = false;
            UiRect.NoteChange(rect.Transform, placement: true);
            return true;
        }
        // What the objects above reach can only have grown; a later full visit works it out exactly.
        // Each one's reach holds its children's, so the first that already holds it ends the climb.
        for (var up = parent; up is not null; up = up.Transform.Parent?.Rect)
        {
            var before = up.DrawnBounds;
            bounds = Union(before, bounds);
            if (bounds == before) break;
            up.DrawnBounds = bounds;
            SetReach(up, up.PlacedScreenRectTopLeft, bounds);
        }
        return true;
    }

    /// <summary>
    /// Moves in place what <paramref name="rect"/> and its children drew, when all that changed there
    /// is the object's own turn or scale (a pulsing button): every item keeps what it shows, only where
    /// it lies is worked out again — the object and its children are placed under their parents, and
    /// each graphic puts its quad or glyphs where drawing it again would put them; or, while the copy
    /// kept of it after such a move holds, that copy is scaled in place (<see cref="ScaledCopies"/>).
    /// False, with nothing done, when more than that changed, or something there drew nothing or clips
    /// its children; the object is then drawn again as usual.
    /// </summary>
    /// <param name="bounds">Where what it and its children drew now reaches on screen (top-left origin).</param>
    private static bool TryMoveDrawn(ref Pass pass, UiRect parent, UiRect rect, CanvasDrawing drawing, out Rect bounds)
    {
        bounds = default;
        // Its rectangle in the parent's stays as it was: a turn or scale alone does not change it.
        if (!rect.OnlyTurned || rect.ArrangementStale) return false;
        var copies = pass.Ui.ScaledCopies;
        if (copies.TryScale(rect, drawing, out bounds))
        {
            rect.PlaceUnder(parent);
            pass.Ui.RectsPlaced++;
            // Its children are placed again when their place is asked for, or when it is visited next.
            rect.ChildrenUnplaced = true;
        }
        else
        {
            if (!CanMoveDrawn(rect, drawing)) return false;
            rect.PlaceUnder(parent);
            pass.Ui.RectsPlaced++;
            copies.BeginMove();
            bounds = MoveDrawn(ref pass, rect, drawing, rect.Drawn.ClipRect);
            if (pass.Failed) copies.Forget(rect);
            else copies.Keep(rect, drawing, bounds);
        }
        copies.Moved(rect, drawing);
        rect.VisitNeeded = false;
        rect.DrawnStale = false;
        rect.PlacementStale = false;
        rect.ForgetChangedChildren();
        return true;
    }

    /// <summary>Whether what <paramref name="rect"/> and its children drew is all still in the drawing and can be moved; below it nothing may have changed.</summary>
    private static bool CanMoveDrawn(UiRect rect, CanvasDrawing drawing)
    {
        ref readonly var place = ref rect.Drawn;
        if (place.IsEmpty) return false;
        ref readonly var parts = ref rect.PartsNow();
        // A mask would clip the children to where the object was.
        if (parts.Masks) return false;
        if (parts.Graphic is { } graphic && (!place.GraphicKept || !graphic.CanMoveDrawn(drawing, place.From))) return false;
        foreach (var shown in rect.Transform.ChildSpan)
        {
            if (ShownRect(shown.SceneObject) is not { } child) continue;
            if (child.VisitNeeded || !child.Drawn.Holds(drawing, rect) || !CanMoveDrawn(child, drawing)) return false;
        }
        return true;
    }

    /// <summary>Moves what <paramref name="rect"/>, placed, and its children drew; returns where it now reaches, as a visit would have found it.</summary>
    private static Rect MoveDrawn(ref Pass pass, UiRect rect, CanvasDrawing drawing, Rect clip)
    {
        var own = rect.PlacedScreenRectTopLeft;
        var bounds = own;
        var from = rect.Drawn.From;
        if (rect.PartsNow().Graphic is { } graphic)
        {
            var glyphs = graphic.MoveDrawn(drawing, from);
            pass.Ui.GraphicsDrawn++;
            if (glyphs > 0) bounds = Union(bounds, drawing.GlyphBounds(from.Glyphs, glyphs, drawing.TextAt(from.Texts).PixelSize));
            pass.Ui.ScaledCopies.Drew(bounds);
            // Now wholly out of view, it would be taken back (and so would an object or its children all out of view): the canvas is drawn afresh instead.
            if (IsOutside(bounds, clip)) pass.Failed = true;
        }
        foreach (var shown in rect.Transform.ChildSpan)
        {
            if (ShownRect(shown.SceneObject) is not { } child) continue;
            child.PlaceUnder(rect);
            pass.Ui.RectsPlaced++;
            bounds = Union(bounds, MoveDrawn(ref pass, child, drawing, clip));
        }
        SetReach(rect, own, bounds);
        rect.DrawnBounds = bounds;
        return bounds;
    }
}
