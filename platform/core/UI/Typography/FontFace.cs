using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine.UI.Typography;

/// <summary>
/// The metrics of a TrueType or OpenType font that text layout needs: units per em, ascender,
/// descender, line gap, the character map and the advance width of each glyph, plus the shaping
/// font HarfBuzz works with. The glyph tables are checked against the file size on loading, so no
/// byte of a cut-short file ever reaches the shaper or a rasteriser. Reading the same file
/// headless and in the window gives identical layout.
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, ushort> glyphByCodePoint;
    private readonly ushort[] advances;
    private HarfBuzzSharp.Blob? shapingBlob;
    private HarfBuzzSharp.Face? shapingFace;
    private HarfBuzzSharp.Font? shapingFont;

    private FontFace(string name, int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, ushort> glyphs, ushort[] advances, byte[]? data)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        glyphByCodePoint = glyphs;
        this.advances = advances;
        Data = data;
    }

    /// <summary>The name it is registered under ("Fonts/NotoSans-Regular").</summary>
    public string Name { get; }

    public int UnitsPerEm { get; }

    /// <summary>A bold face by the library's naming ("X-Bold").</summary>
    public bool IsBold => Name.EndsWith("-Bold", StringComparison.Ordinal);

    /// <summary>Top of the tallest glyphs above the baseline, in font units.</summary>
    public int Ascender { get; }

    /// <summary>Bottom of the deepest glyphs, below the baseline (negative), in font units.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>The file's bytes, for a renderer that rasterises the same font; null for the built-in fallback.</summary>
    public byte[]? Data { get; }

    /// <summary>Distance between baselines at size 1, before line spacing.</summary>
    public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public float AscenderEm => Ascender / (float)UnitsPerEm;

    public float DescenderEm => Descender / (float)UnitsPerEm;

    public int GlyphCount => advances.Length;

    public bool HasGlyph(int codePoint) => glyphByCodePoint.ContainsKey(codePoint);

    /// <summary>Glyph index of a character; 0 (the missing-glyph box) when the font lacks it.</summary>
    public int GlyphIndex(int codePoint) => glyphByCodePoint.TryGetValue(codePoint, out var glyph) ? glyph : 0;

    /// <summary>Horizontal advance at size 1 (multiply by the font size).</summary>
    public float AdvanceEm(int codePoint)
    {
        if (advances.Length == 0) return 0f;
        var glyph = GlyphIndex(codePoint);
        return advances[Math.Min(glyph, advances.Length - 1)] / (float)UnitsPerEm;
    }

    /// <summary>
    /// HarfBuzz's font over the file, scaled to font units; created on first use and kept for the
    /// face's lifetime. Null for the built-in fallback metrics.
    /// </summary>
    internal HarfBuzzSharp.Font? ShapingFont => shapingFont ?? (Data is null ? null : MakeShapingFont(Data));

    // A method of its own: the blob's release callback captures the native copy, and a getter
    // holding that capture would allocate it on every call, made or not.
    private HarfBuzzSharp.Font MakeShapingFont(byte[] data)
    {
        // HarfBuzz reads the file for as long as the font lives, so it gets a native copy that
        // the collector never moves (a blob over a managed array is pinned only while it is
        // made); the blob and face stay referenced with the font.
        var memory = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, memory, data.Length);
        shapingBlob = new HarfBuzzSharp.Blob(memory, data.Length, HarfBuzzSharp.MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
        shapingFace = new HarfBuzzSharp.Face(shapingBlob, 0);
        shapingFont = new HarfBuzzSharp.Font(shapingFace);
        shapingFont.SetScale(UnitsPerEm, UnitsPerEm);
        shapingFont.SetFunctionsOpenType();
        return shapingFont;
    }

    public static FontFace Load(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return Parse(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"Font \"{name}\" is truncated or damaged.", e);
        }
    }

    /// <summary>
    /// Metrics used when no font file can be found: every glyph half an em wide, so layout still
    /// works and is the same everywhere.
    /// </summary>
    public static FontFace CreateFallback(string name)
    {
        var glyphs = new Dictionary<int, ushort>();
        for (var c = 32; c < 127; c++) glyphs[c] = 1;
        return new FontFace(name, 1000, 800, -200, 0, glyphs, [500, 500], null);
    }

    private static FontFace Parse(string name, byte[] data)
    {
        var span = data.AsSpan();
        var version = U32(span, 0);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException($"Font \"{name}\" is not a TrueType or OpenType file.");
        var tables = ReadTableDirectory(span, name);
        var head = Table(span, tables, "head", name);
        var hhea = Table(span, tables, "hhea", name);
        var maxp = Table(span, tables, "maxp", name);
        var hmtx = Table(span, tables, "hmtx", name);
        var cmap = Table(span, tables, "cmap", name);

        var unitsPerEm = U16(head, 18);
        if (unitsPerEm == 0) throw new InvalidDataException($"Font \"{name}\" has no units per em.");
        var ascender = I16(hhea, 4);
        var descender = I16(hhea, 6);
        var lineGap = I16(hhea, 8);
        var metricCount = U16(hhea, 34);
        var glyphCount = U16(maxp, 4);
        var advances = new ushort[Math.Max(glyphCount, metricCount)];
        for (var g = 0; g < advances.Length; g++)
        {
            // Glyphs past the last metric share its advance (monospaced tails).
            advances[g] = U16(hmtx, Math.Min(g, metricCount - 1) * 4);
        }
        GlyphTables.Check(span, tables, head, glyphCount, name);
        var glyphs = CharacterMap.Read(cmap, name);
        return new FontFace(name, unitsPerEm, ascender, descender, lineGap, glyphs, advances, data);
    }

    private static Dictionary<string, (int Offset, int Length)> ReadTableDirectory(ReadOnlySpan<byte> data, string name)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(record, 4));
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            if ((ulong)offset + length > (ulong)data.Length)
                throw new InvalidDataException($"Font \"{name}\" is cut short: its '{tag.TrimEnd()}' table ends past the end of the file.");
            tables[tag] = ((int)offset, (int)length);
        }
        return tables;
    }

    internal static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, string tag, string name)
    {
        if (!tables.TryGetValue(tag, out var entry)) throw new InvalidDataException($"Font \"{name}\" has no '{tag}' table.");
        return data.Slice(entry.Offset, entry.Length);
    }

    internal static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));

    internal static short I16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(offset, 2));

    internal static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
