/*
 * Checks what the puzzle scene builds from a level file before the player moves: layer count,
 * shapes, colours, angles, tray and labels. The tests cover fixed levels, random Ultra puzzles,
 * the intro flashes, a level without items and levels that cannot be built. Each opens the scene
 * through PuzzleRun and reads the controller; the intro test skips the wait for the build so it
 * can watch every frame.
 */
using System.Numerics;
using Engine.Logging;
using Engine.UI;
using GAME;
using Xunit;
using ZUK;

namespace Game.Tests.Puzzle;

public sealed class PuzzleSetupTests
{
    [Fact]
    public void EasyLevelOneStacksTheFirstTwoNamesInTheFirstTwoPaletteColours()
    {
        using var run = new PuzzleRun();
        var screens = new List<object?>();
        AnalyticsManager.EventHandler seen = (name, fields) =>
        {
            if (name == "LogScreen") screens.Add(fields?["message"]);
        };
        // The handler is attached before the scene opens because the screen is logged during
        // opening. The event is static, so the same delegate is removed afterwards.
        AnalyticsManager.OnLogEvent += seen;
        // The level carries angles of 90 and 180, yet both layers must stay unturned because level
        // 1 is not above twenty.
        var data = new Data { Easy = [TestLevels.Level(0, 90, 180), TestLevels.Level(4)] };
        var puzzle = run.Open("Easy", 1, data);
        AnalyticsManager.OnLogEvent -= seen;

        Assert.Contains("ZeriduDodi_Easy_1", screens);
        Assert.Equal(2, puzzle.amountOfElements);
        Assert.False(puzzle.rotationExample);
        Assert.Equal(new[] { "heart", "arrow" }, puzzle.Example.Take(2).Select(r => r.Sprite!.Name));
        Assert.All(puzzle.Example.Skip(2), r => Assert.Null(r.Sprite));
        Assert.Equal(puzzle.colors[0], puzzle.Example[0].Color);
        Assert.Equal(puzzle.colors[1], puzzle.Example[1].Color);
        Assert.All(puzzle.Example.Take(2), r => Assert.Equal(Quaternion.Identity, r.Transform.Rotation));
        Assert.True(puzzle.panelOfElements!.ActiveSelf);
        Assert.Equal("1", puzzle.levelText!.Content);
        Assert.Equal("2", puzzle._Example!.Content);
        for (var i = 0; i < puzzle.allVisibleElements.Length; i++)
        {
            var image = run.Card(i).GetComponent<Image>()!;
            // Card i carries list entry i in palette colour i, which is what lets the other tests
            // solve a level by placing cards in index order.
            Assert.Same(puzzle.onlyNeedItems[i], image.Sprite);
            Assert.Equal(puzzle.colors[i], image.Color);
        }
    }

    /// <summary>
    /// Levels 20 and 21 sit on either side of the limit, and the Medium row shows that the rule is
    /// not tied to one mode.
    /// </summary>
    [Theory]
    [InlineData("Hard", 20, false)]
    [InlineData("Hard", 21, true)]
    [InlineData("Medium", 25, true)]
    public void LayersAreTurnedByTheLevelsAnglesOnlyAboveLevelTwenty(string mode, int level, bool turned)
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(30, angle: 90f);
        // Levels count from 1 and the list from 0, so level 21 is entry 20. A mode with fewer than
        // four layers uses only the leading angles.
        data.ListOf(mode)![level - 1].rotation = "90:180:270:0";
        var puzzle = run.Open(mode, level, data);

