/*
 * Plays rounds to their end and checks what the result panel then shows, plays and stores. Each
 * test opens a puzzle through PuzzleRun on a small generated level file, places the layers rightly
 * or wrongly, and calls AwaitResult before it reads the panel. From there the paths part: a win
 * leads to the next level or the mode's end, and a loss to a retry or a skip. Progress is read
 * back from the run's preferences, where the stored number is the next level to play, not the last
 * one won.
 */
using Engine;
using Engine.Particles;
using Engine.UI;
using Game.Tests.Puzzle;
using GAME;
using Xunit;
using ZUK;
using ZUK.SceneManagement;

namespace Game.Tests.Results;

/// <summary>
/// The generated file's length decides which level is the last of its mode, so the level numbers in
/// these tests depend on the count given to TestLevels.File.
/// </summary>
public sealed class ResultPanelTests
{
    [Fact]
    public void AWinRaisesProgressAndOffersTheNextLevel()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 4, TestLevels.File(30));
        // Progress already stands at 5, the value that winning level 4 gives (4 + 1), so this
        // replayed win must leave it unchanged.
        run.Runtime.Preferences.SetInt("EasyLevelComplete", 5);
        run.Solve();
        run.AwaitResult();

        Assert.Equal(5, run.Runtime.Preferences.GetInt("EasyLevelComplete"));
        var panel = run.Panel;
        Assert.True(panel.MiniPanel!.ActiveSelf);
        Assert.True(panel.NextLevel!.ActiveSelf && panel.Home!.ActiveSelf && panel.Restart!.ActiveSelf);
        // Reward starts the skip, which belongs to a loss, and Menu replaces NextLevel only at a
        // mode's end, so neither may show after winning level 4 of 30.
        Assert.False(panel.Reward!.ActiveSelf);
        Assert.False(panel.Menu!.ActiveSelf);
        Assert.True(panel.winOrComplete!.ActiveSelf);
        // An earned win carries the SPerfect picture; a skipped level gets SCompleate in the same
        // place.
        Assert.Same(panel.SPerfect, panel.result!.GetComponent<Image>()!.Sprite);
        Assert.All(panel.salut, effect => Assert.True(effect.IsPlaying));
        Assert.True(AudioController.IsSoundPlaying("win_sound", StreamGroup.FX));
        Assert.Equal("Level 4", panel.levelText!.Content);
        Assert.True(panel.praise!.ActiveSelf);
        // The dimming veil lies in the world under the celebration, not on the canvas over it.
        var veil = puzzle.finishPanel!.GetComponent<WorldVeil>()!.veil!;
        Assert.True(veil.ActiveSelf);
        Assert.All(panel.salut, effect => Assert.True(effect.SortingOrder > veil.GetComponent<Engine.Rendering.SpriteRenderer>()!.SortingOrder));
        Assert.Equal(0f, puzzle.finishPanel.GetComponent<Image>()!.Color.A);

        run.Tap(panel.NextLevel!);
        // The tap stores the level to open before the scene change, so the puzzle scene named
        // below can read which level to build.
        Assert.Equal(5, run.Runtime.Preferences.GetInt(GamePrefs.Level));
        Assert.Equal("ZeriduDodi", SceneLoaderBase.GetTargetSceneName());
    }

    [Fact]
    public void ProgressIsNeverLoweredAndStopsAtTheModesLastLevel()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 4, TestLevels.File(30));
        var store = run.Runtime.Preferences;
        (int? stored, int won, int expected)[] cases = [(null, 4, 5), (3, 4, 5), (9, 4, 9), (30, 31, 30), (29, 29, 30)];
        // With 30 levels, a win of 4 gives 5 from no value or from 3, but leaves 9 alone. A win of
        // 29 reaches 30, while a win numbered 31 lies past the list and leaves 30 as it is.
        foreach (var (stored, won, expected) in cases)
        {
            // The key is removed first because the null case needs a store without it, and a value
            // left by the previous case would decide the outcome.
            store.DeleteKey("EasyLevelComplete");
            if (stored is { } value) store.SetInt("EasyLevelComplete", value);
            puzzle.SaveResult(won);
            Assert.Equal(expected, store.GetInt("EasyLevelComplete"));
        }
    }

    [Fact]
    public void ALossOffersRetryAndSkipAndARetryKeepsThePuzzle()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Medium", 2, TestLevels.File(3));
        // Medium uses three layers, so only the first three renderers matter. ToArray takes the
        // sprites and colours now, before the loss and the retry could change them.
        var example = puzzle.Example.Take(3).Select(r => (r.Sprite, r.Color)).ToArray();
        // The three layers go in back to front, 2, 1, 0, which gives a picture different from the
        // example and so a loss.
        run.Place(2);
        run.Place(1);
        run.Place(0);
        run.AwaitResult();

        var panel = run.Panel;
        Assert.True(panel.loose!.ActiveSelf);
        Assert.True(panel.Reward!.ActiveSelf && panel.Restart!.ActiveSelf);
        Assert.False(panel.NextLevel!.ActiveSelf);
        Assert.True(AudioController.IsSoundPlaying("losing_sound", StreamGroup.FX));
        // A loss must not even create the progress key, since a stored number would count as
        // progress.
        Assert.False(run.Runtime.Preferences.HasKey("MediumLevelComplete"));
        // The empty middle of the panel shows what was compared: the two captured pictures, side by side.
        Assert.True(panel.comparison!.ActiveInHierarchy);
        var thumbnails = panel.comparison.GetComponent<ComparedPictures>()!;
        // The thumbnails are compared pixel by pixel with the captures the check used, so a
        // picture drawn anew with any difference would fail here.
        Assert.Equal(puzzle.first!.Pixels.ToArray(), thumbnails.exampleImage!.Sprite!.Texture.Pixels.ToArray());
        Assert.Equal(puzzle.second!.Pixels.ToArray(), thumbnails.playerImage!.Sprite!.Texture.Pixels.ToArray());
        Assert.NotEqual(puzzle.first.Pixels.ToArray(), puzzle.second.Pixels.ToArray());
        // One card holds the title, the pictures and the buttons, alone on the veil; the ribbon and
        // the buttons stand clear of the pictures, which are large, and only the player's is marked.
        UserInterface.Of(run.Runtime).LayoutNow();
        var exampleRect = UiRect.Of(thumbnails.exampleImage.SceneObject).ScreenRectTopLeft;
        var player = UiRect.Of(thumbnails.playerImage.SceneObject).ScreenRectTopLeft;
        Assert.True(exampleRect.Width >= 160f && player.Width >= 160f, $"The pictures are only {exampleRect.Width} and {player.Width} pixels wide.");
        Assert.True(exampleRect.X + exampleRect.Width <= player.X, "The pictures are not side by side.");
        foreach (var cover in new[] { panel.loose!, panel.levelText!.SceneObject, panel.Restart!.Transform.Parent!.SceneObject })
        {
            var c = UiRect.Of(cover).ScreenRectTopLeft;
            // Two vertical spans overlap only if each starts before the other ends. A cover from 0
            // to 40 and a picture from 40 to 200 merely touch: 40 < 40 is false, so they count as
            // clear.
            Assert.False(c.Y < player.Y + player.Height && player.Y < c.Y + c.Height, $"{cover.Name} covers the pictures.");
        }
        Assert.True(panel.levelText.SceneObject.ActiveInHierarchy);
        Assert.Equal("Level 2", panel.levelText.Content);
        var card = UiRect.Of(panel.MiniPanel!).ScreenRectTopLeft;
        foreach (var inside in new[] { exampleRect, player, UiRect.Of(panel.loose!).ScreenRectTopLeft })
            Assert.True(inside.X >= card.X && inside.Y >= card.Y && inside.X + inside.Width <= card.X + card.Width && inside.Y + inside.Height <= card.Y + card.Height, "The loss view is not one card.");
        // Nor do the tray and the prompt show round it or behind it.
        Assert.False(puzzle.panelOfElements!.ActiveSelf);
        Assert.False(puzzle.TextToComplete!.ActiveSelf);
        Assert.NotNull(thumbnails.Difference);
        Assert.True(thumbnails.playerMark!.SceneObject.ActiveSelf);
        // The search also returns the example's own Image, so that one is excluded; any other
        // active image below it would be a mark on the wrong picture.
        Assert.DoesNotContain(thumbnails.exampleImage.SceneObject.GetComponentsInChildren<Image>(), image => image.SceneObject != thumbnails.exampleImage.SceneObject && image.IsActiveAndEnabled);
        // From the keys, a loss starts on trying again: a child pressing Enter stays in the round.
        run.StepSeconds(1f);
        Assert.Equal("Restart", UserInterface.Of(run.Runtime).Focus.Current?.Name);

        // Restart clears the same puzzle object instead of opening a new one: the frame is empty,
        // the cards can be pressed again and the example must equal the copy taken before the
        // loss.
        run.Tap(panel.Restart!);
        Assert.False(puzzle.finishPanel!.ActiveSelf);
        Assert.False(panel.loose!.ActiveSelf);
        Assert.False(panel.comparison.ActiveSelf);
        Assert.True(puzzle.panelOfElements.ActiveSelf);
        Assert.True(puzzle.TextToComplete.ActiveSelf);
        Assert.Equal(0, DaravAdav.GetCount(puzzle.Frame));
        Assert.Equal(example, puzzle.Example.Take(3).Select(r => (r.Sprite, r.Color)).ToArray());
        Assert.All(puzzle.allVisibleElements, card => Assert.True(card.GetComponent<Button>()!.Interactable));
        // Solving after the retry shows that the reset left the round winnable and that the loss
        // view does not linger in the win view.
        run.Solve();
        run.AwaitResult();
        Assert.True(panel.NextLevel!.ActiveSelf);
        Assert.False(panel.comparison.ActiveSelf);
        run.StepSeconds(1f);
        Assert.Equal("NextLevel", UserInterface.Of(run.Runtime).Focus.Current?.Name);
    }

    /// <summary>
    /// Level 12 of a twelve-level file is the last one. The second value is the index of the mode's
    /// banner among the four in panel.complete.
    /// </summary>
    [Theory]
    [InlineData("Hard", 2)]
    [InlineData("Expert", 3)]
    public void WinningTheLastLevelShowsTheModeCompleteView(string mode, int banner)
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open(mode, 12, TestLevels.File(12));
        run.Solve();
        run.AwaitResult();

        var panel = run.Panel;
        Assert.False(panel.MiniPanel!.ActiveSelf);
        Assert.True(panel.Menu!.ActiveSelf);
        Assert.False(panel.NextLevel!.ActiveSelf);
        // Comparing the whole sequence requires the right banner to be on and the others off; for
        // Hard it is false, false, true, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == banner), panel.complete.Select(b => b.ActiveSelf));
        Assert.True(panel.confetti!.SceneObject.ActiveSelf && panel.confetti.IsPlaying);
        // The sound is delayed: it must be silent when the view appears and playing 0.55 seconds
        // later.
        Assert.False(AudioController.IsSoundPlaying("tadam4", StreamGroup.FX));
        run.StepSeconds(0.55f);
        Assert.True(AudioController.IsSoundPlaying("tadam4", StreamGroup.FX));
        // Winning 12 stores 13, one past the end of the list, and that is what lets the last level
        // count as completed.
        Assert.Equal(13, run.Runtime.Preferences.GetInt(mode + "LevelComplete"));
        Assert.Equal(12, GamePrefs.CompletedCount(mode, 12));
        Assert.True(GamePrefs.IsCompleted(mode, 12, 12));
    }

    /// <summary>
    /// The two cases sit on either side of the boundary: 650 ends the mode, while 651 goes on to a
    /// next level. The label shows one more than the number opened, so 650 reads "Level 651".
    /// </summary>
    [Theory]
    [InlineData(650, true)]
    [InlineData(651, false)]
    public void UltraCompletesAtPuzzle650WithoutABanner(int level, bool complete)
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Ultra", level, TestLevels.File(130));
        Assert.Equal("Level " + (level + 1), run.Panel.levelText!.Content);
        run.Solve();
        run.AwaitResult();

        Assert.Equal(complete, run.Panel.Menu!.ActiveSelf);
        Assert.Equal(!complete, run.Panel.NextLevel!.ActiveSelf);
        Assert.All(run.Panel.complete, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void ASkipTakesTheExampleApartAndTogetherInAboutTwelveSecondsOnFiveLayers()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Expert", 12, TestLevels.File(30));
        // Only the first two layers are exchanged; that is enough to lose and make the skip
        // available.
        run.Place(1);
        run.Place(0);
        run.Place(2);
        run.Place(3);
        run.Place(4);
        run.AwaitResult();
        // The resting position is read before the skip moves the example, so that its return can
        // be checked at the end.
        var resting = puzzle.example!.Transform.Position;

        run.Tap(run.Panel.Reward!);
        var panel = run.Panel;
        Assert.False(puzzle.finishPanel!.ActiveSelf);
        Assert.False(puzzle.panelOfElements!.ActiveSelf);
        Assert.Equal(resting, puzzle.constPositionExample);

        run.StepSeconds(1f);
        Assert.Equal(0.1f, puzzle.example.Transform.Position.Y, 3);
        run.StepSeconds(1.1f);
        var top = puzzle.example.Transform.GetChild(4).Position;
        // Layer 4 of 5 stands at 4/5 of a full turn, 288 degrees, on a circle of radius 2 round
        // height 0.1: 0.1 + 2 × 0.309 is about 0.72.
        Assert.Equal(0.1f + 2f * MathF.Cos(2f * MathF.PI * 4 / 5), top.Y, 2);

        // Counting starts from the 1 + 1.1 seconds already stepped plus three frames. The
        // 20-second limit ends the loop if the panel never appears, and the range check then
        // fails.
        var seconds = 2.1f + 3 * PuzzleRun.FrameTime;
        while (!(panel.MiniPanel!.ActiveSelf && panel.winOrComplete!.ActiveSelf) && seconds < 20f)
        {
            run.Step();
            seconds += PuzzleRun.FrameTime;
        }
        Assert.InRange(seconds, 11.8f, 12.3f);
        Assert.Same(panel.SCompleate, panel.result!.GetComponent<Image>()!.Sprite);
        Assert.True(panel.NextLevel!.ActiveSelf);
        // A skipped level raises progress just as a win does, here from level 12 to 13.
        Assert.Equal(13, run.Runtime.Preferences.GetInt("ExpertLevelComplete"));
        for (var i = 0; i < 5; i++) Assert.Equal(8.5f, puzzle.example.Transform.GetChild(i).LocalScale.X, 3);
        // The child watched, not solved: the banner says so, the frame holds the finished stack and the example is back on its card.
        Assert.True(panel.watched!.ActiveSelf);
        Assert.False(panel.praise!.ActiveSelf);
        UserInterface.Of(run.Runtime).LayoutNow();
        var badge = UiRect.Of(SceneObject.Find("LevelBadge")!).ScreenRectTopLeft;
        var ribbon = UiRect.Of(panel.winOrComplete!).ScreenRectTopLeft;
        Assert.True(ribbon.Y >= badge.Y + badge.Height, "The praise covers the level badge.");
        Assert.True(SceneObject.Find("LevelBadge")!.ActiveInHierarchy);
        Assert.Equal("5", puzzle._Player!.Content);
        Assert.Equal(puzzle.Example.Take(5).Select(r => r.Sprite), puzzle.Frame.Take(5).Select(r => r.Sprite));
        run.StepSeconds(0.6f);
        // The example gets home only after the panel is up, hence the extra 0.6 seconds before its
        // position is compared.
        Assert.Equal(resting, puzzle.example.Transform.Position);
    }

    /// <summary>
    /// Ultra goes back to the main menu, while Hard goes back to the level list scene.
    /// </summary>
    [Theory]
    [InlineData("Ultra", "NewMainMenu")]
    [InlineData("Hard", "LevelScene")]
    public void BackLeadsToTheMenuOfTheMode(string mode, string scene)
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open(mode, 3, TestLevels.File(130));
        puzzle.BackButton();
        Assert.Equal(scene, SceneLoaderBase.GetTargetSceneName());
    }

    [Fact]
    public void TheDiagnosticsTextShowsWhatTheCheckFound()
    {
        using var run = new PuzzleRun();
        // The flag is set before Open, because the diagnostics panel must already be visible once
        // the puzzle is open.
        ZUKSettings.isUnlockedProgress = true;
        var puzzle = run.Open("Easy", 21, TestLevels.File(22));
        Assert.True(puzzle.Testpanel!.ActiveSelf);
        run.Solve();
        run.AwaitResult();
        var lines = puzzle.Testpanel.GetComponentInChildren<Text>(true)!.Content.Split('\n');
        ZUKSettings.isUnlockedProgress = false;

        Assert.Equal(5, lines.Length);
        Assert.Equal("Mode :Easy    Level :21", lines[0]);
        Assert.Equal("DefaultError :24    InThisLevel :0", lines[1]);
        // Only the start of this line and the next is fixed, leaving the rotation values free;
        // Easy has two layers, hence two names.
        Assert.StartsWith("Example :Layer1| Layer2| Rotation :", lines[2], StringComparison.Ordinal);
        Assert.StartsWith("Player :Placed1| Placed2| Rotation: ", lines[3], StringComparison.Ordinal);
        Assert.Equal("Textures Identity on :1", lines[4]);
    }
}
