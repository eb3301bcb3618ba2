using System.Numerics;

namespace Engine.UI.Typography;

/// <summary>A placed character: its pen position on the baseline, relative to the box's bottom-left corner (Y up).</summary>
public struct PlacedGlyph
{
    public int CodePoint;
    public Vector2 Baseline;
    public float Advance;
    public bool Bold;

    /// <summary>Index of the source character in the styled characters (for its colour).</summary>
    public int Source;
}

/// <summary>
/// Lays styled characters out in a box: greedy word wrap at spaces (a word longer than a line is
/// split), explicit line breaks, nine-way alignment, line spacing, dropping lines that do not fit
/// when truncating, and best fit (the largest whole size from min to max that fits without
/// splitting a word or running past the edge). Reuses its buffers, so relaying a text does not allocate.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedGlyph> glyphs = new();
    private readonly List<Line> lines = new();

    /// <summary>The glyphs of the last layout, in reading order; line breaks and wrapped spaces are not included.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => glyphs;

    public int LineCount => lines.Count;

    /// <summary>The size used: the requested one, or the one best fit chose.</summary>
    public float UsedSize { get; private set; }

    /// <summary>Width of the widest line and height of all lines at <see cref="UsedSize"/>, before truncation.</summary>
    public Vector2 TextSize { get; private set; }

    /// <summary>The pen position after the last shown character (where a caret goes), box-relative.</summary>
    public Vector2 EndPosition { get; private set; }

    public void Layout(List<StyledChar> text, in TextSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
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

    private static float Advance(in TextSettings s, StyledChar c, float size) =>
        (c.Bold ? s.BoldFont : s.Font).AdvanceEm(c.CodePoint) * size;

    /// <summary>Fills <see cref="lines"/>; true when some word had to be split across lines or a lone character is wider than the box.</summary>
    private bool BreakLines(List<StyledChar> text, in TextSettings s, float size)
    {
        lines.Clear();
        var splitWord = false;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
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
                lastSpace = -1;
                i++;
                continue;
            }
            var advance = Advance(s, c, size);
            if (s.WordWrap && width + advance > s.Width + 0.001f && i > start && c.CodePoint != ' ')
            {
                if (lastSpace >= start)
                {
                    // The line ends before the space; the space itself takes no room.
                    AddLine(start, lastSpace, widthAtSpace, ref maxWidth);
                    start = lastSpace + 1;
                    i = start;
                }
                else
                {
                    splitWord = true;
                    AddLine(start, i, width, ref maxWidth);
                    start = i;
                }
                width = 0f;
                lastSpace = -1;
                continue;
            }
            // A character that starts a line and is still wider than the box cannot wrap anywhere: it overflows.
            if (s.WordWrap && i == start && c.CodePoint != ' ' && advance > s.Width + 0.001f) splitWord = true;
            if (c.CodePoint == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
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
            for (var i = line.Start; i < line.End; i++)
            {
                var c = text[i];
                var advance = Advance(s, c, size);
                glyphs.Add(new PlacedGlyph { CodePoint = c.CodePoint, Baseline = new Vector2(x, baseline), Advance = advance, Bold = c.Bold, Source = i });
                x += advance;
            }
            EndPosition = new Vector2(x, baseline);
        }
    }

    private readonly record struct Line(int Start, int End, float Width);
}
