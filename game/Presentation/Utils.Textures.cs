using Engine.Rendering;

/// <summary>Texture helpers: comparing captured pictures and reading a capture back.</summary>
public static partial class Utils
{
    /// <summary>The capture size the puzzle's comparison is made for.</summary>
    public const int CaptureSize = 128;

    // Colours closer than this (squared distance of their RGBA vectors) are the same colour.
    private const float SameColourDistanceSquared = 1e-10f;

    /// <summary>True when both pictures have as many pixels and every pair is the same colour (also for two empty ones).</summary>
    public static bool CompareTexture(Texture2D first, Texture2D second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var a = first.Pixels;
        var b = second.Pixels;
        if (a.Length != b.Length) return false;
        for (var i = 0; i < a.Length; i++)
        {
            Color p = a[i];
            Color q = b[i];
            float dr = p.R - q.R, dg = p.G - q.G, db = p.B - q.B, da = p.A - q.A;
            if (dr * dr + dg * dg + db * db + da * da >= SameColourDistanceSquared) return false;
        }
        return true;
    }

    /// <summary>A 128 × 128 RGB copy of the render texture, read from its bottom-left corner.</summary>
    public static Texture2D toTexture2D(RenderTexture rTex)
    {
        ArgumentNullException.ThrowIfNull(rTex);
        return ReadBack.ToTexture(rTex, new Texture2D(CaptureSize, CaptureSize, TextureFormat.Rgb24));
    }

    /// <summary>Whether the list holds this very texture; false when there is no list.</summary>
    public static bool СontainsTexture(List<Texture2D>? list, Texture2D item)
    {
        if (list is null) return false;
        foreach (var texture in list)
        {
            if (ReferenceEquals(texture, item)) return true;
        }
        return false;
    }
}
