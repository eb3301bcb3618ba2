/*
 * Opens a screen in a headless host, lets it settle, then presses keys and compares the name of
 * the focused control with an expected list. Press sends one key, Walk repeats it and gathers the
 * names, and Focused reads the current one; EasyList prepares the level list and PuzzleRun the
 * puzzle rounds. A walk carries on from where the last one in the test ended, so the order of the
 * walks is part of each expectation.
 */
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Screens;
using Game.Tests.Puzzle;
using Game.Tests.Support;
using GAME;
using Xunit;
using ZUK;

namespace Game.Tests.Navigation;

/// <summary>Each screen played from the keys: where focus starts and where Tab and the arrows take it.</summary>
public sealed class FocusOrderTests
{
    [Fact]
    public void TheMainMenuStartsOnPlayAndTabReadsTheGearFirst()
    {
        using var game = new GameHost();
        game.Show("MainMenu", MainMenuScene.Build);
        game.Host.StepSeconds(1f);

        Assert.Equal("PlayButton", Focused(game.Runtime));
        // The first Tab only shows the ring on Play. The order then runs on to MoreGames and wraps
        // to the gear, which is how the gear comes first in the cycle.
        Assert.Equal(["PlayButton", "MoreGamesButton", "SettingsButton", "PlayButton"], Walk(game.Host, Key.Tab, 4));
        // The ring is showing by now, so the first press already moves; the repeated name shows
        // that Down stops at the bottom and does not wrap.
        Assert.Equal(["MoreGamesButton", "MoreGamesButton"], Walk(game.Host, Key.DownArrow, 2));
        Assert.Equal(["PlayButton", "SettingsButton"], Walk(game.Host, Key.UpArrow, 2));
    }

    [Fact]
    public void TheModeMenuStartsOnEasyAndTheArrowsGoDownTheModes()
    {
        using var game = new GameHost();
        GameController.ReadLevelFile(LevelFiles.WithCounts(10, 10, 10, 10));
        game.Show("NewMainMenu", NewMainMenuScene.Build);
        game.Host.StepSeconds(1f);

        Assert.Equal("EasyButton", Focused(game.Runtime));
        Assert.Equal(["EasyButton", "MediumButton", "HardButton", "ExpertButton", "UltraButton"], Walk(game.Host, Key.DownArrow, 5));
        // Focus stands on Ultra, the last stop, so Tab wraps to Back and then enters the modes
        // from the top.
        Assert.Equal(["BackButton", "EasyButton"], Walk(game.Host, Key.Tab, 2));
    }

    [Fact]
    public void TheLevelListStartsOnTheLevelReachedAndSkipsLockedLevels()
    {
        using var game = EasyList(reached: 6, levels: 30);

        // Four to a row: 5 and 6 open the second row; 7 onwards are locked.
        Assert.Equal("6", Focused(game.Runtime));
        Assert.Equal(["6", "5"], Walk(game.Host, Key.LeftArrow, 2));
        // From 5 the row above holds 1 directly over it, and above the first row is Back.
        Assert.Equal(["1", "BackButton"], Walk(game.Host, Key.UpArrow, 2));
        // Tab starts from Back and passes 1 to 6, then returns to Back without stopping on any of
        // the 24 locked levels.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "BackButton"], Walk(game.Host, Key.Tab, 7));
    }

    [Fact]
    public void TheKeysReachLevelsScrolledOutOfTheListAndScrollThemIntoSight()
    {
        using var game = EasyList(reached: 60, levels: 130);
        Assert.Equal("60", Focused(game.Runtime));

        // The list opens scrolled to 60; the rows above it are out of sight and drew nothing.
        Press(game.Host, Key.Tab);
        // Each Up goes back one row of four: 60 to 56 to 52.
        Assert.Equal(["56", "52"], Walk(game.Host, Key.UpArrow, 2));
        // Scrolling takes time, so the position of 52 is read only after the list has had half a
        // second to move.
        game.Host.StepSeconds(0.5f);
        var view = UiRect.Of(SceneObject.Find("Canvas/LevelScroll")!).ScreenRectTopLeft;
        Assert.True(view.Contains(UiRect.Of(SceneObject.Find("Canvas/LevelScroll/Viewport/Levels/52")!).ScreenRectTopLeft.Center));

        Assert.True(UserInterface.Of(game.Runtime).Focus.Focus(SceneObject.Find("Canvas/BackButton")!.GetComponent<Button>()!));
        // Level 1 is far above the visible rows, yet Tab from Back must reach it and not the first
        // level in sight.
        Assert.Equal(["1"], Walk(game.Host, Key.Tab, 1));
    }

