using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What one canvas (or the immediate-mode overlay) draws, in order. Rebuilt in the layout phase
/// into the same lists, so a steady frame allocates nothing. A part of it can also be written again
/// in place (<see cref="BeginRewrite"/>): what one object and its children drew, when it changed
/// and the rest did not.
/// </summary>
public sealed class CanvasDrawing
{
    // Room for a phone screen of controls from the start (about 30 KB), so that a screen showing
    // more than it did at its load (the puzzle's tray after its intro) does not grow the lists then.
    private readonly DrawItems<UiDrawCommand> commands = new(128);
    private readonly DrawItems<UiQuad> quads = new(64);
    private readonly DrawItems<UiTextRun> texts = new(16);
    private readonly DrawItems<UiGlyph> glyphs = new(128);
    private readonly DrawItems<Rect> clips = new(8);
    private readonly DrawItems<RaycastEntry> raycastables = new(32);
    private readonly List<int> clipStack = new();
    private Mark at;
    private bool rewriting;
    private bool rewritingTail;

    public int SortingOrder { get; internal set; }

    public ReadOnlySpan<UiDrawCommand> Commands => commands.Span;

    public ReadOnlySpan<UiQuad> Quads => quads.Span;

    public ReadOnlySpan<UiTextRun> Texts => texts.Span;

    public ReadOnlySpan<UiGlyph> Glyphs => glyphs.Span;

    /// <summary>Clip rectangles in screen pixels, top-left origin.</summary>
    public ReadOnlySpan<Rect> Clips => clips.Span;

    /// <summary>Things the pointer can hit, in draw order (bottom first).</summary>
    internal List<RaycastEntry> Raycastables => raycastables.List;

    /// <summary>Index of the active clip, -1 when none.</summary>
    internal int CurrentClip => clipStack.Count == 0 ? -1 : clipStack[^1];

    /// <summary>Grows each time the drawing is started afresh; a place in it (a <see cref="Mark"/>) holds only within one generation.</summary>
    internal int Generation { get; private set; }

    /// <summary>After a drawing made afresh: room for it to grow by half again without allocating.</summary>
    internal void KeepRoom()
    {
        commands.KeepRoom();
        quads.KeepRoom();
        texts.KeepRoom();
        glyphs.KeepRoom();
        clips.KeepRoom();
        raycastables.KeepRoom();
    }

    internal void Clear()
    {
        Generation++;
        at = default;
        rewriting = false;
        commands.Clear();
        quads.Clear();
        texts.Clear();
        glyphs.Clear();
        clips.Clear();
        clipStack.Clear();
        raycastables.Clear();
    }

    /// <summary>How much has been drawn so far, to take back what turned out to lie outside the clip.</summary>
    internal record struct Mark
    {
        public int Commands;
        public int Quads;
        public int Texts;
        public int Glyphs;
        public int Clips;
        public int Raycastables;
    }

    internal Mark Position => at;

    /// <summary>
    /// Writes what follows over the items from <paramref name="from"/> to <paramref name="to"/>,
    /// inside the clip at index <paramref name="clip"/> (-1: none), instead of after the last item.
    /// A part that ends where the drawing ends may come out longer or shorter.
    /// </summary>
    internal void BeginRewrite(Mark from, Mark to, int clip)
    {
        rewriting = true;
        rewritingTail = to == End;
        at = from;
        // Past the end of a part in the middle, items go aside; past the end of the last part, they go on at the end.
        var end = rewritingTail ? int.MaxValue : 0;
        commands.BeginRewrite(Math.Max(end, to.Commands));
        quads.BeginRewrite(Math.Max(end, to.Quads));
        texts.BeginRewrite(Math.Max(end, to.Texts));
        glyphs.BeginRewrite(Math.Max(end, to.Glyphs));
        clips.BeginRewrite(Math.Max(end, to.Clips));
        raycastables.BeginRewrite(Math.Max(end, to.Raycastables));
        clipStack.Clear();
        if (clip >= 0) clipStack.Add(clip);
    }

    /// <summary>
    /// Goes back to adding after the last item. False when the rewrite did not end exactly at
    /// <paramref name="to"/> and the part was not the last one (the drawing must then be made
    /// afresh); <paramref name="end"/> is where the part now ends.
    /// </summary>
    internal bool EndRewrite(Mark to, out Mark end)
    {
        end = at;
        var fits = at == to || rewritingTail;
        if (rewritingTail) TakeBackFrom(at);
        rewriting = false;
        rewritingTail = false;
        commands.EndRewrite();
        quads.EndRewrite();
        texts.EndRewrite();
        glyphs.EndRewrite();
        clips.EndRewrite();
        raycastables.EndRewrite();
        clipStack.Clear();
        at = End;
        return fits;
    }

