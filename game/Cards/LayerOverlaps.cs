using Engine.Rendering;

/// <summary>
/// Which layers of a stack overlap visibly, as the capture draws them, worked out in a capture
/// target and masks that it keeps: a puzzle that arranges its colours with one allocates nothing
/// while its round is set up.
/// </summary>
public sealed class LayerOverlaps
{
    private readonly RenderTexture target = new(StackCapture.Size, StackCapture.Size, "Coverage");
    private readonly bool[][] masks;
    private readonly bool[,] pairs;

    /// <summary>Room for stacks of up to <paramref name="maxLayers"/> layers.</summary>
    public LayerOverlaps(int maxLayers = LayerColours.MaxLayers)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLayers);
        masks = new bool[maxLayers][];
        for (var i = 0; i < maxLayers; i++) masks[i] = new bool[StackCapture.Size * StackCapture.Size];
        pairs = new bool[maxLayers, maxLayers];
    }

    /// <summary>
    /// Whether layers i and j share at least <see cref="LayerColours.MinOverlapPixels"/> covered pixels,
    /// for every pair of <paramref name="layers"/>. The matrix is this object's own and is filled again
    /// by the next call; entries beyond the stack's layer count are false.
    /// </summary>
    public bool[,] Find(IReadOnlyList<(Sprite Sprite, float Degrees)> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layers.Count, masks.Length);
        Array.Clear(pairs);
        var n = layers.Count;
        for (var i = 0; i < n; i++) StackCoverage.Mask(target, layers[i].Sprite, layers[i].Degrees, masks[i]);
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
                pairs[i, j] = pairs[j, i] = StackCoverage.Shared(masks[i], masks[j]) >= LayerColours.MinOverlapPixels;
        return pairs;
    }
}