    [Fact]
    public void TheTrayIsAGridOfFourByTwoThatStartsOnTheFirstCard()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 4, TestLevels.File(30));
        run.StepSeconds(1f);

        Assert.Equal("Card1", Focused(run.Runtime));
        // The first press shows the ring and the last finds the row's end, so five presses reach
        // only Card4.
        Assert.Equal(["Card1", "Card2", "Card3", "Card4", "Card4"], Walk(run.Host, Key.RightArrow, 5));
        // Card8 lies under Card4, four places on, which fixes the width of the grid.
        Assert.Equal(["Card8"], Walk(run.Host, Key.DownArrow, 1));
        Assert.Equal(["Card7"], Walk(run.Host, Key.LeftArrow, 1));

        // Pressing a card plays it: it turns off but keeps focus, and the arrows move on from it.
        var card = UserInterface.Of(run.Runtime).Focus.Current!;
        Press(run.Host, Key.Return);
        run.StepSeconds(1f);
        Assert.False(card.Interactable);
        Assert.Equal("Card7", Focused(run.Runtime));
        Assert.Equal(["Card6"], Walk(run.Host, Key.LeftArrow, 1));
        // From Card6 the played Card7 is passed over, so Right lands on Card8.
        Assert.Equal(["Card8"], Walk(run.Host, Key.RightArrow, 1));
    }

    [Fact]
    public void WhileTheSkipShowsTheWayTheKeysRestOnPauseNotOnHome()
    {
        using var run = new PuzzleRun();
        run.Open("Medium", 4, TestLevels.File(30));
        // Placing layers 2, 1 and 0 brings the round to its result panel, where the reward button
        // can be pressed.
        for (var layer = 2; layer >= 0; layer--) run.Place(layer);
        run.AwaitResult();
        run.StepSeconds(1f);
        // Focus returns whether the control took it; asserting that keeps the Enter below from
        // landing on another button.
        Assert.True(UserInterface.Of(run.Runtime).Focus.Focus(run.Panel.Reward!.GetComponent<Button>()!));
        Press(run.Host, Key.Return);
        run.StepSeconds(1f);
        Assert.False(run.Puzzle.finishPanel!.ActiveSelf);

        // A child pressing Enter again while the picture is put together pauses it and stays in the round.
        Assert.Equal("PauseButton", Focused(run.Runtime));
    }

    /// <summary>Taking a layer back from the frame is the testers' feature: for anyone else the keys pass the frame by.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFrameIsAFocusStopOnlyInTheDiagnosticsMode(bool diagnostics)
    {
        using var run = new PuzzleRun();
        // The flag is static and outlives this round, so it is set before the level opens and put
        // back in the finally block even when a check fails.
        ZUKSettings.isUnlockedProgress = diagnostics;
        try
        {
            run.Open("Medium", 4, TestLevels.File(30));
            run.StepSeconds(1f);
            // No other key comes first: Enter acts on the starting card at once, and the count of
            // 1 confirms it was played.
            Press(run.Host, Key.Return);
            run.StepSeconds(0.6f);
            Assert.Equal(1, DaravAdav.GetCount(run.Puzzle.Frame));

            // Sixteen presses must cover a full round of the stops. If the screen gains many more,
            // raise the count, or the case without diagnostics could pass without reaching the
            // frame.
            var stops = Walk(run.Host, Key.Tab, 16);
            Assert.Equal(diagnostics, stops.Contains("Frame"));
            if (!diagnostics) return;
            Assert.True(UserInterface.Of(run.Runtime).Focus.Focus(run.Puzzle.frame!.GetComponent<Button>()!));
            Press(run.Host, Key.Return);
            run.StepSeconds(0.6f);
            // Enter on the frame takes the layer back, so the count goes from 1 to 0.
            Assert.Equal(0, DaravAdav.GetCount(run.Puzzle.Frame));
        }
        finally
        {
            ZUKSettings.isUnlockedProgress = false;
        }
    }

    [Fact]
    public void WhenTheFocusedButtonGoesAwayFocusReturnsToACardStillToPlayNotToHome()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 25, TestLevels.File(30, angle: 90f));
        run.StepSeconds(1f);
        var focus = UserInterface.Of(run.Runtime).Focus;

        // Card1 is played; its layer waits for the turn and apply buttons.
        Press(run.Host, Key.Return);
        run.StepSeconds(0.5f);
        // The apply button is focused by hand because it is the control that goes away once
        // pressed.
        Assert.True(focus.Focus(run.Puzzle.aplayButton!.GetComponent<Button>()!));
        Press(run.Host, Key.Return);
        run.StepSeconds(0.5f);
        Assert.Equal("Card2", Focused(run.Runtime));

        Assert.True(focus.Focus(SceneObject.Find("PauseButton")!.GetComponent<Button>()!));
        Press(run.Host, Key.Return);
        run.StepSeconds(0.5f);
        // Pausing moves focus into the pause panel; continuing must bring it back to Card2 and not
        // leave it on the pause button.
        Assert.Equal("ContinueButton", Focused(run.Runtime));
        Press(run.Host, Key.Return);
        run.StepSeconds(0.5f);
        Assert.Equal("Card2", Focused(run.Runtime));

        Press(run.Host, Key.Return);
        run.StepSeconds(0.5f);
        // The second layer proves that Card2 was really usable and not just named as the focus.
        Assert.Equal(2, DaravAdav.GetCount(run.Puzzle.Frame));
    }

    /// <summary>The parent's gate covers the game the player chose; however it is left, the keys are back on that game, not on the screen's Back.</summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("back button")]
    [InlineData("right answer")]
    public void LeavingTheParentsGateGivesTheFocusBackToTheGameThatOpenedIt(string leaveBy)
    {
        using var game = new GameHost(withHooks: true);
        game.Show("HomeADSBox", HomeAdsBoxScene.Build);
        game.Host.StepSeconds(1f);
        // The first Tab shows the ring on Back, so three presses end on the second game, which the
        // Enter below then opens.
        Assert.Equal(["BackButton", "Dodi Colours", "Zeridu Shapes"], Walk(game.Host, Key.Tab, 3));

        Press(game.Host, Key.Return);
        game.Host.StepSeconds(0.5f);
        var gate = ZUK.UI.ParentGate.current!;
        Assert.NotNull(gate);
        switch (leaveBy)
        {
            case "escape":
                Press(game.Host, Key.Escape);
                break;
            case "back button":
                Assert.True(UserInterface.Of(game.Runtime).Focus.Focus(gate.back_button!));
                Press(game.Host, Key.Return);
                break;
            default:
                // The task differs from run to run as far as the test knows, so the answer is read
                // from the gate and typed digit by digit: '7' gives Alpha0 + 7. This needs the
                // digit keys to be consecutive and the answer not to be negative.
                foreach (var digit in gate.current_task.answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) Press(game.Host, Key.Alpha0 + (digit - '0'));
                Press(game.Host, Key.Return);
                break;
        }
        game.Host.StepSeconds(0.5f);

        Assert.False(ZUK.UI.ParentGate.IsShown);
        Assert.Equal("Zeridu Shapes", Focused(game.Runtime));
        // A further move shows that navigation really resumes from the game, with its neighbour
        // below as the next stop.
        Assert.Equal(["Little Fish Memory"], Walk(game.Host, Key.DownArrow, 1));
    }

    [Fact]
    public void TheRatingIsGivenFromTheKeysStarByStar()
    {
        using var game = new GameHost(withHooks: true);
        game.Show("RateMeScene", RateMeDialogue.BuildScene);
        game.Host.StepSeconds(0.6f);

        // The Rate button takes no focus until a star is given.
        Assert.Equal(["Star1", "Star2", "Star3", "Star4", "Star5", "CloseButton", "Star1"], Walk(game.Host, Key.Tab, 7));
        // The Tab walk wrapped round to Star1, so the first Right already moves, and the last one
        // stays on Star5.
        Assert.Equal(["Star2", "Star3", "Star4", "Star5", "Star5"], Walk(game.Host, Key.RightArrow, 5));
        var rate = SceneObject.Find("RateButton")!.GetComponent<Button>()!;
        Assert.False(rate.Interactable);
        // Enter on Star5 gives the whole rating: all five stars become fully opaque and the Rate
        // button can be used.
        Press(game.Host, Key.Return);
        Assert.True(rate.Interactable);
        var lit = SceneObject.FindAll<RateMePlugin.StarScript>().Count(s => s.img!.Color.A == 1f);
        Assert.Equal(5, lit);
        Assert.Equal(["RateButton"], Walk(game.Host, Key.DownArrow, 1));
    }

    // The Easy level list of the file LevelFiles.WithCounts makes, with the player at level reached.
    private static GameHost EasyList(int reached, int levels)
    {
        // The caller owns the returned host and must dispose of it.
        var game = new GameHost();
        // Progress, mode and level file are all set before Show, so that the scene is built with
        // them.
        game.Runtime.Preferences.SetInt("EasyLevelComplete", reached);
        GameController.Mode = GameModes.Easy;
        GameController.ReadLevelFile(LevelFiles.WithCounts(levels));
        game.Show("LevelScene", LevelSceneBuilder.Build);
        game.Host.StepSeconds(1f);
        return game;
    }

    /// <summary>
    /// Gives null when nothing has focus, so a lost focus shows up as a failed comparison and not
    /// as an exception.
    /// </summary>
    private static string? Focused(Runtime runtime) => UserInterface.Of(runtime).Focus.Current?.Name;

    // The focused control's name after each of `count` presses (the first press only shows the ring when it is hidden).
    private static List<string?> Walk(HeadlessHost host, Key key, int count)
    {
        var names = new List<string?>();
        for (var i = 0; i < count; i++)
        {
            Press(host, key);
            names.Add(Focused(host.Runtime));
        }
        return names;
    }

    /// <summary>
    /// Steps two frames so that the key is handled before focus is read. Animations started by the
    /// key need a further StepSeconds from the caller.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Runtime.Input.QueueKey(key);
        host.Step(2);
    }
}
