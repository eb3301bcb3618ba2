using HarfBuzzSharp;

namespace Engine.UI.Typography;

/// <summary>A glyph HarfBuzz chose: its index in the face, the first character it stands for, and its placement at size 1.</summary>
internal struct ShapedGlyph
{
    public int Glyph;
    public int Cluster;
    public float Advance;
    public float OffsetX;
    public float OffsetY;
}

/// <summary>
/// Turns a run of characters of one font and one direction into positioned glyphs with HarfBuzz:
/// Arabic letters join, Devanagari vowel signs reorder, Thai marks stack. A right-to-left run
/// comes back in visual order (left to right on screen). The shaper works in font units, so one
/// shaping serves every size.
/// </summary>
internal static class TextShaper
{
    [ThreadStatic]
    private static HarfBuzzSharp.Buffer? buffer;

    /// <summary>Appends the glyphs of <paramref name="text"/>[start..end) to <paramref name="output"/>; clusters index <paramref name="text"/>.</summary>
    public static void Shape(FontFace face, List<StyledChar> text, int start, int end, bool rightToLeft, List<ShapedGlyph> output)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(output);
        var font = face.ShapingFont;
        if (font is null)
        {
            ShapeByCharacter(face, text, start, end, rightToLeft, output);
            return;
        }
        var b = buffer ??= new HarfBuzzSharp.Buffer();
        b.ClearContents();
        b.ContentType = ContentType.Unicode;
        for (var i = start; i < end; i++) b.Add((uint)text[i].CodePoint, (uint)i);
        b.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        b.GuessSegmentProperties();
        font.Shape(b);
        var infos = b.GetGlyphInfoSpan();
        var positions = b.GetGlyphPositionSpan();
        var unit = 1f / face.UnitsPerEm;
        for (var g = 0; g < infos.Length; g++)
        {
            output.Add(new ShapedGlyph
            {
                Glyph = (int)infos[g].Codepoint,
                Cluster = (int)infos[g].Cluster,
                Advance = positions[g].XAdvance * unit,
                OffsetX = positions[g].XOffset * unit,
                OffsetY = positions[g].YOffset * unit,
            });
        }
    }

    // The built-in fallback metrics have no font file: one glyph per character.
    private static void ShapeByCharacter(FontFace face, List<StyledChar> text, int start, int end, bool rightToLeft, List<ShapedGlyph> output)
    {
        for (var n = 0; n < end - start; n++)
        {
            var i = rightToLeft ? end - 1 - n : start + n;
            var c = text[i].CodePoint;
            output.Add(new ShapedGlyph { Glyph = face.GlyphIndex(c), Cluster = i, Advance = face.AdvanceEm(c) });
        }
    }
}
