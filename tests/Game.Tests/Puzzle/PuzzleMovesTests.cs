/*
 * Checks the moves a player makes in a round: placing a card, taking it back, turning a layer,
 * applying it and retrying after a loss. Each test opens a level through PuzzleRun, acts by
 * pointer tap or by calling the controller, and steps time past the animation before reading the
 * result. In a rotated level each layer goes through place, turn and apply, and the verdict comes
 * only after the last apply. The static isUnlockedProgress toggle outlives a run, so tests that
 * set it clear it again.
 */
using System.Numerics;
using Engine.UI;
using GAME;
using Xunit;
using ZUK;

namespace Game.Tests.Puzzle;

public sealed class PuzzleMovesTests
{
    [Fact]
    public void APlacedCardFliesIntoTheFrameAndStopsReacting()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Medium", 1, TestLevels.File(3));
        var card = run.Card(0);

        // The tap itself runs three frames, about 0.1 s, so the checks below see the state soon
        // after the click, before the card has had its 0.6 s to land.
        run.Tap(card);

        Assert.Equal(1, DaravAdav.GetCount(puzzle.Frame));
        Assert.Same(card.GetComponent<Image>()!.Sprite, puzzle.Frame[0].Sprite);
        Assert.Equal(card.GetComponent<Image>()!.Color, puzzle.Frame[0].Color);
        Assert.Equal("1", puzzle._Player!.Content);
        Assert.True(puzzle.frame!.GetComponent<Image>()!.Enabled);
        Assert.False(card.GetComponent<Button>()!.Interactable);
        Assert.False(card.GetComponent<Image>()!.RaycastTarget);
        Assert.True(AudioController.IsSoundPlaying("result_or_clik", StreamGroup.FX));

        run.StepSeconds(0.6f);
        Assert.Equal(Vector3.Zero, puzzle.Frame[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(17f, 17f, 1f), puzzle.Frame[0].Transform.LocalScale);

        // A second tap on the same card must not fill another layer, so the count stays at 1.
        run.Tap(card);
        Assert.Equal(1, DaravAdav.GetCount(puzzle.Frame));
    }

