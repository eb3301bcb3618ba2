/*
 * Checks the colour difference formula, the contrast between the two stacking orders of a colour
 * pair, and the arranging of a palette so that overlapping layers get contrasting pairs. Overlaps
 * yields a symmetric matrix of which layers touch, Arrange reorders a colour array in place until
 * its first entries suit that matrix, and Contrasting verifies the result. The tests run this over
 * the shipped levels, the running puzzle and small hand-made matrices. Seeded Random instances
 * keep the direct Arrange tests repeatable.
 */
using Engine.Rendering;
using Game.Generator;
using Game.Tests.Puzzle;
using Game.Tests.Support;
using Measuring;
using Xunit;

namespace Game.Tests.Cards;

/// <summary>Colour pairs whose two stacking orders blend alike stay off overlapping layers.</summary>
public sealed class LayerColoursTests
{
    /// <summary>Pairs from Sharma, Wu and Dalal's CIEDE2000 test data: (L, a, b) twice, and the expected difference.</summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void Ciede2000MatchesThePublishedValues(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        var difference = ColourDifference.Ciede2000(new(l1, a1, b1), new(l2, a2, b2));
        // Compared to three decimals, although the expected values carry four.
        Assert.Equal(expected, difference, 3);
    }

    [Fact]
    public void PurpleOverBlueIsBelowTheThresholdAndRedOverGreenFarAbove()
    {
        var palette = CardPalette.Create();
        Assert.True(LayerColours.OrderContrast(palette[5], palette[6]) < LayerColours.MinOrderContrast);
        Assert.True(LayerColours.OrderContrast(palette[0], palette[3]) > 2 * LayerColours.MinOrderContrast);
    }

    /// <summary>
    /// Walks each list mode's levels and collects failures as mode and level number, so one run
    /// reports all the levels that cannot be coloured instead of stopping at the first.
    /// </summary>
    [Fact]
    public void EveryShippedLevelCanBeColouredSoNoOverlappingPairIsBelowTheThreshold()
    {
        using var game = new GameHost();
        var data = LevelFile.Parse(LevelCatalogue.LoadText()!);
        var palette = CardPalette.Create();
        var random = new Random(7);
        var failures = new List<string>();
        foreach (var mode in GameModes.ListModes)
        {
            var layers = GameModes.LayersOf(mode);
            var list = data.ListOf(mode)!;
            for (var i = 0; i < list.Count; i++)
            {
                var stack = LevelBatch.LayersOf(list[i], layers);
                var overlaps = LayerColours.Overlaps(stack);
                // Arrange reorders the array it is given, so each level starts from a copy and the
                // palette keeps its order.
                var colours = (Color[])palette.Clone();
                // Arrange's own answer is not enough: the colours it leaves behind are measured
                // again with Contrasting.
                if (!LayerColours.Arrange(colours, overlaps, layers, random) || !LayerColours.Contrasting(colours, overlaps, layers))
                    failures.Add($"{mode} {i + 1}");
            }
        }
        Assert.True(failures.Count == 0, "No contrasting colours for " + string.Join(", ", failures));
    }

    [Fact]
    public void ThePuzzleColoursOverlappingLayersOnlyWithContrastingPairs()
    {
        using var run = new PuzzleRun();
        var data = LevelFile.Parse(File.ReadAllText(Path.Combine(PuzzleRun.ResourcesDirectory, "Levels", "Levels.json")));
        foreach (var level in new[] { 1, 40, 90, 130 })
        {
            // Three openings per level, because a single lucky draw of colours could hide a bad
            // one.
            for (var round = 0; round < 3; round++)
            {
                var puzzle = run.Open(GameModes.Expert, level, data);
                // Levels up to 20 are measured with no turn, whatever degrees the file gives them.
                // The index follows layer order, so entry i here must describe the same layer as
                // colour i taken from the example.
                var stack = LevelBatch.LayersOf(data.Expert[level - 1], 5).Select((l, i) => (l.Sprite, level > 20 ? l.Degrees : 0f)).ToList();
                var shown = puzzle.Example.Take(5).Select(r => r.Color).ToArray();
                Assert.True(LayerColours.Contrasting(shown, LayerColours.Overlaps(stack), 5), $"Expert {level} shows overlapping layers in colours that blend alike.");
            }
        }
    }

    [Fact]
    public void ArrangeDrawsEveryContrastingPairAboutEquallyOftenAndShufflesTheRest()
    {
        var palette = CardPalette.Create();
        var overlaps = new bool[2, 2];
        // Both halves are set because the matrix is symmetric: layer 0 touches layer 1 and the
        // reverse.
        overlaps[0, 1] = overlaps[1, 0] = true;
        var valid = new HashSet<(int, int)>();
        for (var a = 0; a < palette.Length; a++)
            for (var b = 0; b < palette.Length; b++)
                if (a != b && LayerColours.OrderContrast(palette[a], palette[b]) >= LayerColours.MinOrderContrast) valid.Add((a, b));
        // At least two ordered pairs must qualify and at least one must not; otherwise the draw
        // below would have nothing to choose between or nothing to avoid.
        Assert.InRange(valid.Count, 2, palette.Length * (palette.Length - 1) - 1);

        var random = new Random(3);
        var drawn = new Dictionary<(int, int), int>();
        var restOrders = new HashSet<string>();
        const int Draws = 8000;
        for (var round = 0; round < Draws; round++)
        {
            var colours = (Color[])palette.Clone();
            Assert.True(LayerColours.Arrange(colours, overlaps, 2, random));
            var indices = colours.Select(c => Array.IndexOf(palette, c)).ToArray();
            // Sorted, the indices must be 0, 1, 2 and so on: Arrange may only permute the palette,
            // never drop or repeat a colour.
            Assert.Equal(Enumerable.Range(0, palette.Length), indices.Order());
            var pair = (indices[0], indices[1]);
            Assert.Contains(pair, valid);
            drawn[pair] = drawn.GetValueOrDefault(pair) + 1;
            // Renumbers the remaining colours without the two drawn, so orders can be compared
            // across different pairs. With pair (5, 2), the rest 3, 6, 0 becomes 2, 4, 0: 3 lies
            // above one drawn index, 6 above both, 0 above neither.
            restOrders.Add(string.Join(",", indices.Skip(2).Select(i => i - (i > pair.Item1 ? 1 : 0) - (i > pair.Item2 ? 1 : 0))));
        }
        var expected = (double)Draws / valid.Count;
        Assert.Equal(valid.Count, drawn.Count);
        // Each pair may stray 30% from an even share. If 40 pairs were valid, each would be
        // expected 200 times and accepted from 140 to 260.
        Assert.All(drawn.Values, n => Assert.InRange(n, 0.7 * expected, 1.3 * expected));
        // The other colours come in many orders, not in the palette's.
        Assert.True(restOrders.Count > 200, $"Only {restOrders.Count} orders of the other colours.");
    }

    [Fact]
    public void NoArrangementLeavesTheColoursAsTheyWere()
    {
        var palette = CardPalette.Create();
        // With only these two colours, either order gives the same low-contrast pair, so no
        // arrangement exists while the layers overlap.
        var purpleAndBlue = new[] { palette[5], palette[6] };
        var overlaps = new bool[2, 2];
        overlaps[0, 1] = overlaps[1, 0] = true;
        Assert.False(LayerColours.Arrange(purpleAndBlue, overlaps, 2, new Random(1)));
        Assert.Equal(new[] { palette[5], palette[6] }, purpleAndBlue);
        Assert.False(LayerColours.CanArrange(purpleAndBlue, overlaps, 2));
        overlaps[0, 1] = overlaps[1, 0] = false;
        Assert.True(LayerColours.CanArrange(purpleAndBlue, overlaps, 2));
    }

    /// <summary>
    /// One LayerOverlaps instance is reused for stacks of different sizes. The five-layer stack
    /// goes first so that leftovers from it would show up in the two-layer answer.
    /// </summary>
    [Fact]
    public void KeptOverlapsAnswerAsFreshOnesAndAllocateNothingAfterTheFirstStack()
    {
        using var game = new GameHost();
        var data = LevelFile.Parse(LevelCatalogue.LoadText()!);
        var five = LevelBatch.LayersOf(data.Expert[89], 5).Select(l => (l.Sprite, 90f)).ToList();
        var two = LevelBatch.LayersOf(data.Easy[0], 2);
        var kept = new LayerOverlaps();

        Assert.Equal(LayerColours.Overlaps(five), kept.Find(five));
        var found = kept.Find(two);
        var fresh = LayerColours.Overlaps(two);
        // The reused matrix spans MaxLayers, so cells outside the two layers must read false. The
        // index test comes first and keeps fresh from being read there.
        for (var i = 0; i < LayerColours.MaxLayers; i++)
            for (var j = 0; j < LayerColours.MaxLayers; j++)
                Assert.Equal(i < 2 && j < 2 && fresh[i, j], found[i, j]);

        var colours = CardPalette.Create();
        var random = new Random(5);
        // Run once outside the measurement, so that first-use allocations are not counted.
        LayerColours.Arrange(colours, kept.Find(five), 5, random);
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (var round = 0; round < 3; round++)
            {
                LayerColours.Arrange(colours, kept.Find(five), 5, random);
                LayerColours.Arrange(colours, kept.Find(two), 2, random);
            }
        }));
    }
}
