/*
 * Writes a minimal font file byte by byte, so that text tests can work out widths by hand and font
 * tests can damage known places. Build fills the seven tables and Assemble puts them behind a
 * table directory; Load hands the result to FontFace. The character map is either the built-in
 * ASCII one or groups chosen by the caller. Fields are big-endian, as the format demands, and
 * those not written stay zero.
 */
using System.Buffers.Binary;
using Engine.UI.Typography;

namespace Engine.Tests.UI;

/// <summary>
/// A tiny TrueType file made in code with round metrics: 1000 units per em, ascender 800,
/// descender −200, no line gap (one em per line); a space is a quarter em wide, 'W' a whole em,
/// every other printable ASCII character half an em, and missing characters take glyph 0 (0.6 em).
/// </summary>
internal static class FixtureFont
{
    public static FontFace Load(string name = "Fixture") => FontFace.Load(name, Build());

    /// <summary>The font file; with <paramref name="groups"/> its character map is those format-12 groups instead.</summary>
    public static byte[] Build((uint Start, uint End, uint Glyph)[]? groups = null)
    {
        // Glyph 0 is the missing box; glyph c - 31 is ASCII c for 32..126.
        var glyphCount = 1 + 95;
        var advances = new ushort[glyphCount];
        advances[0] = 600;
        for (var c = 32; c <= 126; c++) advances[c - 31] = c == ' ' ? (ushort)250 : c == 'W' ? (ushort)1000 : (ushort)500;

        // Offset 18 holds the units per em. The loca format at offset 50 stays zero, which means
        // 16-bit offsets and must agree with the loca table built below.
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);

        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), 0);
        // The number of advances in 'hmtx'. It equals the glyph count, so each glyph has its own
        // entry and none falls back on the last one.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphCount);

        var maxp = new byte[6];
        // Version 0.5, the short form of the table that holds nothing but the glyph count.
        BinaryPrimitives.WriteUInt32BigEndian(maxp.AsSpan(0), 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphCount);

        // Four bytes a glyph: the advance, then a left side bearing that stays zero.
        var hmtx = new byte[glyphCount * 4];
        for (var g = 0; g < glyphCount; g++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(g * 4), advances[g]);

        var cmap = groups is null ? BuildCmap() : BuildFormat12(groups);
        // Every glyph is empty: short 'loca' offsets, all zero, into an empty 'glyf'.
        var loca = new byte[(glyphCount + 1) * 2];
        // Given in ascending tag order, which the format asks of the directory; Assemble writes
        // them as they come and does not sort.
        return Assemble(("cmap", cmap), ("glyf", []), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("loca", loca), ("maxp", maxp));
    }

    // Format 4 with one delta segment for 32..126 and the closing 0xFFFF segment.
    private static byte[] BuildCmap()
    {
        const int segments = 2;
        // 14 bytes of header, 2 of padding after the end codes, and 8 per segment for its end,
        // start, delta and range offset: 32 bytes in all.
        var subtable = new byte[16 + segments * 8];
        var s = subtable.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(s[0..], 4);
        BinaryPrimitives.WriteUInt16BigEndian(s[2..], (ushort)subtable.Length);
        // The format stores twice the segment count, here 4.
        BinaryPrimitives.WriteUInt16BigEndian(s[6..], segments * 2);
        // The arrays follow one another: ends at 14, starts at 20 after the padding, deltas at 24.
        // The range offsets at 28 stay zero, so glyphs come from the delta alone.
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        BinaryPrimitives.WriteUInt16BigEndian(s[ends..], 126);
        BinaryPrimitives.WriteUInt16BigEndian(s[(ends + 2)..], 0xFFFF);
        BinaryPrimitives.WriteUInt16BigEndian(s[starts..], 32);
        BinaryPrimitives.WriteUInt16BigEndian(s[(starts + 2)..], 0xFFFF);
        // The delta is added to the character code: space, 32, gives glyph 1 and 'A', 65, gives
        // glyph 34.
        BinaryPrimitives.WriteInt16BigEndian(s[deltas..], -31);
        // 0xFFFF + 1 wraps to 0 in 16 bits, so the closing segment leads to the missing glyph.
        BinaryPrimitives.WriteInt16BigEndian(s[(deltas + 2)..], 1);

        var cmap = new byte[4 + 8 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        // Platform 3 with encoding 1 is Windows with Unicode's basic plane; the subtable starts at
        // byte 12, right after the 4-byte header and this 8-byte record.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        return cmap;
    }

    /// <summary>
    /// Writes the groups exactly as given, without checking order or range, so that callers can
    /// make maps a loader must refuse. Each takes 12 bytes after a 16-byte header.
    /// </summary>
    private static byte[] BuildFormat12((uint Start, uint End, uint Glyph)[] groups)
    {
        var subtable = new byte[16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(0), 12);
        BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(4), (uint)subtable.Length);
        BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(12), (uint)groups.Length);
        for (var g = 0; g < groups.Length; g++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(16 + g * 12), groups[g].Start);
            BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(20 + g * 12), groups[g].End);
            BinaryPrimitives.WriteUInt32BigEndian(subtable.AsSpan(24 + g * 12), groups[g].Glyph);
        }
        var cmap = new byte[4 + 8 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        // Encoding 10 is the full Unicode range, which format 12 serves with its 32-bit codes.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        return cmap;
    }

    private static byte[] Assemble(params (string Tag, byte[] Data)[] tables)
    {
        var offset = 12 + tables.Length * 16;
        // Each table is padded to a multiple of four, so 54 bytes take up 56 and an empty table
        // none.
        var total = offset + tables.Sum(t => (t.Data.Length + 3) & ~3);
        var file = new byte[total];
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(0), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = 12 + i * 16;
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(file, record);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)offset);
            // The true length is recorded, not the padded one, so a reader can find the last entry
            // of a table from it.
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(file, offset);
            offset += (tables[i].Data.Length + 3) & ~3;
        }
        return file;
    }
}