    [Fact]
    public void ATapOnAFullFrameIsIgnored()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 1, TestLevels.File(3));
        run.Place(0);
        run.Place(1);
        // An Easy level has two layers, so this third card has no slot. Place calls the controller
        // directly and bypasses the button, so the refusal has to come from the controller, which
        // also leaves the card usable.
        run.Place(2);
        Assert.Equal(2, DaravAdav.GetCount(puzzle.Frame));
        Assert.True(run.Card(2).GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void TakingBackNeedsTheDiagnosticsToggleAndReturnsTheLayerToItsCard()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Medium", 1, TestLevels.File(3));
        run.Place(0);
        run.Place(1);
        run.StepSeconds(0.6f);

        // The toggle is still off here because the PuzzleRun constructor cleared it, so this click
        // changes nothing.
        puzzle.ClickOnFrame(puzzle.frame!);
        run.StepSeconds(0.6f);
        Assert.Equal(2, DaravAdav.GetCount(puzzle.Frame));

        ZUKSettings.isUnlockedProgress = true;
        puzzle.ClickOnFrame(puzzle.frame!);
        // The card becomes clickable at once, while the layer count is read only after the return
        // flight has had time to finish.
        Assert.True(run.Card(1).GetComponent<Button>()!.Interactable);
        run.StepSeconds(0.6f);
        Assert.Equal(1, DaravAdav.GetCount(puzzle.Frame));
        Assert.Equal("1", puzzle._Player!.Content);
        // Layers come back last placed first: card 1 is free again while card 0 stays locked.
        Assert.False(run.Card(0).GetComponent<Button>()!.Interactable);

        puzzle.ClickOnFrame(puzzle.frame!);
        run.StepSeconds(0.6f);
        Assert.Equal(0, DaravAdav.GetCount(puzzle.Frame));
        Assert.False(puzzle.frame!.GetComponent<Image>()!.Enabled);
        ZUKSettings.isUnlockedProgress = false;
    }

    [Fact]
    public void ARotatedLevelWaitsForTurnAndApplyBeforeTheNextCardAndTheCheck()
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(22);
        // One quarter turn solves the first layer and two solve the second.
        data.Easy[20].rotation = "90:180";
        var puzzle = run.Open("Easy", 21, data);
        ZUKSettings.isUnlockedProgress = true;

        run.Place(0);
        Assert.False(puzzle.forClick);
        Assert.True(puzzle.aplayButton!.ActiveSelf);
        Assert.True(puzzle.rotationButton!.ActiveSelf);
        // Until the layer is applied no card can be clicked, not even those still unplaced.
        Assert.All(puzzle.allVisibleElements, card => Assert.False(card.GetComponent<Button>()!.Interactable));
        run.Tap(run.Card(1));
        // Taking back is refused during the turning phase even with the toggle on, so the count
        // below is still 1.
        puzzle.ClickOnFrame(puzzle.frame!);
        run.StepSeconds(0.6f);
        Assert.Equal(1, DaravAdav.GetCount(puzzle.Frame));

        run.Tap(puzzle.rotationButton!);
        run.StepSeconds(DaravAdav.TurnSeconds);
        Assert.Equal(90f, PuzzleRun.AngleZ(puzzle.Frame[0].Transform.Rotation), 3);
        run.Tap(puzzle.aplayButton!);
        Assert.True(puzzle.forClick);
        Assert.False(puzzle.aplayButton!.ActiveSelf);
        // Applying releases only the cards not yet placed; card 0 is in the frame and stays
        // locked.
        Assert.True(run.Card(1).GetComponent<Button>()!.Interactable);
        Assert.False(run.Card(0).GetComponent<Button>()!.Interactable);

        run.Place(1);
        run.Puzzle.RotationButton();
        run.Puzzle.RotationButton();
        // The frame is full and correctly turned, yet two seconds pass with no verdict, because
        // the last layer has not been applied.
        run.StepSeconds(2f);
        Assert.False(puzzle.finishPanel!.ActiveSelf);
        puzzle.AplayButton();
        run.AwaitResult();
        Assert.True(run.Panel.NextLevel!.ActiveSelf);
        ZUKSettings.isUnlockedProgress = false;
    }

    [Fact]
    public void TheApplyButtonPulsesFiveSecondsAfterAPlacementAndThenEverySecond()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 21, TestLevels.File(22));
        var button = puzzle.aplayButton!.Transform;
        run.Place(0);

        // Time since the placement adds up over the steps: 4.9 s is before the pulse, 5.8 s is in
        // its growth, 7.1 s and 7.8 s are at the held peak of 0.45, and 8.4 s is in the next
        // pulse.
        run.StepSeconds(4.9f);
        Assert.Equal(0.4f, button.LocalScale.X, 4);
        run.StepSeconds(0.9f);
        Assert.True(button.LocalScale.X > 0.41f, "The pulse did not start five seconds after the placement.");
        run.StepSeconds(1.3f);
        Assert.Equal(0.45f, button.LocalScale.X, 3);
        run.StepSeconds(0.7f);
        Assert.Equal(0.45f, button.LocalScale.X, 3);
        run.StepSeconds(0.6f);
        Assert.True(button.LocalScale.X < 0.445f, "The next pulse did not start a second after the first.");
    }

    [Fact]
    public void ATurnIsAnimatedInRealTimeAndTheCheckWaitsForIt()
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(22);
        data.Easy[20].rotation = "0:180";
        var puzzle = run.Open("Easy", 21, data);
        run.Place(0);
        puzzle.AplayButton();
        run.Place(1);
        // With game time frozen, the turn can only advance on unscaled time.
        run.Runtime.Time.TimeScale = 0f;

        puzzle.RotationButton();
        // The second turn is asked for while the first is running; the two must add up to 180
        // degrees rather than replace each other.
        puzzle.RotationButton();
        run.Step();
        var midway = PuzzleRun.AngleZ(puzzle.Frame[1].Transform.Rotation);
        Assert.InRange(midway, 1f, 179f);
        // Applying in mid-turn must not cut the turn short. The layer still reaches 180 degrees,
        // and the copy used for the check takes that final angle, not the one at the moment of the
        // click.
        puzzle.AplayButton();
        Assert.True(puzzle.IsTurning);
        run.StepSeconds(DaravAdav.TurnSeconds);
        Assert.False(puzzle.IsTurning);
        Assert.Equal(180f, PuzzleRun.AngleZ(puzzle.Frame[1].Transform.Rotation), 3);
        Assert.Equal(puzzle.Frame[1].Transform.Rotation, puzzle.CheckPlayer[1].Transform.Rotation);

        run.Runtime.Time.TimeScale = 1f;
        run.AwaitResult();
        Assert.True(run.Panel.NextLevel!.ActiveSelf);
    }

    [Fact]
    public void ARetryAfterATurnedLossStartsEveryLayerAtItsCardsAngleAndTheExactTurnsWin()
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(24);
        // Index 22 is level 23. One turn for each layer gives 90:90:90:90, which matches only the
        // second angle, so the first attempt loses.
        data.Hard[22].rotation = "0:90:0:270";
        var puzzle = run.Open("Hard", 23, data);

        // A wrong attempt: every layer turned once.
        for (var i = 0; i < 4; i++)
        {
            run.Place(i);
            Assert.Equal(0f, PuzzleRun.AngleZ(puzzle.Frame[i].Transform.Rotation), 3);
            puzzle.RotationButton();
            puzzle.AplayButton();
            run.StepSeconds(DaravAdav.TurnSeconds);
        }
        run.AwaitResult();
        Assert.True(run.Panel.Restart!.ActiveSelf);
        Assert.False(run.Panel.NextLevel!.ActiveSelf);

        // The retry keeps the same controller and frame objects, so rotations left from the lost
        // attempt would show up in the checks below.
        puzzle.ResetLevel();
        run.Panel.CloseMiniPanel();
        run.Step();
        // Quarter turns for 0:90:0:270, each angle divided by 90.
        int[] turns = [0, 1, 0, 3];
        for (var i = 0; i < 4; i++)
        {
            run.Place(i);
            // The lost attempt left this slot at 90 degrees. If the new layer inherited that, the
            // turns below would overshoot.
            Assert.Equal(0f, PuzzleRun.AngleZ(puzzle.Frame[i].Transform.Rotation), 3);
            for (var t = 0; t < turns[i]; t++) puzzle.RotationButton();
            puzzle.AplayButton();
        }
        run.AwaitResult();
        Assert.True(run.Panel.NextLevel!.ActiveSelf, "The level's own turns lost after a retry.");
    }
}
