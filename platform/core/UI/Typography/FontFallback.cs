namespace Engine.UI.Typography;

/// <summary>
/// The fonts asked, in order, for a character the text's own font lacks (scripts such as Arabic,
/// Devanagari or Japanese live in fonts of their own). Each is loaded on first need, so a screen
/// in one script never reads the others; a bold text asks each font's bold face.
/// </summary>
public sealed class FontFallback
{
    private readonly FontLibrary library;
    private readonly string[] names;
    private readonly FontFace?[] regular;
    private readonly FontFace?[] bold;

    internal FontFallback(FontLibrary library, IEnumerable<string> names)
    {
        this.library = library;
        this.names = names.ToArray();
        regular = new FontFace?[this.names.Length];
        bold = new FontFace?[this.names.Length];
    }

    public IReadOnlyList<string> Names => names;

    /// <summary>The first font of the chain that has <paramref name="codePoint"/>; null when none does.</summary>
    public FontFace? Find(int codePoint, bool boldFace)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var face = Face(i, boldFace);
            if (face.HasGlyph(codePoint)) return face;
        }
        return null;
    }

    private FontFace Face(int index, bool boldFace)
    {
        var face = regular[index] ??= library.Get(names[index]);
        return boldFace ? bold[index] ??= library.Bold(face) : face;
    }
}
