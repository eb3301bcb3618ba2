using Engine.Rendering;

namespace Game.Generator;

/// <summary>
/// How hard a level is to rebuild, for ordering the shipped lists. Each turned layer counts 1 and
/// each press of the turn button it needs a quarter more; how much the layers overlap counts up to
/// 2 (the mean share of the smaller layer that the other covers, over all pairs); each layer beyond
/// two counts 1. Colours are not part of it: the puzzle draws them anew every round and keeps
/// poorly blending pairs off overlapping layers.
/// </summary>
public static class LevelDifficulty
{
    public const double PerTurnedLayer = 1, PerPress = 0.25, ForFullOverlap = 2, PerExtraLayer = 1;

    public static double Of(IReadOnlyList<(Sprite Sprite, float Degrees)> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var turned = 0;
        var presses = 0;
        foreach (var (_, degrees) in layers)
        {
            var quarter = ((int)MathF.Round(degrees / 90f) % 4 + 4) % 4;
            if (quarter == 0) continue;
            turned++;
            presses += quarter;
        }
        return (PerTurnedLayer * turned) + (PerPress * presses) + (ForFullOverlap * MeanOverlap(layers)) + (PerExtraLayer * Math.Max(layers.Count - 2, 0));
    }

    /// <summary>The number of layers a rotated level turns: one at level 21, rising evenly to all of them at the list's last level.</summary>
    public static int TurnedLayersFor(int level, int layers, int levelCount)
    {
        if (level <= LevelBatch.UnturnedLevels) return 0;
        var turnedLevels = Math.Max(levelCount - LevelBatch.UnturnedLevels, 1);
        var step = (level - LevelBatch.UnturnedLevels - 1) * layers / turnedLevels;
        return Math.Clamp(1 + step, 1, layers);
    }

    private static double MeanOverlap(IReadOnlyList<(Sprite Sprite, float Degrees)> layers)
    {
        var masks = StackCoverage.Masks(layers);
        var covered = masks.Select(StackCoverage.Covered).ToArray();
        double sum = 0;
        var pairs = 0;
        for (var i = 0; i < masks.Length; i++)
        {
            for (var j = i + 1; j < masks.Length; j++)
            {
                var smaller = Math.Min(covered[i], covered[j]);
                sum += smaller == 0 ? 0 : StackCoverage.Shared(masks[i], masks[j]) / (double)smaller;
                pairs++;
            }
        }
        return pairs == 0 ? 0 : sum / pairs;
    }
}
