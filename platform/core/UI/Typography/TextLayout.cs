using System.Globalization;
using System.Numerics;

namespace Engine.UI.Typography;

/// <summary>A placed glyph: its pen position on the baseline, relative to the box's bottom-left corner (Y up).</summary>
public struct PlacedGlyph
{
    /// <summary>The first character the glyph stands for.</summary>
    public int CodePoint;
    public Vector2 Baseline;
    public float Advance;
    public bool Bold;

    /// <summary>Index of that character in the styled characters (for its colour).</summary>
    public int Source;

    /// <summary>The font the glyph comes from and its index there.</summary>
    public FontFace Face;
    public int GlyphId;

    /// <summary>No font of the chain has the character: a box is drawn instead.</summary>
    public bool Missing;
}

/// <summary>
/// Lays styled characters out in a box. Each character takes the first font that has it (the
/// text's own, then the fallback chain); runs of one font and direction are shaped by HarfBuzz;
/// lines break greedily at spaces, between Chinese and Japanese characters and at marked Thai
/// word boundaries (a word longer than a line is split), and at explicit line breaks; each line
/// is put in visual order for right-to-left text. Nine-way alignment, line spacing, dropping
/// lines that do not fit when truncating, and best fit (the largest whole size from min to max
/// that fits without splitting a word or running past the edge). Shaping is done once per text
/// and fonts, in font units; relaying at another size or width only breaks and places again.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Width of the box drawn for a character no font has, in ems.</summary>
    public const float MissingAdvance = 0.6f;

    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<Line> lines = new();

    // Per character, from the last preparation.
    private readonly List<FontFace?> faces = new();
    private readonly List<byte> levels = new();
    private readonly List<byte> bidiKinds = new();
    private readonly List<float> advances = new();
    private readonly List<Run> runs = new();
    private readonly List<ShapedGlyph> shaped = new();
    private readonly List<Run> lineRuns = new();
    private readonly List<int> missing = new();
    private readonly List<(int CodePoint, bool Bold)> preparedText = new();
    private FontFace? preparedFont;
    private FontFace? preparedBold;
    private FontFallback? preparedFallback;

    /// <summary>The glyphs of the last layout, line by line in visual order; line breaks and wrapped spaces are not included.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    internal ReadOnlySpan<PlacedGlyph> GlyphSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs);

    public int LineCount => lines.Count;

    /// <summary>The size used: the requested one, or the one best fit chose.</summary>
    public float UsedSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines at <see cref="UsedSize"/>, before truncation.</summary>
    public Vector2 TextSize { get; private set; }

    /// <summary>The pen position after the last shown glyph (where a caret goes), box-relative.</summary>
    public Vector2 EndPosition { get; private set; }

    /// <summary>True when the first paragraph reads right to left.</summary>
    public bool RightToLeft { get; private set; }

    /// <summary>Characters of the text that no font could draw, each once.</summary>
    public IReadOnlyList<int> MissingCodePoints => missing;

    public void Layout(List<StyledChar> text, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        Prepare(text, settings);
        var size = settings.Size;
        if (settings.BestFit)
        {
            var low = Math.Max(1, Math.Min(settings.MinSize, settings.MaxSize));
            var high = Math.Max(low, settings.MaxSize);
            size = low;
            while (low <= high)
            {
                var middle = (low + high) / 2;
                if (Fits(text, settings, middle))
                {
                    size = middle;
                    low = middle + 1;
                }
                else high = middle - 1;
            }
        }
        UsedSize = size;
        BreakLines(text, settings, size);
        Place(text, settings, size);
    }

    private void Prepare(List<StyledChar> text, in TextSettings s)
    {
        if (IsPrepared(text, s)) return;
        preparedText.Clear();
        foreach (var c in text) preparedText.Add((c.CodePoint, c.Bold));
        preparedFont = s.Font;
        preparedBold = s.BoldFont;
        preparedFallback = s.Fallback;

        faces.Clear();
        missing.Clear();
        for (var i = 0; i < text.Count; i++) faces.Add(ChooseFace(text, i, s));
        RightToLeft = Bidi.Resolve(text, levels, bidiKinds);

        runs.Clear();
        shaped.Clear();
        advances.Clear();
        for (var i = 0; i < text.Count; i++) advances.Add(0f);
        var start = 0;
        while (start < text.Count)
        {
            if (text[start].CodePoint == '\n')
            {
                start++;
                continue;
            }
            var end = start + 1;
            while (end < text.Count && text[end].CodePoint != '\n' && levels[end] == levels[start] && ReferenceEquals(faces[end], faces[start]) && faces[start] is not null) end++;
            AddRun(text, start, end);
            start = end;
        }
    }

    private bool IsPrepared(List<StyledChar> text, in TextSettings s)
    {
        if (!ReferenceEquals(preparedFont, s.Font) || !ReferenceEquals(preparedBold, s.BoldFont) || !ReferenceEquals(preparedFallback, s.Fallback)) return false;
        if (preparedText.Count != text.Count) return false;
        for (var i = 0; i < text.Count; i++)
        {
            if (preparedText[i].CodePoint != text[i].CodePoint || preparedText[i].Bold != text[i].Bold) return false;
        }
        return true;
    }

    private FontFace? ChooseFace(List<StyledChar> text, int i, in TextSettings s)
    {
        var c = text[i];
        var primary = c.Bold ? s.BoldFont : s.Font;
        if (c.CodePoint == '\n') return primary;
        var previous = i > 0 && text[i - 1].CodePoint != '\n' && text[i - 1].Bold == c.Bold ? faces[i - 1] : null;
        var category = CharUnicodeInfo.GetUnicodeCategory(c.CodePoint);
        var attaches = category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;
        // Marks stay with their letter and spaces, digits and punctuation with the text around
        // them, so an Arabic or Hindi phrase is shaped as one run.
        var common = attaches || category is not (UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter);
        if (common && previous is not null && previous.HasGlyph(c.CodePoint)) return previous;
        if (primary.HasGlyph(c.CodePoint)) return primary;
        // A bold font's missing characters come from the bold faces of the chain.
        var fallback = s.Fallback?.Find(c.CodePoint, c.Bold || primary.IsBold);
        if (fallback is not null) return fallback;
        // Invisible controls (zero-width space and joiners) need no glyph: the shaper hides them.
        if (category == UnicodeCategory.Format || c.CodePoint < 32) return previous ?? primary;
        if (!missing.Contains(c.CodePoint)) missing.Add(c.CodePoint);
        return null;
    }

    private void AddRun(List<StyledChar> text, int start, int end)
    {
        var face = faces[start];
        var first = shaped.Count;
        if (face is null)
        {
            for (var i = start; i < end; i++)
            {
                shaped.Add(new ShapedGlyph { Glyph = 0, Cluster = i, Advance = MissingAdvance });
                advances[i] = MissingAdvance;
            }
        }
        else
        {
            TextShaper.Shape(face, text, start, end, levels[start] % 2 == 1, shaped);
            for (var g = first; g < shaped.Count; g++) advances[shaped[g].Cluster] += shaped[g].Advance;
        }
        runs.Add(new Run(start, end, levels[start], face, first, shaped.Count - first));
    }

    private bool Fits(List<StyledChar> text, in TextSettings settings, float size)
    {
        var splitWord = BreakLines(text, settings, size);
        if (splitWord) return false;
        if (BlockHeight(settings, size, lines.Count) > settings.Height + 0.001f) return false;
        if (settings.WordWrap) return true;
        foreach (var line in lines)
        {
            if (line.Width > settings.Width + 0.001f) return false;
        }
        return true;
    }

    private static float LineHeight(in TextSettings s, float size) => s.Font.LineHeightEm * size * s.LineSpacing;

    private static float BlockHeight(in TextSettings s, float size, int lineCount) =>
        lineCount == 0 ? 0f : (s.Font.AscenderEm - s.Font.DescenderEm) * size + (lineCount - 1) * LineHeight(s, size);

    /// <summary>Fills <see cref="lines"/>; true when some word had to be split across lines or a lone character is wider than the box.</summary>
    private bool BreakLines(List<StyledChar> text, in TextSettings s, float size)
    {
        lines.Clear();
        var splitWord = false;
        var start = 0;
        var width = 0f;
        // Where the next line would start after the last break opportunity, where this one would end, and its width there.
        var breakStart = -1;
        var breakEnd = 0;
        var widthAtBreak = 0f;
        var maxWidth = 0f;
        var i = 0;
        while (i < text.Count)
        {
            var c = text[i];
            if (c.CodePoint == '\n')
            {
                AddLine(start, i, width, ref maxWidth);
                start = i + 1;
                width = 0f;
                breakStart = -1;
                i++;
                continue;
            }
            var advance = advances[i] * size;
            if (i > start && c.CodePoint != ' ' && text[i - 1].CodePoint != ' ' && LineBreaks.AllowsBreakBetween(text[i - 1].CodePoint, c.CodePoint))
            {
                breakStart = i;
                breakEnd = i;
                widthAtBreak = width;
            }
            if (s.WordWrap && advance > 0f && width + advance > s.Width + 0.001f && i > start && c.CodePoint != ' ')
            {
                if (breakStart > start)
                {
                    AddLine(start, breakEnd, widthAtBreak, ref maxWidth);
                    start = breakStart;
                    i = start;
                }
                else
                {
                    splitWord = true;
                    AddLine(start, i, width, ref maxWidth);
                    start = i;
                }
                width = 0f;
                breakStart = -1;
                continue;
            }
            // A character that starts a line and is still wider than the box cannot wrap anywhere: it overflows.
            if (s.WordWrap && i == start && c.CodePoint != ' ' && advance > s.Width + 0.001f) splitWord = true;
            if (c.CodePoint == ' ')
            {
                // The line would end before the space; the space itself takes no room.
                breakStart = i + 1;
                breakEnd = i;
                widthAtBreak = width;
            }
            width += advance;
            i++;
        }
        AddLine(start, text.Count, width, ref maxWidth);
        TextSize = new Vector2(maxWidth, BlockHeight(s, size, lines.Count));
        return splitWord;
    }

    private void AddLine(int start, int end, float width, ref float maxWidth)
    {
        lines.Add(new Line(start, end, width));
        maxWidth = Math.Max(maxWidth, width);
    }

    private void Place(List<StyledChar> text, in TextSettings s, float size)
    {
        glyphs.Clear();
        EndPosition = Vector2.Zero;
        var lineHeight = LineHeight(s, size);
        var ascent = s.Font.AscenderEm * size;
        var kept = lines.Count;
        if (s.VerticalOverflow == VerticalOverflow.Truncate)
        {
            while (kept > 0 && BlockHeight(s, size, kept) > s.Height + 0.001f) kept--;
        }
        var block = BlockHeight(s, size, kept);
        var row = (int)s.Alignment / 3;
        var column = (int)s.Alignment % 3;
        var top = row switch
        {
            0 => s.Height,
            1 => (s.Height + block) * 0.5f,
            _ => block,
        };
        for (var l = 0; l < kept; l++)
        {
            var line = lines[l];
            var x = column switch
            {
                0 => 0f,
                1 => (s.Width - line.Width) * 0.5f,
                _ => s.Width - line.Width,
            };
            var baseline = top - ascent - l * lineHeight;
            VisualRuns(line.Start, line.End);
            foreach (var run in lineRuns)
            {
                for (var g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++)
                {
                    var shape = shaped[g];
                    if (shape.Cluster < run.Start || shape.Cluster >= run.End) continue;
                    var c = text[shape.Cluster];
                    var advance = shape.Advance * size;
                    glyphs.Add(new PlacedGlyph
                    {
                        CodePoint = c.CodePoint,
                        Baseline = new Vector2(x + shape.OffsetX * size, baseline + shape.OffsetY * size),
                        Advance = advance,
                        Bold = c.Bold,
                        Source = shape.Cluster,
                        Face = run.Face ?? (c.Bold ? s.BoldFont : s.Font),
                        GlyphId = shape.Glyph,
                        Missing = run.Face is null,
                    });
                    x += advance;
                }
            }
            EndPosition = new Vector2(x, baseline);
        }
    }

    /// <summary>Fills <see cref="lineRuns"/> with the runs of characters [start, end), cut to it, in visual order.</summary>
    private void VisualRuns(int start, int end)
    {
        lineRuns.Clear();
        byte highest = 0;
        var lowestOdd = byte.MaxValue;
        foreach (var run in runs)
        {
            if (run.End <= start || run.Start >= end) continue;
            lineRuns.Add(run with { Start = Math.Max(run.Start, start), End = Math.Min(run.End, end) });
            highest = Math.Max(highest, run.Level);
            if (run.Level % 2 == 1) lowestOdd = Math.Min(lowestOdd, run.Level);
        }
        // From the highest level down to the lowest odd one, reverse every stretch at that level or above.
        for (var level = highest; level >= lowestOdd && level > 0; level--)
        {
            var i = 0;
            while (i < lineRuns.Count)
            {
                if (lineRuns[i].Level < level)
                {
                    i++;
                    continue;
                }
                var j = i;
                while (j < lineRuns.Count && lineRuns[j].Level >= level) j++;
                lineRuns.Reverse(i, j - i);
                i = j;
            }
        }
    }

    private readonly record struct Line(int Start, int End, float Width);

    private readonly record struct Run(int Start, int End, byte Level, FontFace? Face, int FirstGlyph, int GlyphCount);
}
