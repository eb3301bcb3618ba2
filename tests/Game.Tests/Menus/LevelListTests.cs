/*
 * Tests the level list: which buttons are open, which one pulses, where the list is scrolled to
 * and what the title shows. Prepare stores the progress, sets the mode, reads a generated level
 * file and only then shows the scene, which is built from those values. The helpers at the end
 * read the buttons and the scroll position from the scene now loaded. GameController and
 * ZUKSettings hold static state, so a test that changes a setting has to put it back.
 */
using Engine;
using Engine.UI;
using Game.Screens;
using Game.Tests.Support;
using Xunit;
using ZUK;

namespace Game.Tests.Menus;

public sealed class LevelListTests
{
    /// <summary>
    /// Each full 20 levels take off 0.2: 45 holds two twenties, giving 0.6, and 79 holds three,
    /// giving 0.4. 130 holds six, which would fall below zero, so the floor of 0.2 applies.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(19, 1.0f)]
    [InlineData(20, 0.8f)]
    [InlineData(45, 0.6f)]
    [InlineData(79, 0.4f)]
    [InlineData(130, 0.2f)]
    public void TheListScrollsDownOneStepPerTwentyLevelsToAFloorOfOneFifth(int progress, float expected) =>
        Assert.Equal(expected, LevelView.ScrollFor(progress), 4);

    [Fact]
    public void OnAFreshInstallationOnlyLevelOneIsOpenNothingPulsesAndTheListStaysAtTheTop()
    {
        using var game = Open(progress: null, levels: 30);

        var buttons = Buttons();
        Assert.Equal(30, buttons.Count);
        Assert.True(Playable(buttons[0]));
        Assert.All(buttons.Skip(1), b => Assert.False(Playable(b)));
        Assert.All(buttons.Skip(1), b => Assert.True(b.block!.ActiveSelf));
        // Three seconds are enough for a pulse to show, as the test with progress 7 finds the
        // button enlarged after 2.9 s.
        game.Host.StepSeconds(3f);
        Assert.All(buttons, b => Assert.Equal(1f, b.Transform.LocalScale.X));
        Assert.Equal(1f, ScrollPosition(), 3);
    }

    [Fact]
    public void ProgressSevenOpensLevelsOneToSevenAndLevelSevenPulsesInRealTime()
    {
        using var game = Open(progress: 7, levels: 30);
        var buttons = Buttons();
        Assert.All(buttons.Take(7), b => Assert.True(Playable(b)));
        // Levels 1 to 6 are completed and carry the star; level 7, the one the child is on, does not.
        Assert.Equal(Enumerable.Range(1, 30).Select(l => l < 7), buttons.Select(b => b.completedMark is { ActiveSelf: true }));
        Assert.All(buttons.Skip(7), b => Assert.False(Playable(b)));
        Assert.Equal("7", buttons[6].levelText!.Content);
        Assert.Equal("7", buttons[6].SceneObject.Name);

        // With the time scale at 0, scaled time stands still, so the pulse can only run on real
        // time.
        game.Runtime.Time.TimeScale = 0f;
        game.Host.StepSeconds(1.9f);
        // Still at rest after 1.9 s; a second later the button is near its largest, about 1.1, and
        // another second later near its smallest, about 0.8.
        Assert.Equal(1f, buttons[6].Transform.LocalScale.X, 3);
        game.Host.StepSeconds(1f);
        Assert.InRange(buttons[6].Transform.LocalScale.X, 1.09f, 1.1f);
        game.Host.StepSeconds(1f);
        Assert.InRange(buttons[6].Transform.LocalScale.X, 0.8f, 0.82f);
        Assert.All(buttons.Where(b => b.level != 7), b => Assert.Equal(1f, b.Transform.LocalScale.X));
    }

