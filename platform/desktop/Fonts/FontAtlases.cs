using Engine.UI.Typography;

namespace Engine.Desktop.Fonts;

/// <summary>
/// An atlas per font face, covering Latin (with Latin-1 and Latin Extended-A), Greek and Cyrillic
/// from the start, plus every character the UI has reported (<see cref="TextCodePoints"/>). When a
/// text brings a character that an atlas lacks and the font has, that atlas is built again.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] Scripts = BuildScripts();

    private readonly Dictionary<FontFace, FontAtlas> atlases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<FontFace, int> checkedVersion = new(ReferenceEqualityComparer.Instance);

    public int Count => atlases.Count;

    public FontAtlas For(FontFace face)
    {
        if (atlases.TryGetValue(face, out var atlas))
        {
            if (checkedVersion[face] == TextCodePoints.Version) return atlas;
            checkedVersion[face] = TextCodePoints.Version;
            if (!Lacks(atlas, face)) return atlas;
            atlas.Dispose();
        }
        atlas = FontAtlas.Build(face, Scripts.Concat(TextCodePoints.All));
        atlases[face] = atlas;
        checkedVersion[face] = TextCodePoints.Version;
        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
        atlases.Clear();
    }

    private static bool Lacks(FontAtlas atlas, FontFace face)
    {
        foreach (var codePoint in TextCodePoints.All)
        {
            if (face.HasGlyph(codePoint) && !atlas.TryGet(codePoint, out _)) return true;
        }
        return false;
    }

    private static int[] BuildScripts()
    {
        var points = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++) points.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x100, 0x17F);
        Range(0x370, 0x3FF);
        Range(0x400, 0x4FF);
        return points.ToArray();
    }
}
