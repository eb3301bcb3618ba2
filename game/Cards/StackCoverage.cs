using Engine.Rendering;

/// <summary>Where each layer of a stack covers the capture picture, and how much two layers share.</summary>
public static class StackCoverage
{
    /// <summary>One mask per layer, a pixel set where the layer, drawn alone, covers the 128 × 128 capture.</summary>
    public static bool[][] Masks(IReadOnlyList<(Sprite Sprite, float Degrees)> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var target = new RenderTexture(StackCapture.Size, StackCapture.Size, "Coverage");
        var masks = new bool[layers.Count][];
        for (var i = 0; i < layers.Count; i++)
        {
            masks[i] = new bool[target.Width * target.Height];
            Mask(target, layers[i].Sprite, layers[i].Degrees, masks[i]);
        }
        return masks;
    }

    /// <summary>Draws the layer alone into <paramref name="target"/> and sets <paramref name="mask"/> where it covers the picture.</summary>
    public static void Mask(RenderTexture target, Sprite sprite, float degrees, bool[] mask)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(mask);
        var layer = new StackLayer(sprite, degrees, new Color(0f, 0f, 0f, 1f));
        StackCapture.Render(target, new ReadOnlySpan<StackLayer>(in layer));
        var pixels = target.Pixels;
        ArgumentOutOfRangeException.ThrowIfLessThan(mask.Length, pixels.Length);
        for (var p = 0; p < pixels.Length; p++) mask[p] = pixels[p].R < 128;
    }

    public static int Covered(bool[] mask) => mask.Count(covered => covered);

    public static int Shared(bool[] first, bool[] second)
    {
        var shared = 0;
        for (var p = 0; p < first.Length; p++)
            if (first[p] && second[p]) shared++;
        return shared;
    }
}
