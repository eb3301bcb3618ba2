using System.Globalization;

namespace Game.Tests.Puzzle;

/// <summary>Small level files for the puzzle tests, made of names from the shipped card pool.</summary>
internal static class TestLevels
{
    public static readonly string[] Names =
    [
        "heart", "arrow", "lightning", "fish", "cat", "bird", "snail", "duck", "moon", "tree", "apple", "bell",
        "boat", "car", "cloud", "drop", "flag", "house", "key", "leaf", "mushroom", "rocket", "teapot", "umbrella",
    ];

    /// <summary>A level of eight cards starting at name <paramref name="first"/>, with the given angles.</summary>
    public static Level Level(int first, params float[] angles) => new()
    {
        items = string.Join(':', Enumerable.Range(0, 8).Select(i => Names[(first + i) % Names.Length])),
        rotation = string.Join(':', angles.Select(a => a.ToString(CultureInfo.InvariantCulture))),
    };

    /// <summary>
    /// A file with <paramref name="count"/> levels in every list. Level k (from 0) starts with the pair
    /// of names <see cref="Signature"/>(k), so a puzzle shows which element it was built from; every
    /// layer is turned by <paramref name="angle"/>.
    /// </summary>
    public static Data File(int count, float angle = 90f)
    {
        var data = new Data();
        foreach (var (list, layers) in new[] { (data.Easy, 2), (data.Medium, 3), (data.Hard, 4), (data.Expert, 5) })
        {
            for (var k = 0; k < count; k++)
            {
                var (a, b) = Signature(k);
                var rest = Names.Where(n => n != a && n != b).Take(6);
                list.Add(new Level
                {
                    items = string.Join(':', new[] { a, b }.Concat(rest)),
                    rotation = string.Join(':', Enumerable.Repeat(angle.ToString(CultureInfo.InvariantCulture), layers)),
                });
            }
        }
        return data;
    }

    /// <summary>The first two names of element <paramref name="k"/> of <see cref="File"/>; distinct for k below 552.</summary>
    public static (string First, string Second) Signature(int k)
    {
        var a = k % Names.Length;
        var b = (a + 1 + k / Names.Length) % Names.Length;
        return (Names[a], Names[b]);
    }
}
