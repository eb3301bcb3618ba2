using System.Numerics;
using Engine.Logging;
using Engine.UI.Typography;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// One font rasterised by raylib at <see cref="BaseSize"/> pixels for a set of characters, drawn
/// scaled to any size (mipmapped, so small text stays smooth). Characters are looked up in a
/// dictionary; raylib's own look-up is a linear scan per character.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    /// <summary>Glyphs are rasterised this tall (ascender to descender) and scaled to the size drawn.</summary>
    public const int BaseSize = 64;

    private readonly Dictionary<int, GlyphSprite> glyphs = new();
    private readonly bool ownsFont;
    private Font font;

    private FontAtlas(Font font, bool ownsFont, float ascenderPixels, float emPixels)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        EmPixels = emPixels;
        unsafe
        {
            var padding = font.GlyphPadding;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var info = font.Glyphs[i];
                var rec = font.Recs[i];
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                // raylib's offsets are from the top of the line, which is the ascender above the baseline.
                glyphs[info.Value] = new GlyphSprite(source, new Vector2(info.OffsetX - padding, info.OffsetY - padding - ascenderPixels));
            }
        }
    }

    public Texture2D Texture => font.Texture;

    /// <summary>The em size, in atlas pixels: a text of pixel size S is drawn at S ÷ EmPixels of the atlas.</summary>
    public float EmPixels { get; }

    public IReadOnlyCollection<int> CodePoints => glyphs.Keys;

    public bool TryGet(int codePoint, out GlyphSprite glyph) => glyphs.TryGetValue(codePoint, out glyph);

    /// <summary>
    /// Rasterises <paramref name="face"/> for those of <paramref name="codePoints"/> it has. A face
    /// without a file (the fallback metrics) is drawn with raylib's built-in font.
    /// </summary>
    public static FontAtlas Build(FontFace face, IEnumerable<int> codePoints)
    {
        ArgumentNullException.ThrowIfNull(face);
        var wanted = codePoints.Where(face.HasGlyph).Distinct().Order().ToArray();
        if (face.Data is null || wanted.Length == 0) return BuiltIn(face);
        var loaded = Raylib.LoadFontFromMemory(".ttf", face.Data, BaseSize, wanted, wanted.Length);
        if (loaded.Texture.Id == 0 || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Text: raylib could not rasterise the font \"{face.Name}\"; drawing it with the built-in font");
            return BuiltIn(face);
        }
        Raylib.GenTextureMipmaps(ref loaded.Texture);
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
        // raylib scales the font so that ascender minus descender is the base size, and shifts
        // glyphs down by the ascender at that scale, truncated to whole pixels.
        var unitsTall = (float)(face.Ascender - face.Descender);
        var ascender = (int)(BaseSize * face.Ascender / unitsTall);
        var em = BaseSize * face.UnitsPerEm / unitsTall;
        return new FontAtlas(loaded, ownsFont: true, ascender, em);
    }

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        font = default;
        glyphs.Clear();
    }

    private static FontAtlas BuiltIn(FontFace face)
    {
        var builtIn = Raylib.GetFontDefault();
        var unitsTall = (float)(face.Ascender - face.Descender);
        return new FontAtlas(builtIn, ownsFont: false, builtIn.BaseSize * face.Ascender / unitsTall, builtIn.BaseSize * face.UnitsPerEm / unitsTall);
    }
}
