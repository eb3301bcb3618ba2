using System.Globalization;

namespace Engine.UI.Typography;

/// <summary>
/// Embedding levels of a text after the Unicode bidirectional algorithm, in the form a UI label
/// needs: each paragraph (between line breaks) takes its direction from its first strong
/// character; numbers keep their left-to-right order inside right-to-left text (with the
/// separators and signs that belong to them); neutral characters take the direction of the text
/// on both sides, else the paragraph's. Explicit embedding controls are not read.
/// </summary>
internal static class Bidi
{
    private enum Kind : byte
    {
        Left,
        Right,
        Number,
        NumberSeparator,
        NumberTerminator,
        Mark,
        Neutral,
        LineBreak,
    }

    /// <summary>
    /// Fills <paramref name="levels"/> with one level per character (even is left to right);
    /// true when the first paragraph reads right to left.
    /// </summary>
    public static bool Resolve(List<StyledChar> text, List<byte> levels, List<byte> kinds)
    {
        levels.Clear();
        kinds.Clear();
        foreach (var c in text)
        {
            kinds.Add((byte)Classify(c.CodePoint));
            levels.Add(0);
        }
        var start = 0;
        var first = -1;
        for (var i = 0; i <= text.Count; i++)
        {
            if (i < text.Count && (Kind)kinds[i] != Kind.LineBreak) continue;
            var level = ResolveParagraph(kinds, levels, start, i);
            if (first < 0) first = level;
            start = i + 1;
        }
        return first == 1;
    }

    private static byte ResolveParagraph(List<byte> kinds, List<byte> levels, int start, int end)
    {
        var paragraph = Kind.Left;
        for (var i = start; i < end; i++)
        {
            var k = (Kind)kinds[i];
            if (k is Kind.Left or Kind.Right)
            {
                paragraph = k;
                break;
            }
        }
        var baseLevel = paragraph == Kind.Right ? (byte)1 : (byte)0;
        if (end < kinds.Count) levels[end] = baseLevel;

        // Marks take the kind of the character they sit on.
        for (var i = start; i < end; i++)
        {
            if ((Kind)kinds[i] == Kind.Mark) kinds[i] = i > start ? kinds[i - 1] : (byte)paragraph;
        }
        // A separator between two digits and signs touching a number belong to the number ("1,000", "50%").
        for (var i = start + 1; i < end - 1; i++)
        {
            if ((Kind)kinds[i] == Kind.NumberSeparator && (Kind)kinds[i - 1] == Kind.Number && (Kind)kinds[i + 1] == Kind.Number) kinds[i] = (byte)Kind.Number;
        }
        for (var i = start; i < end; i++)
        {
            if ((Kind)kinds[i] != Kind.NumberTerminator) continue;
            var run = i;
            while (run < end && (Kind)kinds[run] == Kind.NumberTerminator) run++;
            var touches = (i > start && (Kind)kinds[i - 1] == Kind.Number) || (run < end && (Kind)kinds[run] == Kind.Number);
            for (var j = i; j < run; j++) kinds[j] = (byte)(touches ? Kind.Number : Kind.Neutral);
            i = run - 1;
        }
        // Digits after left-to-right text are simply part of it.
        var lastStrong = paragraph;
        for (var i = start; i < end; i++)
        {
            var k = (Kind)kinds[i];
            if (k == Kind.NumberSeparator) kinds[i] = (byte)Kind.Neutral;
            else if (k is Kind.Left or Kind.Right) lastStrong = k;
            else if (k == Kind.Number && lastStrong == Kind.Left) kinds[i] = (byte)Kind.Left;
        }
        // Neutrals between two of the same direction take it (numbers count as right to left); others the paragraph's.
        for (var i = start; i < end; i++)
        {
            if ((Kind)kinds[i] != Kind.Neutral) continue;
            var run = i;
            while (run < end && (Kind)kinds[run] == Kind.Neutral) run++;
            var before = i > start ? Strong((Kind)kinds[i - 1]) : paragraph;
            var after = run < end ? Strong((Kind)kinds[run]) : paragraph;
            var resolved = before == after ? before : paragraph;
            for (var j = i; j < run; j++) kinds[j] = (byte)resolved;
            i = run - 1;
        }
        for (var i = start; i < end; i++)
        {
            var k = (Kind)kinds[i];
            levels[i] = (byte)(baseLevel == 0
                ? k switch { Kind.Right => 1, Kind.Number => 2, _ => 0 }
                : k switch { Kind.Left or Kind.Number => 2, _ => 1 });
        }
        return baseLevel;
    }

    private static Kind Strong(Kind kind) => kind == Kind.Number ? Kind.Right : kind;

    private static Kind Classify(int c)
    {
        if (c == '\n') return Kind.LineBreak;
        if (c is >= '0' and <= '9' or >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9) return Kind.Number;
        if (c is ',' or '.' or ':' or '/' or 0x060C) return Kind.NumberSeparator;
        if (c is '%' or '#' or '$' or '+' or '-' or 0x066A or 0x20AC) return Kind.NumberTerminator;
        // Hebrew, Arabic, Syriac, Thaana, N'Ko … and their presentation forms.
        if (c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.Mark;
            return IsLetterLike(category) ? Kind.Right : Kind.Neutral;
        }
        var kind = CharUnicodeInfo.GetUnicodeCategory(c);
        if (kind is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.Mark;
        return IsLetterLike(kind) || kind == UnicodeCategory.SpacingCombiningMark ? Kind.Left : Kind.Neutral;
    }

    private static bool IsLetterLike(UnicodeCategory category) => category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
        or UnicodeCategory.LetterNumber;
}
