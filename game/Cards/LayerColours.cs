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

    /// <summary>Palettes up to this many colours are arranged in stack memory.</summary>
    private const int StackPalette = 16;

    /// <summary>CIEDE2000 between <paramref name="first"/> over <paramref name="second"/> and the other way round, on the capture's white ground.</summary>
    public static double OrderContrast(Color first, Color second) => OrderContrast(first, second, ColourVision.Typical);

    /// <summary>The same, as someone with <paramref name="vision"/> sees the two blends.</summary>
    public static double OrderContrast(Color first, Color second, ColourVision vision) =>
        ColourDifference.Ciede2000(Seen(Over(first, second), vision), Seen(Over(second, first), vision));

    /// <summary>Whether two layers overlap visibly, for every pair of the stack, as the capture draws them.</summary>
    public static bool[,] Overlaps(IReadOnlyList<(Sprite Sprite, float Degrees)> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        return new LayerOverlaps(layers.Count).Find(layers);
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
    /// Allocates nothing for palettes of up to <see cref="StackPalette"/> colours.
    /// </summary>
    public static bool Arrange(Color[] colours, bool[,] overlaps, int layers, Random random)
    {
        ArgumentNullException.ThrowIfNull(colours);
        ArgumentNullException.ThrowIfNull(random);
        var n = colours.Length;
        var onStack = n <= StackPalette;
        Span<bool> contrast = onStack ? stackalloc bool[StackPalette * StackPalette] : new bool[n * n];
        Span<bool> used = onStack ? stackalloc bool[StackPalette] : new bool[n];
        Span<int> picked = stackalloc int[MaxLayers];
        var search = new ArrangementSearch(colours, overlaps, layers, contrast[..(n * n)], used[..n], picked[..Math.Min(layers, MaxLayers)]);
        var count = search.Count(stopAfter: 0);
        if (count == 0) return false;
        // The arrangement drawn is the one at that place in the search's order.
        used.Clear();
        search.Count(stopAfter: random.Next(count) + 1);

        // The other colours in random order: ascending, each given a random key, stably sorted by key.
        Span<int> order = onStack ? stackalloc int[StackPalette] : new int[n];
        Span<int> keys = onStack ? stackalloc int[StackPalette] : new int[n];
        var k = 0;
        foreach (var index in search.Picked) order[k++] = index;
        var rest = 0;
        for (var index = 0; index < n; index++)
        {
            if (search.Picked.Contains(index)) continue;
            keys[rest] = random.Next();
            order[layers + rest++] = index;
        }
        SortByKey(order.Slice(layers, rest), keys[..rest]);

        Span<Color> source = onStack ? stackalloc Color[StackPalette] : new Color[n];
        colours.CopyTo(source);
        for (var i = 0; i < n; i++) colours[i] = source[order[i]];
        return true;
    }

    /// <summary>Whether some arrangement of <paramref name="colours"/> gives the stack contrasting overlaps.</summary>
    public static bool CanArrange(Color[] colours, bool[,] overlaps, int layers)
    {
        ArgumentNullException.ThrowIfNull(colours);
        var n = colours.Length;
        var search = new ArrangementSearch(colours, overlaps, layers, new bool[n * n], new bool[n], new int[Math.Min(layers, MaxLayers)]);
        return search.Count(stopAfter: 1) > 0;
    }

    /// <summary>Insertion sort of <paramref name="items"/> by <paramref name="keys"/>; equal keys keep their order.</summary>
    private static void SortByKey(Span<int> items, Span<int> keys)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var key = keys[i];
            var j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                items[j + 1] = items[j];
                keys[j + 1] = keys[j];
            }
            items[j + 1] = item;
            keys[j + 1] = key;
        }
    }

    /// <summary>
    /// Walks every choice of palette indices, one per layer and all different, whose overlapping
    /// pairs contrast, depth first with the lower index first.
    /// </summary>
    private ref struct ArrangementSearch
    {
        private readonly bool[,] overlaps;
        private readonly Span<bool> contrast;
        private readonly Span<bool> used;
        private readonly int colours;
        private int found;
        private int stopAfter;

        public ArrangementSearch(Color[] palette, bool[,] overlaps, int layers, Span<bool> contrast, Span<bool> used, Span<int> picked)
        {
            ArgumentNullException.ThrowIfNull(overlaps);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layers, Math.Min(MaxLayers, palette.Length));
            ArgumentOutOfRangeException.ThrowIfNegative(layers);
            this.overlaps = overlaps;
            this.contrast = contrast;
            this.used = used;
            Picked = picked;
            colours = palette.Length;
            for (var a = 0; a < colours; a++)
                for (var b = a + 1; b < colours; b++)
                    contrast[a * colours + b] = contrast[b * colours + a] = OrderContrast(palette[a], palette[b]) >= MinOrderContrast;
        }

        /// <summary>The palette index of each layer in the last arrangement found.</summary>
        public Span<int> Picked { get; }

        /// <summary>
        /// Counts the arrangements; with <paramref name="stopAfter"/> above zero it stops at that one,
        /// which <see cref="Picked"/> then holds.
        /// </summary>
        public int Count(int stopAfter)
        {
            found = 0;
            this.stopAfter = stopAfter;
            Extend(0);
            return found;
        }

        /// <summary>True once the search is to stop.</summary>
        private bool Extend(int layer)
        {
            if (layer == Picked.Length)
            {
                found++;
                return found == stopAfter;
            }
            for (var c = 0; c < colours; c++)
            {
                if (used[c]) continue;
                var fits = true;
                for (var earlier = 0; earlier < layer && fits; earlier++)
                    fits = !overlaps[earlier, layer] || contrast[Picked[earlier] * colours + c];
                if (!fits) continue;
                used[c] = true;
                Picked[layer] = c;
                if (Extend(layer + 1)) return true;
                used[c] = false;
            }
            return false;
        }
    }

    private static ColourDifference.Lab Seen(Color colour, ColourVision vision) => ColourDifference.ToLab(ColourVisionSimulation.Simulate(colour, vision));

    /// <summary><paramref name="top"/> over <paramref name="bottom"/> over white, blended as the capture blends.</summary>
    private static Color Over(Color top, Color bottom)
    {
        float Channel(float t, float b) => (top.A * t) + ((1 - top.A) * ((bottom.A * b) + (1 - bottom.A)));
        return new Color(Channel(top.R, bottom.R), Channel(top.G, bottom.G), Channel(top.B, bottom.B));
    }
}
