using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a few pulsing objects (scaled alone, by the same factor on both axes) and their children
/// drew, kept as it was drawn at one scale. While nothing else in the UI changes, a new scale puts
/// every item where drawing it again would put it by scaling the kept item about the object's
/// pivot: the children are not placed again and no graphic is asked. The values agree with
/// drawing it again to the rounding of a float (well under a thousandth of a pixel), not bit for bit.
/// The room for the copies and their items is made with the UI, so keeping one never allocates; an
/// object that drew more than that is moved item by item every time.
/// </summary>
internal sealed class ScaledCopies
{
    private const int MostQuads = 16;
    private const int MostTexts = 4;
    private const int MostGlyphs = 32;
    private const int MostGraphics = 16;

    private readonly UserInterface ui;
    private readonly Copy[] copies = [new(), new(), new(), new()];

    // Where each graphic of the object being moved item by item reaches, for the copy kept of it.
    private readonly Rect[] moved = new Rect[MostGraphics];
    private int movedCount;
    private int next;

    public ScaledCopies(UserInterface ui) => this.ui = ui;

    /// <summary>
    /// Scales the copy kept of what <paramref name="rect"/> and its children drew into
    /// <paramref name="drawing"/>, and sets where it now reaches, when the copy still holds: nothing in
    /// the UI changed since it was kept or last scaled but the objects' own turns and scales (another
    /// one's move over its items lets go of it, <see cref="Moved"/>), it is turned as it was, and its
    /// scale changed by one factor on both axes. False, with nothing done, otherwise, or when a
    /// graphic would then lie wholly outside its clip (it would be taken back).
    /// </summary>
    /// <param name="bounds">Where what it and its children drew now reaches on screen (top-left origin).</param>
    public bool TryScale(UiRect rect, CanvasDrawing drawing, out Rect bounds)
    {
        bounds = default;
        var copy = Find(rect);
        // Any other change (to it, below it, above it) or a font replaced may have changed what it drew, or where.
        if (copy is null || copy.Changes != ui.Changes || copy.FontsGeneration != ui.Fonts.Generation) return false;
        ref readonly var place = ref rect.Drawn;
        if (copy.Drawing != drawing || place.From != copy.From || place.To != copy.To) return false;
        var transform = rect.Transform;
        var scale = transform.LocalScale;
        if (transform.LocalRotation != copy.Rotation || scale.X * copy.Scale.Y != scale.Y * copy.Scale.X) return false;
        var factor = scale.X / copy.Scale.X;
        if (!(factor > 0f) || float.IsPositiveInfinity(factor)) return false;
        var pivot = copy.Pivot;
        bounds = Scaled(copy.Bounds, pivot, factor);
        if (!Inside(bounds, place.ClipRect))
        {
            for (var i = 0; i < copy.GraphicCount; i++)
            {
                if (IsOutside(Scaled(copy.Graphics[i], pivot, factor), place.ClipRect)) return false;
            }
        }
        ScaleQuads(drawing.QuadsBetween(place.From, place.To), copy.Quads, pivot, factor);
        ScaleTexts(drawing.TextsBetween(place.From, place.To), copy.Texts, pivot, factor);
        ScaleGlyphs(drawing.GlyphsBetween(place.From, place.To), copy.Glyphs, pivot, factor);
        rect.DrawnBounds = bounds;
        rect.Overhang = copy.Overhang * factor;
        copy.Changes = ui.Changes;
        return true;
    }

    /// <summary>An object is about to be moved item by item (<see cref="Drew"/> follows for each of its graphics, then <see cref="Keep"/>).</summary>
    public void BeginMove() => movedCount = 0;

    /// <summary>A graphic of the object being moved now reaches <paramref name="bounds"/>.</summary>
    public void Drew(Rect bounds)
    {
        if (movedCount < MostGraphics) moved[movedCount] = bounds;
        movedCount++;
    }

