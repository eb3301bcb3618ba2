/*
 * Checks that the shipped level lists get harder as their numbers rise and that turned layers are
 * introduced gradually. Difficulty and turns are computed from the level file by LevelBatch, list
 * by list; the rise is measured with a rank correlation, for which Spearman turns both series into
 * ranks through Ranks. A separate theory pins the formula for the number of turned layers at its
 * boundaries.
 */
using Game.Generator;
using Game.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Generator;

/// <summary>The shipped lists as the generator orders them: difficulty rises, turns come in one layer at a time.</summary>
public sealed class DifficultyRampTests(ITestOutputHelper output)
{
    /// <summary>Spearman's rank correlation between level number and difficulty that each shipped list must pass.</summary>
    private const double MinRankCorrelation = 0.85;

    [Fact]
    public void DifficultyRisesThroughEveryShippedList()
    {
        using var game = new GameHost();
        var data = LevelFile.Parse(LevelCatalogue.LoadText()!);
        foreach (var mode in GameModes.ListModes)
        {
            var layers = GameModes.LayersOf(mode);
            var difficulty = data.ListOf(mode)!.Select(l => LevelBatch.DifficultyOf(l, layers)).ToArray();
            // Level numbers 1, 2, 3 and so on are paired with the difficulties in list order.
            // Ranks are compared, not sizes, so an uneven rise still scores 1 and a few local dips
            // are tolerated.
            var rho = Spearman(Enumerable.Range(1, difficulty.Length).Select(i => (double)i).ToArray(), difficulty);
            output.WriteLine($"{mode}: rank correlation {rho:0.000}");
            Assert.True(rho > MinRankCorrelation, $"{mode}: difficulty follows the level number with a rank correlation of only {rho:0.000}.");
        }
    }

    [Fact]
    public void TurnedLayersComeInOneAtATimeAfterLevelTwenty()
    {
        using var game = new GameHost();
        var data = LevelFile.Parse(LevelCatalogue.LoadText()!);
        foreach (var mode in GameModes.ListModes)
        {
            var layers = GameModes.LayersOf(mode);
            // A layer counts as turned only when its angle is not a whole number of full turns, so
            // 360 counts as unturned.
            var turned = data.ListOf(mode)!
                .Select(l => LevelBatch.LayersOf(l, layers).Count(x => x.Degrees % 360f != 0f))
                .ToArray();
            Assert.All(turned.Take(20), t => Assert.Equal(0, t));
            // Index 20 is level 21, the first with a turn; the last level must turn all its
            // layers.
            Assert.Equal(1, turned[20]);
            Assert.Equal(layers, turned[^1]);
            // Against the level before, the count may stay or grow by one, never fall or jump by
            // two.
            for (var i = 21; i < turned.Length; i++)
                Assert.True(turned[i] - turned[i - 1] is 0 or 1, $"{mode} {i + 1} turns {turned[i]} layers after {turned[i - 1]}.");
        }
    }

    /// <summary>(level, layers, levels in the list, turned layers).</summary>
    [Theory]
    [InlineData(20, 4, 130, 0)]
    [InlineData(21, 4, 130, 1)]
    [InlineData(48, 4, 130, 1)]
    [InlineData(49, 4, 130, 2)]
    [InlineData(130, 4, 130, 4)]
    [InlineData(130, 2, 130, 2)]
    [InlineData(21, 5, 21, 1)]
    public void TheNumberOfTurnedLayersRampsFromOneToAll(int level, int layers, int count, int expected) =>
        Assert.Equal(expected, LevelDifficulty.TurnedLayersFor(level, layers, count));

    /// <summary>
    /// The ordinary correlation formula applied to ranks. Both arrays need the same length. If one
    /// series were all ties, its spread would be zero and the result NaN, which fails the caller's
    /// greater-than check.
    /// </summary>
    private static double Spearman(double[] x, double[] y)
    {
        var rx = Ranks(x);
        var ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average();
        double sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }
        return sxy / Math.Sqrt(sxx * syy);
    }

    /// <summary>Ranks from 1, ties sharing their mean rank.</summary>
    private static double[] Ranks(double[] values)
    {
        // Holds positions in ascending order of value, so order[k] is the place in the input of
        // the k-th smallest.
        var order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Length];
        for (var start = 0; start < order.Length;)
        {
            var end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]]) end++;
            // For values 3, 1, 3 the order is 1, 0, 2. The 1 gets rank 1; the two 3s fill sorted
            // places 1 and 2 and share (1 + 2) / 2 + 1 = 2.5.
            for (var k = start; k <= end; k++) ranks[order[k]] = (start + end) / 2.0 + 1;
            start = end + 1;
        }
        return ranks;
    }
}
