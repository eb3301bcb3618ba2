/*
 * Checks the real level file as data, without playing it. The first test verifies the form of each
 * level: numbering, card names and angles. The second builds the stack of each level in the
 * palette's colours and asks StackReadability for a verdict. Both go through the modes in
 * GameModes.ListModes and need a GameHost alive while they load.
 */
using System.Globalization;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Levels;

/// <summary>The level file the game ships, against the rules the puzzle relies on.</summary>
public sealed class ShippedLevelFileTests
{
    [Fact]
    public void EveryListHasEnoughLevelsForUltraAndEveryLevelNamesEightKnownCardsWithOneQuarterTurnPerLayer()
    {
        using var game = new GameHost();
        var data = LevelFile.Parse(LevelCatalogue.LoadText()!);
        var pool = CardSprites.All.Select(s => s.Name).ToHashSet();
        Assert.True(pool.Count >= 16);

        foreach (var mode in GameModes.ListModes)
        {
            var list = data.ListOf(mode)!;
            var layers = GameModes.LayersOf(mode);
            Assert.True(list.Count >= 130, $"{mode} has {list.Count} levels");
            for (var i = 0; i < list.Count; i++)
            {
                var level = list[i];
                var where = $"{mode} level {i + 1}";
                // Ids have to follow the list order from 1 without gaps, so index 0 holds id 1.
                Assert.Equal((uint)(i + 1), level.id);
                var names = level.items!.Split(':');
                Assert.Equal(8, names.Length);
                Assert.All(names, n => Assert.Contains(n, pool));
                Assert.Equal(8, names.Distinct().Count());
                // The invariant culture keeps the result the same on machines that use a decimal
                // comma.
                var angles = level.rotation!.Split(':').Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
                Assert.True(angles.Length == layers, where);
                Assert.All(angles, a => Assert.True(a is 0f or 90f or 180f or 270f, $"{where}: angle {a}"));
                // The first 20 levels of each list must have no rotation; the check after the loop
                // then wants at least one turned layer from level 21 on.
                if (i + 1 <= 20) Assert.All(angles, a => Assert.Equal(0f, a));
            }
            Assert.Contains(list.Skip(20), l => l.rotation!.Split(':').Any(a => a != "0"));
        }
    }

    [Fact]
    public void EveryShippedStackCanBeReadInThePaletteColours()
    {
        using var game = new GameHost();
        var data = LevelFile.Parse(LevelCatalogue.LoadText()!);
        var palette = CardPalette.Create();
        var check = new StackReadability();
        // Problems are collected over all modes, so that one failure reports the full count and
        // the first 20 stacks, not just the first.
        var unreadable = new List<string>();
        foreach (var mode in GameModes.ListModes)
        {
            var list = data.ListOf(mode)!;
            for (var i = 0; i < list.Count; i++)
            {
                var names = list[i].items!.Split(':');
                var angles = list[i].rotation!.Split(':').Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
                // Layer k takes the k-th name, angle and colour. With three layers,
                // "heart:fish:cat:…" and "0:90:180" give heart at 0, fish at 90 and cat at 180;
                // the remaining names are not part of the stack.
                var layers = Enumerable.Range(0, GameModes.LayersOf(mode)).Select(k => new StackLayer(CardSprites.Find(names[k])!, angles[k], palette[k])).ToList();
                var verdict = check.Check(layers);
                if (verdict != StackVerdict.Readable) unreadable.Add($"{mode} {i + 1}: {verdict}");
            }
        }
        Assert.True(unreadable.Count == 0, unreadable.Count + " unreadable: " + string.Join(", ", unreadable.Take(20)));
    }
}
