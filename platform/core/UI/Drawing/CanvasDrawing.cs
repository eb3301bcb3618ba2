using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What one canvas (or the immediate-mode overlay) draws, in order. Rebuilt in the layout phase of
/// every frame into the same lists, so a steady frame allocates nothing.
/// </summary>
public sealed class CanvasDrawing
{
    private readonly List<UiDrawCommand> commands = new();
    private readonly List<UiQuad> quads = new();
    private readonly List<UiTextRun> texts = new();
    private readonly List<UiGlyph> glyphs = new();
    private readonly List<Rect> clips = new();
    private readonly List<int> clipStack = new();

    public int SortingOrder { get; internal set; }

    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    public ReadOnlySpan<UiQuad> Quads => CollectionsMarshal.AsSpan(quads);

    public ReadOnlySpan<UiTextRun> Texts => CollectionsMarshal.AsSpan(texts);

    public ReadOnlySpan<UiGlyph> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    /// <summary>Clip rectangles in screen pixels, top-left origin.</summary>
    public ReadOnlySpan<Rect> Clips => CollectionsMarshal.AsSpan(clips);

    /// <summary>Things the pointer can hit, in draw order (bottom first).</summary>
    internal List<RaycastEntry> Raycastables { get; } = new();

    /// <summary>Index of the active clip, -1 when none.</summary>
    internal int CurrentClip => clipStack.Count == 0 ? -1 : clipStack[^1];

    internal void Clear()
    {
        commands.Clear();
        quads.Clear();
        texts.Clear();
        glyphs.Clear();
        clips.Clear();
        clipStack.Clear();
        Raycastables.Clear();
    }

    /// <summary>How much has been drawn so far, to take back what turned out to lie outside the clip.</summary>
    internal readonly record struct Mark(int Commands, int Quads, int Texts, int Glyphs, int Clips, int Raycastables);

    internal Mark Position => new(commands.Count, quads.Count, texts.Count, glyphs.Count, clips.Count, Raycastables.Count);

    /// <summary>Takes back everything drawn since <paramref name="mark"/> (balanced clips included).</summary>
    internal void TakeBack(Mark mark)
    {
        commands.RemoveRange(mark.Commands, commands.Count - mark.Commands);
        quads.RemoveRange(mark.Quads, quads.Count - mark.Quads);
        texts.RemoveRange(mark.Texts, texts.Count - mark.Texts);
        glyphs.RemoveRange(mark.Glyphs, glyphs.Count - mark.Glyphs);
        clips.RemoveRange(mark.Clips, clips.Count - mark.Clips);
        Raycastables.RemoveRange(mark.Raycastables, Raycastables.Count - mark.Raycastables);
    }

    internal void AddQuad(in UiQuad quad)
    {
        commands.Add(new UiDrawCommand(UiDrawKind.Quad, quads.Count));
        quads.Add(quad);
    }

    internal int GlyphCount => glyphs.Count;

    internal void AddGlyph(in UiGlyph glyph) => glyphs.Add(glyph);

    /// <summary>Where the glyphs from <paramref name="first"/> on can reach: their baselines widened by the last text's em size.</summary>
    internal Rect GlyphBounds(int first)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = first; i < glyphs.Count; i++)
        {
            min = Vector2.Min(min, glyphs[i].Baseline);
            max = Vector2.Max(max, glyphs[i].Baseline);
        }
        var em = texts.Count > 0 ? texts[^1].PixelSize : 0f;
        return Rect.FromMinMax(min - new Vector2(em), max + new Vector2(em));
    }

    internal void AddText(in UiTextRun run)
    {
        commands.Add(new UiDrawCommand(UiDrawKind.Text, texts.Count));
        texts.Add(run);
    }

    /// <summary>Clips to <paramref name="topLeftRect"/> within the active clip.</summary>
    internal void PushClip(Rect topLeftRect)
    {
        if (clipStack.Count > 0) topLeftRect = Intersect(clips[clipStack[^1]], topLeftRect);
        clipStack.Add(clips.Count);
        commands.Add(new UiDrawCommand(UiDrawKind.PushClip, clips.Count));
        clips.Add(topLeftRect);
    }

    internal void PopClip()
    {
        clipStack.RemoveAt(clipStack.Count - 1);
        commands.Add(new UiDrawCommand(UiDrawKind.PopClip, CurrentClip));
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
