/*
 * Covers the two helps for new players: the finger that leads through the first Easy level, and
 * the overlay card on level three. Each test opens levels through PuzzleRun, steps time by fixed
 * amounts and checks which objects are active. The overlay is remembered in the preferences, so
 * the order in which one run opens its levels matters.
 */
using Game.Tests.Puzzle;
using GAME;
using Xunit;

namespace Game.Tests.Hints;

public sealed class TutorialHelpsTests
{
    [Fact]
    public void OnEasyLevelOneTheFingerPointsAtTheNextLayersCardUntilTheCheck()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 1, TestLevels.File(3));
        var finger = puzzle.fingerScript!;
        Assert.False(finger.finger!.ActiveSelf);

        // A little over one second: the finger is hidden when the level opens and appears only
        // after this delay.
        run.StepSeconds(1.05f);
        Assert.True(finger.finger.ActiveSelf);
        Assert.Equal(Finger.State.OnClick, finger.FingerState);
        Assert.Equal("OnClick", finger.anim!.CurrentStateName);
        AssertAt(run.Card(0).Transform.Position, finger.finger.Transform.Position);

        run.Tap(run.Card(0));
        // Checked straight after the tap, with no further wait, so the finger has to move on as
        // soon as the layer is placed.
        AssertAt(run.Card(1).Transform.Position, finger.finger.Transform.Position);

        run.Tap(run.Card(1));
        // Easy has two layers, so the second tap completes the stack and leads to the result.
        run.AwaitResult();
        Assert.False(finger.finger.ActiveSelf);
        Assert.False(puzzle.finger!.ActiveSelf);
        Assert.Equal(Finger.State.None, finger.FingerState);
    }

    [Theory]
    [InlineData("Easy", 2)]
    [InlineData("Medium", 1)]
    public void NoOtherPuzzleShowsTheFinger(string mode, int level)
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open(mode, level, TestLevels.File(3));
        // Longer than the 1.05 s after which the finger shows on Easy level 1, so a late finger
        // would be caught.
        run.StepSeconds(1.5f);
        Assert.False(puzzle.finger!.ActiveSelf);
    }

    [Fact]
    public void TheTutorialOverlayShowsOnceOnLevelThreeOfWhicheverModeComesFirst()
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(5);
        var puzzle = run.Open("Easy", 2, data);
        Assert.False(puzzle.tutorial!.ActiveSelf);

        puzzle = run.Open("Medium", 3, data);
        Assert.True(puzzle.tutorial!.ActiveSelf);
        // The stored 1 is what keeps the overlay away when Easy level 3 is opened later in the
        // same run.
        Assert.Equal(1, run.Runtime.Preferences.GetInt(GamePrefs.Tutorial));
        var picture = puzzle.tutorial.Transform.GetChild(0);
        run.StepSeconds(1.6f);
        Assert.Equal(1f, picture.LocalScale.X, 3);
        // 1.6 + 13.6 = 15.2 s after opening, the overlay is still up; 0.8 s later, at 16 s, it has
        // gone by itself.
        run.StepSeconds(13.6f);
        Assert.True(puzzle.tutorial.ActiveSelf);
        run.StepSeconds(0.8f);
        Assert.False(puzzle.tutorial.ActiveSelf);

        puzzle = run.Open("Easy", 3, data);
        Assert.False(puzzle.tutorial!.ActiveSelf);
    }

    [Fact]
    public void ATapDismissesTheTutorialCardAndTheCardsBeneathTakeNoTapMeanwhile()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Medium", 3, TestLevels.File(5));
        run.StepSeconds(1.6f);
        Assert.True(puzzle.tutorial!.ActiveSelf);
        Assert.False(puzzle.TextToComplete!.ActiveSelf);

        // A tap on a card lands on the tutorial's veil: no layer is placed, and the card is sent off.
        run.Tap(run.Card(0));
        Assert.Equal(0, DaravAdav.GetCount(puzzle.Frame));
        run.StepSeconds(0.8f);
        Assert.False(puzzle.tutorial.ActiveSelf);
        Assert.True(puzzle.TextToComplete.ActiveSelf);

        // The same tap as before now reaches the card, since the overlay no longer covers it.
        run.Tap(run.Card(0));
        Assert.Equal(1, DaravAdav.GetCount(puzzle.Frame));
    }

    // The finger and the cards hang under different parents, so their world positions agree to float precision only.
    private static void AssertAt(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