    private Mark End => new()
    {
        Commands = commands.Count,
        Quads = quads.Count,
        Texts = texts.Count,
        Glyphs = glyphs.Count,
        Clips = clips.Count,
        Raycastables = raycastables.Count,
    };

    internal ref UiQuad QuadAt(int index) => ref quads.At(index);

    internal ref UiTextRun TextAt(int index) => ref texts.At(index);

    internal Span<UiGlyph> GlyphsAt(int first, int count) => glyphs.Range(first, count);

    /// <summary>The items drawn from <paramref name="from"/> up to <paramref name="to"/>, to move them in place.</summary>
    internal Span<UiDrawCommand> CommandsBetween(Mark from, Mark to) => commands.Range(from.Commands, to.Commands - from.Commands);

    /// <inheritdoc cref="CommandsBetween"/>
    internal Span<UiQuad> QuadsBetween(Mark from, Mark to) => quads.Range(from.Quads, to.Quads - from.Quads);

    /// <inheritdoc cref="CommandsBetween"/>
    internal Span<UiTextRun> TextsBetween(Mark from, Mark to) => texts.Range(from.Texts, to.Texts - from.Texts);

    /// <inheritdoc cref="CommandsBetween"/>
    internal Span<UiGlyph> GlyphsBetween(Mark from, Mark to) => glyphs.Range(from.Glyphs, to.Glyphs - from.Glyphs);

    /// <summary>Takes back everything drawn since <paramref name="mark"/> (balanced clips included).</summary>
    internal void TakeBack(Mark mark)
    {
        at = mark;
        if (!rewriting) TakeBackFrom(mark);
    }

    private void TakeBackFrom(Mark mark)
    {
        commands.RemoveFrom(mark.Commands);
        quads.RemoveFrom(mark.Quads);
        texts.RemoveFrom(mark.Texts);
        glyphs.RemoveFrom(mark.Glyphs);
        clips.RemoveFrom(mark.Clips);
        raycastables.RemoveFrom(mark.Raycastables);
    }

    internal void AddQuad(in UiQuad quad)
    {
        commands.Put(ref at.Commands, new UiDrawCommand(UiDrawKind.Quad, at.Quads));
        quads.Put(ref at.Quads, quad);
    }

    internal int GlyphCount => at.Glyphs;

    internal void AddGlyph(in UiGlyph glyph) => glyphs.Put(ref at.Glyphs, glyph);

    internal void AddRaycastable(in RaycastEntry entry) => raycastables.Put(ref at.Raycastables, entry);

    /// <summary>Where the glyphs from <paramref name="first"/> on can reach: their baselines widened by the last text's em size.</summary>
    internal Rect GlyphBounds(int first)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = first; i < at.Glyphs; i++)
        {
            min = Vector2.Min(min, glyphs[i].Baseline);
            max = Vector2.Max(max, glyphs[i].Baseline);
        }
        return Widened(min, max, at.Texts > 0 ? texts[at.Texts - 1].PixelSize : 0f);
    }

    /// <summary>Where <paramref name="count"/> glyphs from <paramref name="first"/> on can reach, of a text of <paramref name="em"/> pixels, as <see cref="GlyphBounds(int)"/> gives it right after that text was drawn.</summary>
    internal Rect GlyphBounds(int first, int count, float em)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var glyph in glyphs.Range(first, count))
        {
            min = Vector2.Min(min, glyph.Baseline);
            max = Vector2.Max(max, glyph.Baseline);
        }
        return Widened(min, max, em);
    }

    private static Rect Widened(Vector2 min, Vector2 max, float em) => Rect.FromMinMax(min - new Vector2(em), max + new Vector2(em));

    internal void AddText(in UiTextRun run)
    {
        commands.Put(ref at.Commands, new UiDrawCommand(UiDrawKind.Text, at.Texts));
        texts.Put(ref at.Texts, run);
    }

    /// <summary>Clips to <paramref name="topLeftRect"/> within the active clip.</summary>
    internal void PushClip(Rect topLeftRect)
    {
        if (clipStack.Count > 0) topLeftRect = Intersect(clips[clipStack[^1]], topLeftRect);
        clipStack.Add(at.Clips);
        commands.Put(ref at.Commands, new UiDrawCommand(UiDrawKind.PushClip, at.Clips));
        clips.Put(ref at.Clips, topLeftRect);
    }

    internal void PopClip()
    {
        clipStack.RemoveAt(clipStack.Count - 1);
        commands.Put(ref at.Commands, new UiDrawCommand(UiDrawKind.PopClip, CurrentClip));
    }

    internal Rect ClipRect(int index) => clips[index];

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var xMax = Math.Min(a.XMax, b.XMax);
        var yMax = Math.Min(a.YMax, b.YMax);
        return new Rect(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }
}

/// <summary>A graphic the pointer may hit, with the clip it was drawn under.</summary>
internal readonly record struct RaycastEntry(Graphic Graphic, int Clip);