    /// <summary>The list steps to the region of the progress (0.6 for 45, 0.2 at most), then moves the least it takes to show the current row whole.</summary>
    [Theory]
    [InlineData(20, 0.8f)]
    [InlineData(45, 0.6f)]
    [InlineData(130, 0.2f)]
    public void TheListOpensAtThePlayersRegionWithTheCurrentRowWhole(int progress, float region)
    {
        using var game = Open(progress, levels: 150);
        // The list may move up to 0.08 away from the region's step, because it shifts further to
        // bring the whole row into view.
        Assert.InRange(ScrollPosition(), region - 0.08f, region + 0.08f);
        var view = SceneObject.FindFirst<LevelView>()!;
        var shown = view.myScroll!.Viewport!.ScreenRectTopLeft;
        // The levels list counts from zero, so the button for progress 45 is at index 44.
        var row = UiRect.Of(view.levels[progress - 1]).ScreenRectTopLeft;
        Assert.True(row.Y >= shown.Y - 0.5f && row.Y + row.Height <= shown.Y + shown.Height + 0.5f, $"Row of level {progress} at {row.Y}..{row.Y + row.Height}, the list shows {shown.Y}..{shown.Y + shown.Height}.");
    }

    [Fact]
    public void WithTheDiagnosticsToggleEveryLevelIsOpen()
    {
        using var game = new GameHost();
        // The toggle is static and would leak into later tests, so it is reset in the finally
        // block even when an assertion fails.
        ZUKSettings.isUnlockedProgress = true;
        try
        {
            Prepare(game, progress: 3, levels: 12);
            Assert.All(Buttons(), b => Assert.True(b.Active && Playable(b) && !b.block!.ActiveSelf));
        }
        finally
        {
            ZUKSettings.isUnlockedProgress = false;
        }
    }

    [Fact]
    public void TheTitleShowsTheModeUpperCasedInItsColourAndTellsThePuzzleItsLayersAndLevels()
    {
        using var game = new GameHost();
        GameController.Mode = GameModes.Hard;
        // The counts are for Easy, Medium, Hard and Expert in that order, so Hard gets 5 levels;
        // the 4 expected in elements is its number of layers.
        GameController.ReadLevelFile(LevelFiles.WithCounts(3, 4, 5, 6));
        game.Show("LevelScene", LevelSceneBuilder.Build);

        var controller = SceneObject.FindFirst<LevelController>()!;
        Assert.Equal("HARD", controller.PanelText!.Content);
        Assert.Equal(controller.hard_color, controller.PanelText.Color);
        Assert.True(controller.hard!.ActiveSelf);
        Assert.False(controller.easy!.ActiveSelf);
        Assert.Equal(4, LevelController.elements);
        Assert.Equal(5, LevelController.MaxLevel);
        Assert.Equal(5, Buttons().Count);
    }

    [Fact]
    public void TappingAnOpenLevelStoresItsNumber()
    {
        using var game = Open(progress: 4, levels: 10);
        var third = Buttons()[2];
        // Calls the button's handler directly, without sending a tap through the input queue.
        third.SetLevel();
        Assert.Equal(3, game.Runtime.Preferences.GetInt("Level"));
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost Open(int? progress, int levels)
    {
        var game = new GameHost();
        Prepare(game, progress, levels);
        return game;
    }

    /// <summary>
    /// A null progress leaves the key unset, as on a fresh installation. The single step at the end
    /// lets the scene run a frame before the buttons are read.
    /// </summary>
    private static void Prepare(GameHost game, int? progress, int levels)
    {
        if (progress is { } p) game.Runtime.Preferences.SetInt("EasyLevelComplete", p);
        GameController.Mode = GameModes.Easy;
        GameController.ReadLevelFile(LevelFiles.WithCounts(levels));
        game.Show("LevelScene", LevelSceneBuilder.Build);
        game.Host.Step();
    }

    private static List<ActivateButton> Buttons() => SceneObject.FindFirst<LevelView>()!.levels.Select(o => o.GetComponent<ActivateButton>()!).ToList();

    /// <summary>
    /// An open level needs both a button that reacts and a visible number.
    /// </summary>
    private static bool Playable(ActivateButton button) => button.GetComponent<Button>()!.Interactable && button.levelText!.SceneObject.ActiveSelf;

    /// <summary>
    /// 1 is the top of the list, and smaller values are further down.
    /// </summary>
    private static float ScrollPosition() => SceneObject.FindFirst<LevelView>()!.myScroll!.VerticalNormalizedPosition;
}
