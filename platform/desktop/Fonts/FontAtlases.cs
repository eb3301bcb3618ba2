using Engine.UI.Typography;

namespace Engine.Desktop.Fonts;

/// <summary>A glyph atlas per font face, made when the face is first drawn; a screen in one script never builds the others.</summary>
internal sealed class FontAtlases : IDisposable
{
    private readonly Dictionary<FontFace, GlyphAtlas> atlases = new(ReferenceEqualityComparer.Instance);

    public int Count => atlases.Count;

    public GlyphAtlas For(FontFace face)
    {
        if (!atlases.TryGetValue(face, out var atlas))
        {
            atlas = new GlyphAtlas(face);
            atlases[face] = atlas;
        }
        return atlas;
    }

    /// <summary>Finishes the glyphs added since the last call (their pages' mipmaps); before they are drawn.</summary>
    public void Flush()
    {
        foreach (var atlas in atlases.Values) atlas.Flush();
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }
}