        Assert.Equal(turned, puzzle.rotationExample);
        var expected = turned ? new[] { 90f, 180f, 270f, 0f } : [0f, 0f, 0f, 0f];
        for (var i = 0; i < puzzle.amountOfElements; i++)
            Assert.Equal(expected[i], PuzzleRun.AngleZ(puzzle.Example[i].Transform.Rotation), 3);
    }

    [Fact]
    public void UltraDrawsATurnedPuzzleFromElementsOneTo129OfTheListForItsLayerCount()
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(130, angle: 270f);
        var layerCounts = new HashSet<int>();
        // The draw is random, so it is repeated with a new scene each time to see several layer
        // counts and entries.
        for (var round = 0; round < 16; round++)
        {
            var puzzle = run.Open("Ultra", 7, data);
            Assert.Equal("ULTRA", puzzle.levelText!.Content);
            Assert.InRange(puzzle.amountOfElements, 2, 5);
            Assert.True(puzzle.rotationExample);
            Assert.Equal(650, puzzle.lastLevel);
            layerCounts.Add(puzzle.amountOfElements);
            var shown = (puzzle.Example[0].Sprite!.Name, puzzle.Example[1].Sprite!.Name);
            // The first two shape names identify the list entry. Single throws when no entry or
            // more than one matches, so the test also relies on these pairs being unique among the
            // 130.
            var drawn = Enumerable.Range(0, 130).Single(k => TestLevels.Signature(k) == shown);
            // Entry 0 exists in the list but must not be drawn.
            Assert.InRange(drawn, 1, 129);
            for (var i = 0; i < puzzle.amountOfElements; i++)
                Assert.Equal(270f, PuzzleRun.AngleZ(puzzle.Example[i].Transform.Rotation), 3);
        }
        Assert.True(layerCounts.Count > 1, "Sixteen Ultra puzzles all had the same layer count.");
    }

    [Fact]
    public void TheIntroFlashesRandomExamplesForAboutASecondWithTheTrayHidden()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Medium", 2, TestLevels.File(3), waitForBuild: false);
        var examples = new HashSet<string>();
        var frames = 0;
        // The limit of 60 frames is two seconds, so an intro that never ends fails the checks
        // below instead of hanging the test.
        for (; frames < 60 && !puzzle.Onpanel; frames++)
        {
            Assert.False(puzzle.panelOfElements!.ActiveSelf);
            // The joined names serve as a key for one flashed picture, so the set counts different
            // pictures and not frames. Frames without any sprite are left out.
            if (DaravAdav.GetCount(puzzle.Example) > 0) examples.Add(string.Join(':', puzzle.Example.Where(r => r.Sprite is not null).Select(r => r.Sprite!.Name)));
            run.Step();
        }
        // Five flashes of 0.2 s and one frame; the first comes before the layer count is known and shows nothing.
        Assert.InRange(frames * PuzzleRun.FrameTime, 0.95f, 1.15f);
        // Four of the five flashes show something, and random picks may repeat, so three different
        // pictures are enough.
        Assert.True(examples.Count >= 3, $"Only {examples.Count} different examples flashed.");
        Assert.True(puzzle.panelOfElements!.ActiveSelf);
        // After the flashes the example must hold the shapes of level 2 itself, not the last
        // random picture.
        Assert.Equal(new[] { "arrow", "lightning", "heart" }, puzzle.Example.Take(3).Select(r => r.Sprite!.Name));
    }

    [Fact]
    public void ALevelWithoutItemsIsBuiltFromThePool()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 1, new Data { Easy = [new Level()] });

        Assert.Null(puzzle.words);
        Assert.Empty(puzzle.onlyNeedItems);
        Assert.Equal(2, DaravAdav.GetCount(puzzle.Example));
        // Without names, the pool's own order decides: its first sprite becomes both layer 0 and
        // card 0, so the level can still be solved.
        Assert.Same(puzzle.chooseitems[0], puzzle.Example[0].Sprite);
        Assert.Same(puzzle.chooseitems[0], run.Card(0).GetComponent<Image>()!.Sprite);
        Assert.False(puzzle.finishPanel!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives mode, level, data and a fragment of the expected error. The cases are a level
    /// past the end of the list, an unknown shape, too few cards, a missing angle and angles that
    /// are not finite. 1e40 belongs to the last kind because it exceeds the float range of about
    /// 3.4e38. The angle rows use level 22, since angles count only above level twenty.
    /// </summary>
    public static TheoryData<string, int, Data, string> UnplayableLevels => new()
    {
        { "Easy", 3, new Data { Easy = [TestLevels.Level(0), TestLevels.Level(1)] }, "level 3 of \"Easy\" does not exist" },
        { "Easy", 1, new Data { Easy = [new Level { items = "heart:unicorn:arrow:fish:cat:bird:snail:duck", rotation = "0:0" }] }, "\"unicorn\"" },
        { "Easy", 1, new Data { Easy = [new Level { items = "heart:arrow:fish", rotation = "0:0" }] }, "names 3 cards" },
        { "Hard", 22, TestLevels.File(22).With(d => d.Hard[21].rotation = "90:90"), "no angle for layer 3" },
        { "Hard", 22, TestLevels.File(22).With(d => d.Hard[21].rotation = "0:NaN:90:180"), "\"NaN\" for layer 2, which is not a finite number" },
        { "Hard", 22, TestLevels.File(22).With(d => d.Hard[21].rotation = "-Infinity:0:0:0"), "\"-Infinity\" for layer 1" },
        { "Hard", 22, TestLevels.File(22).With(d => d.Hard[21].rotation = "0:0:1e40:0"), "\"1e40\" for layer 3" },
    };

    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    public void AnUnplayableLevelLogsWhyAndOffersOnlyTheWayBack(string mode, int level, Data data, string reason)
    {
        using var run = new PuzzleRun();
        // Earlier entries are dropped so that the error found below comes from this level.
        Log.ClearRecent();
        // The tray never appears for such a level; the wait in Open ends because it also accepts
        // an active finish panel.
        var puzzle = run.Open(mode, level, data);
        // A few more frames show that nothing later in the start-up hides the panel or brings the
        // other buttons back.
        run.Step(5);

        Assert.Contains(Log.Last(Log.RecentCapacity), e => e.Level == LogLevel.Error && e.Message.Contains("The puzzle cannot be built", StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));
        Assert.True(puzzle.finishPanel!.ActiveSelf);
        Assert.True(run.Panel.Home!.ActiveSelf);
        Assert.False(run.Panel.Restart!.ActiveSelf);
        Assert.False(run.Panel.NextLevel!.ActiveSelf);
        Assert.False(run.Panel.Reward!.ActiveSelf);
        Assert.False(run.Panel.result!.SceneObject.ActiveSelf);
        Assert.False(puzzle.panelOfElements!.ActiveSelf);
    }
}

internal static class DataExtensions
{
    /// <summary>
    /// Edits the given object in place and returns that same instance, so a level file can be
    /// adjusted inside an initializer expression. No copy is made: any other holder of the object
    /// sees the change.
    /// </summary>
    public static Data With(this Data data, Action<Data> change)
    {
        change(data);
        return data;
    }
}
