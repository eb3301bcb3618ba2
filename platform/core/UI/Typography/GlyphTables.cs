namespace Engine.UI.Typography;

/// <summary>
/// Checks that a font's outlines are all inside the file before anything draws them: TrueType
/// outlines ('glyf' with its 'loca' index, every entry in order and inside 'glyf') or CFF
/// outlines ('CFF ' or 'CFF2', whose table must start with a sane header). The table directory
/// itself has already been checked against the file size.
/// </summary>
internal static class GlyphTables
{
    public static void Check(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, ReadOnlySpan<byte> head, int glyphCount, string name)
    {
        if (tables.TryGetValue("glyf", out var glyf))
        {
            var loca = FontFace.Table(data, tables, "loca", name);
            var longOffsets = FontFace.I16(head, 50) != 0;
            var entry = longOffsets ? 4 : 2;
            if (loca.Length < (glyphCount + 1) * entry) throw CutShort(name, "loca");
            var previous = 0L;
            for (var g = 0; g <= glyphCount; g++)
            {
                long at = longOffsets ? FontFace.U32(loca, g * 4) : FontFace.U16(loca, g * 2) * 2L;
                if (at < previous || at > glyf.Length) throw CutShort(name, "glyf");
                previous = at;
            }
            return;
        }
        foreach (var tag in (ReadOnlySpan<string>)["CFF ", "CFF2"])
        {
            if (!tables.TryGetValue(tag, out var cff)) continue;
            var table = data.Slice(cff.Offset, cff.Length);
            // Header: major version, minor version, header size (then, for CFF, the offset size).
            if (table.Length < 4 || table[0] is not (1 or 2) || table[2] < 4 || table[2] > table.Length) throw CutShort(name, tag.TrimEnd());
            return;
        }
        throw new InvalidDataException($"Font \"{name}\" has no glyph outlines ('glyf' or 'CFF').");
    }

    private static InvalidDataException CutShort(string name, string tag) =>
        new($"Font \"{name}\" is cut short or damaged: its '{tag}' table does not match the glyphs it indexes.");
}
