using Engine.Rendering;
using Game.Generator;
using Game.Tests.Puzzle;
using Game.Tests.Support;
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
        Assert.Equal(expected, difference, 3);
    }

    [Fact]
    public void PurpleOverBlueIsBelowTheThresholdAndRedOverGreenFarAbove()
    {
        var palette = CardPalette.Create();
        Assert.True(LayerColours.OrderContrast(palette[5], palette[6]) < LayerColours.MinOrderContrast);
        Assert.True(LayerColours.OrderContrast(palette[0], palette[3]) > 2 * LayerColours.MinOrderContrast);
    }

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
                var colours = (Color[])palette.Clone();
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
            for (var round = 0; round < 3; round++)
            {
                var puzzle = run.Open(GameModes.Expert, level, data);
                var stack = LevelBatch.LayersOf(data.Expert[level - 1], 5).Select((l, i) => (l.Sprite, level > 20 ? l.Degrees : 0f)).ToList();
                var shown = puzzle.Example.Take(5).Select(r => r.Color).ToArray();
                Assert.True(LayerColours.Contrasting(shown, LayerColours.Overlaps(stack), 5), $"Expert {level} shows overlapping layers in colours that blend alike.");
            }
        }
    }
}
