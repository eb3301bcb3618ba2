/*
 * Picks one subtable of the font's character map and expands its ranges into a dictionary. Read
 * ranks the subtables and passes the bytes from the best one onward to the reader for its format.
 * Glyph 0 is left out, so an absent key means the font lacks the character, which
 * FontFace.HasGlyph and the fallback chain rely on. A read past the end throws in the FontFace
 * helpers, and FontFace.Load reports that as a damaged font.
 */
namespace Engine.UI.Typography;

/// <summary>Reads a font's 'cmap' table (formats 4 and 12) into a code point → glyph map.</summary>
internal static class CharacterMap
{
    public static Dictionary<int, ushort> Read(ReadOnlySpan<byte> cmap, string fontName)
    {
        var count = FontFace.U16(cmap, 2);
        var best = -1;
        var bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + i * 8;
            var platform = FontFace.U16(cmap, record);
            var encoding = FontFace.U16(cmap, record + 2);
            var offset = (int)FontFace.U32(cmap, record + 4);
            var format = FontFace.U16(cmap, offset);
            var rank = Rank(platform, encoding, format);
            // Strictly less, so the first of equal records wins and an unusable one, ranked
            // int.MaxValue, leaves best at -1.
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException($"Font \"{fontName}\" has no Unicode character map of format 4 or 12.");
        var map = new Dictionary<int, ushort>();
        var table = cmap[best..];
        if (FontFace.U16(table, 0) == 12) ReadFormat12(table, map, fontName);
        else ReadFormat4(table, map);
        return map;
    }

    // Full Unicode (format 12) beats the basic plane (format 4); Windows Unicode beats the Unicode platform.
    private static int Rank(int platform, int encoding, int format)
    {
        var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode) return int.MaxValue;
        return format switch
        {
            12 => platform == 3 ? 0 : 1,
            4 => platform == 3 ? 2 : 3,
            _ => int.MaxValue,
        };
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, Dictionary<int, ushort> map)
    {
        var segments = FontFace.U16(table, 6) / 2;
        var ends = 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = FontFace.U16(table, ends + s * 2);
            int start = FontFace.U16(table, starts + s * 2);
            var delta = FontFace.I16(table, deltas + s * 2);
            int rangeOffset = FontFace.U16(table, rangeOffsets + s * 2);
            if (start > end) continue;
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The mask wraps the sum to 16 bits: character 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset is relative to the segment's own idRangeOffset entry.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    // An entry beyond the table leaves just this character unmapped instead of
                    // failing the whole font.
                    if (at + 2 > table.Length) continue;
                    glyph = FontFace.U16(table, at);
                    // Zero here already means no glyph; adding the delta would turn it into a real
                    // one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, Dictionary<int, ushort> map, string fontName)
    {
        var groups = FontFace.U32(table, 12);
        // The read at 12 has already thrown for a table under 16 bytes, so the subtraction cannot
        // go negative. A 40-byte table holds at most (40 - 16) / 12 = 2 groups.
        if (groups > (uint)(table.Length - 16) / 12) throw new InvalidDataException($"Font \"{fontName}\" has a character map with more groups than it holds.");
        for (var g = 0; g < (int)groups; g++)
        {
            var record = 16 + g * 12;
            var start = FontFace.U32(table, record);
            var end = FontFace.U32(table, record + 4);
            var glyph = FontFace.U32(table, record + 8);
            // Checked as unsigned numbers: a start above 2^31 must not turn into a negative loop start.
            if (start > end || end > 0x10FFFF) throw new InvalidDataException($"Font \"{fontName}\" has a character map group {start:X}..{end:X} outside Unicode.");
            for (var c = start; c <= end; c++)
            {
                // Glyphs run in step with the characters: a group starting at 0x4E00 with glyph
                // 500 gives 0x4E02 glyph 502. Ids that do not fit a ushort are dropped.
                var id = glyph + (c - start);
                if (id is > 0 and <= ushort.MaxValue) map[(int)c] = (ushort)id;
            }
        }
    }
}