    /// <summary>
    /// Keeps a copy of what <paramref name="rect"/>, just moved item by item, and its children drew
    /// (reaching <paramref name="bounds"/>), when it is quads and texts alone and fits the room.
    /// </summary>
    public void Keep(UiRect rect, CanvasDrawing drawing, Rect bounds)
    {
        ref readonly var place = ref rect.Drawn;
        var copy = Find(rect);
        var quads = drawing.QuadsBetween(place.From, place.To);
        var texts = drawing.TextsBetween(place.From, place.To);
        var glyphs = drawing.GlyphsBetween(place.From, place.To);
        if (quads.Length > MostQuads || texts.Length > MostTexts || glyphs.Length > MostGlyphs || movedCount > MostGraphics || !QuadsAndTextsAlone(drawing.CommandsBetween(place.From, place.To)))
        {
            copy?.Forget();
            return;
        }
        copy ??= Free();
        copy.Owner = rect;
        copy.Drawing = drawing;
        copy.From = place.From;
        copy.To = place.To;
        copy.Scale = new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y);
        copy.Rotation = rect.Transform.LocalRotation;
        copy.Pivot = PivotOf(rect);
        copy.Bounds = bounds;
        copy.Overhang = rect.Overhang;
        copy.Changes = ui.Changes;
        copy.FontsGeneration = ui.Fonts.Generation;
        moved.AsSpan(0, movedCount).CopyTo(copy.Graphics);
        copy.GraphicCount = movedCount;
        quads.CopyTo(copy.Quads);
        texts.CopyTo(copy.Texts);
        glyphs.CopyTo(copy.Glyphs);
    }

    /// <summary>The copy of what <paramref name="rect"/> drew no longer holds (it was moved item by item and not kept again).</summary>
    public void Forget(UiRect rect) => Find(rect)?.Forget();

    /// <summary>
    /// What <paramref name="rect"/> drew was just moved in place: the copies of other objects whose
    /// items lie inside it, or hold it, no longer hold what the drawing shows there.
    /// </summary>
    public void Moved(UiRect rect, CanvasDrawing drawing)
    {
        ref readonly var place = ref rect.Drawn;
        foreach (var copy in copies)
        {
            if (copy.Owner is not null && copy.Owner != rect && copy.Drawing == drawing &&
                copy.From.Commands < place.To.Commands && place.From.Commands < copy.To.Commands) copy.Forget();
        }
    }

    private Copy? Find(UiRect rect)
    {
        foreach (var copy in copies)
        {
            if (copy.Owner == rect) return copy;
        }
        return null;
    }

    // One holding nothing, or one that no longer holds; else the next in turn.
    private Copy Free()
    {
        foreach (var copy in copies)
        {
            if (copy.Owner is null || copy.Changes != ui.Changes) return copy;
        }
        next = (next + 1) % copies.Length;
        return copies[next];
    }

    private static bool QuadsAndTextsAlone(ReadOnlySpan<UiDrawCommand> commands)
    {
        foreach (var command in commands)
        {
            if (command.Kind is not (UiDrawKind.Quad or UiDrawKind.Text)) return false;
        }
        return true;
    }

    /// <summary>The object's pivot on screen (top-left origin): a turn or scale of its own leaves it where it is, and what it drew is scaled about it.</summary>
    private static Vector2 PivotOf(UiRect rect)
    {
        var m = rect.PlacedLocalToScreen;
        return new Vector2(m.M31, rect.ScreenHeightPixels - m.M32);
    }

    private static void ScaleQuads(Span<UiQuad> quads, UiQuad[] kept, Vector2 pivot, float factor)
    {
        for (var i = 0; i < quads.Length; i++)
        {
            ref var quad = ref quads[i];
            ref readonly var was = ref kept[i];
            quad.Rect = Scaled(was.Rect, pivot, factor);
            quad.Pivot = Scaled(was.Pivot, pivot, factor);
            quad.ScreenBorders = was.ScreenBorders * factor;
        }
    }

    private static void ScaleTexts(Span<UiTextRun> texts, UiTextRun[] kept, Vector2 pivot, float factor)
    {
        for (var i = 0; i < texts.Length; i++)
        {
            ref var text = ref texts[i];
            ref readonly var was = ref kept[i];
            text.Rect = Scaled(was.Rect, pivot, factor);
            text.PixelSize = was.PixelSize * factor;
            text.OutlineDistance = was.OutlineDistance * factor;
        }
    }

    private static void ScaleGlyphs(Span<UiGlyph> glyphs, UiGlyph[] kept, Vector2 pivot, float factor)
    {
        for (var i = 0; i < glyphs.Length; i++) glyphs[i].Baseline = Scaled(kept[i].Baseline, pivot, factor);
    }

    private static Vector2 Scaled(Vector2 point, Vector2 pivot, float factor) => pivot + (point - pivot) * factor;

    private static Rect Scaled(Rect rect, Vector2 pivot, float factor) => new(Scaled(rect.Min, pivot, factor), rect.Size * factor);

    private static bool Inside(Rect bounds, Rect clip) =>
        bounds.X >= clip.X && bounds.Y >= clip.Y && bounds.XMax <= clip.XMax && bounds.YMax <= clip.YMax;

    private static bool IsOutside(Rect bounds, Rect clip) =>
        bounds.XMax < clip.X || bounds.X > clip.XMax || bounds.YMax < clip.Y || bounds.Y > clip.YMax;

    private sealed class Copy
    {
        public UiRect? Owner;
        public CanvasDrawing? Drawing;
        public CanvasDrawing.Mark From;
        public CanvasDrawing.Mark To;
        public Vector2 Scale;
        public Quaternion Rotation;
        public Vector2 Pivot;
        public Rect Bounds;
        public Vector4 Overhang;
        public int Changes;
        public int FontsGeneration;
        public readonly Rect[] Graphics = new Rect[MostGraphics];
        public int GraphicCount;
        public readonly UiQuad[] Quads = new UiQuad[MostQuads];
        public readonly UiTextRun[] Texts = new UiTextRun[MostTexts];
        public readonly UiGlyph[] Glyphs = new UiGlyph[MostGlyphs];

        public void Forget()
        {
            Owner = null;
            Drawing = null;
        }
    }
}
