using Engine.Rendering;

/// <summary>
/// Which palette colours may lie on two overlapping layers. Where two see-through layers overlap,
/// the order shows only as the difference between "A over B" and "B over A"; for neighbouring hues
/// (purple and blue, red and orange) the two blends look nearly alike, and a child cannot tell the
/// order. Such pairs are kept off overlapping layers: the layers' colours are arranged so that every
/// overlapping pair's two blends differ by at least <see cref="MinOrderContrast"/> (CIEDE2000).
/// </summary>
public static class LayerColours
{
    /// <summary>
    /// CIEDE2000 between the two stacking orders' overlap colours that an overlapping pair needs.
    /// In the palette this keeps apart blue–purple (9.5), red–pink (12.9), orange–yellow (13.3) and
    /// purple–pink (13.5); the next pair, yellow–green, differs by 17.3, and red–orange by 17.7.
    /// </summary>
    public const double MinOrderContrast = 15;

    /// <summary>Covered pixels two layers must share in the capture to count as overlapping: a patch the eye can compare.</summary>
    public const int MinOverlapPixels = StackReadability.MinVisiblePixels;

    /// <summary>The most layers arranged; the enumeration stays small, at most 8 × 7 × 6 × 5 × 4 arrangements.</summary>
    public const int MaxLayers = 5;

    /// <summary>CIEDE2000 between <paramref name="first"/> over <paramref name="second"/> and the other way round, on the capture's white ground.</summary>
    public static double OrderContrast(Color first, Color second) => OrderContrast(first, second, ColourVision.Typical);

    /// <summary>The same, as someone with <paramref name="vision"/> sees the two blends.</summary>
    public static double OrderContrast(Color first, Color second, ColourVision vision) =>
        ColourDifference.Ciede2000(Seen(Over(first, second), vision), Seen(Over(second, first), vision));

    /// <summary>Whether two layers overlap visibly, for every pair of the stack, as the capture draws them.</summary>
    public static bool[,] Overlaps(IReadOnlyList<(Sprite Sprite, float Degrees)> layers)
    {
        var masks = StackCoverage.Masks(layers);
        var n = masks.Length;
        var overlaps = new bool[n, n];
        for (var i = 0; i < n; i++)
            for (var j = i + 1; j < n; j++)
                overlaps[i, j] = overlaps[j, i] = StackCoverage.Shared(masks[i], masks[j]) >= MinOverlapPixels;
        return overlaps;
    }

    /// <summary>Whether the first <paramref name="layers"/> entries of <paramref name="colours"/> contrast on every overlapping pair.</summary>
    public static bool Contrasting(IReadOnlyList<Color> colours, bool[,] overlaps, int layers)
    {
        ArgumentNullException.ThrowIfNull(colours);
        ArgumentNullException.ThrowIfNull(overlaps);
        for (var i = 0; i < layers; i++)
            for (var j = i + 1; j < layers; j++)
                if (overlaps[i, j] && OrderContrast(colours[i], colours[j]) < MinOrderContrast) return false;
        return true;
    }

    /// <summary>
    /// Reorders <paramref name="colours"/> in place so that its first <paramref name="layers"/> entries
    /// contrast on every overlapping pair, drawn uniformly from all such arrangements; the other
    /// entries follow in random order. Returns false, leaving the colours as they were, when none exists.
    /// </summary>
    public static bool Arrange(Color[] colours, bool[,] overlaps, int layers, Random random)
    {
        ArgumentNullException.ThrowIfNull(colours);
        ArgumentNullException.ThrowIfNull(random);
        var valid = Arrangements(colours, overlaps, layers);
        if (valid.Count == 0) return false;
        var chosen = valid[random.Next(valid.Count)];
        var rest = Enumerable.Range(0, colours.Length).Except(chosen).OrderBy(_ => random.Next()).ToArray();
        var source = (Color[])colours.Clone();
        var k = 0;
        foreach (var index in chosen.Concat(rest)) colours[k++] = source[index];
        return true;
    }

    /// <summary>Whether some arrangement of <paramref name="colours"/> gives the stack contrasting overlaps.</summary>
    public static bool CanArrange(Color[] colours, bool[,] overlaps, int layers) => Arrangements(colours, overlaps, layers, firstOnly: true).Count > 0;

    /// <summary>Every choice of palette indices, one per layer and all different, whose overlapping pairs contrast.</summary>
    private static List<int[]> Arrangements(Color[] colours, bool[,] overlaps, int layers, bool firstOnly = false)
    {
        ArgumentNullException.ThrowIfNull(overlaps);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layers, Math.Min(MaxLayers, colours.Length));
        var n = colours.Length;
        var contrast = new bool[n, n];
        for (var a = 0; a < n; a++)
            for (var b = a + 1; b < n; b++)
                contrast[a, b] = contrast[b, a] = OrderContrast(colours[a], colours[b]) >= MinOrderContrast;

        var found = new List<int[]>();
        var picked = new int[layers];
        var used = new bool[n];
        void Extend(int layer)
        {
            if (firstOnly && found.Count > 0) return;
            if (layer == layers)
            {
                found.Add((int[])picked.Clone());
                return;
            }
            for (var c = 0; c < n; c++)
            {
                if (used[c]) continue;
                var fits = true;
                for (var earlier = 0; earlier < layer && fits; earlier++)
                    fits = !overlaps[earlier, layer] || contrast[picked[earlier], c];
                if (!fits) continue;
                used[c] = true;
                picked[layer] = c;
                Extend(layer + 1);
                used[c] = false;
            }
        }
        Extend(0);
        return found;
    }

    private static ColourDifference.Lab Seen(Color colour, ColourVision vision) => ColourDifference.ToLab(ColourVisionSimulation.Simulate(colour, vision));

    /// <summary><paramref name="top"/> over <paramref name="bottom"/> over white, blended as the capture blends.</summary>
    private static Color Over(Color top, Color bottom)
    {
        float Channel(float t, float b) => (top.A * t) + ((1 - top.A) * ((bottom.A * b) + (1 - bottom.A)));
        return new Color(Channel(top.R, bottom.R), Channel(top.G, bottom.G), Channel(top.B, bottom.B));
    }
}
