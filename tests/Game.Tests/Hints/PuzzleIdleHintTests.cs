/*
 * Checks the idle hint inside the full puzzle scene, where the visible hand is a picture that a
 * CanvasMirror draws for the scene object named "Hand". The tests open a level through PuzzleRun,
 * wait just over seven seconds, and compare the picture's fingertip with the centre of the card
 * that is due next. Placing cards, pressing the play button or retrying changes which card that
 * is. Layout is forced before rectangles are compared, so that they reflect the current frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Puzzle;
using Xunit;

namespace Game.Tests.Hints;

/// <summary>The idle hint in the real puzzle scene: a hand drawn above the tray points at the card of the next layer.</summary>
public sealed class PuzzleIdleHintTests
{
    [Theory]
    [InlineData(LayoutDirection.LeftToRight)]
    // Mirrored for Arabic and Hebrew: the tray reads from the right and the hand still finds the card.
    [InlineData(LayoutDirection.RightToLeft)]
    public void AfterSevenIdleSecondsTheHandPointsAtTheNextCardAndATapOnItCancelsTheHint(LayoutDirection direction)
    {
        using var run = new PuzzleRun();
        run.Open("Medium", 2, TestLevels.File(3));
        UserInterface.Of(Engine.Hosting.Runtime.Current).Direction = direction;
        var hand = MirroredHand();

        // 6.8 s is just short of the seven-second wait and 7.2 s just past it, which brackets the
        // moment the hand appears.
        run.StepSeconds(6.8f);
        Assert.False(hand.ActiveInHierarchy);
        run.StepSeconds(0.4f);
        Assert.True(hand.ActiveInHierarchy);
        AssertFingertipOn(run.Card(0), hand);

        run.Tap(run.Card(0));
        Assert.False(hand.ActiveInHierarchy);
        // One tap does both jobs: it hides the hand and places the card, so the count goes to 1.
        Assert.Equal(1, GAME.DaravAdav.GetCount(run.Puzzle.Frame));

        // The placed card is no longer a target, so the next hint moves on to the second layer's card.
        run.StepSeconds(7.2f);
        Assert.True(hand.ActiveInHierarchy);
        AssertFingertipOn(run.Card(1), hand);
    }

    [Fact]
    public void NoHintIsDueWhileALayerWaitsForItsTurnAndNoStageIsSkippedMeanwhile()
    {
        using var run = new PuzzleRun();
        run.Open("Medium", 21, TestLevels.File(21));
        Assert.True(run.Puzzle.rotationExample);
        var hand = MirroredHand();

        run.Place(0);
        // Longer than the seven-second wait, so the missing hand means that the hint is held back,
        // not merely late.
        run.StepSeconds(10f);
        Assert.False(hand.ActiveInHierarchy);

        run.Puzzle.AplayButton();
        run.StepSeconds(7.2f);
        Assert.True(hand.ActiveInHierarchy);
        // Card 1 is still the one pointed at, so the ten seconds of waiting did not use up its
        // stage.
        AssertFingertipOn(run.Card(1), hand);
    }

    [Fact]
    public void ARetryStartsTheHintsAgainAtTheFirstLayer()
    {
        using var run = new PuzzleRun();
        run.Open("Medium", 2, TestLevels.File(3));
        var hand = MirroredHand();
        run.Place(0);
        run.StepSeconds(7.2f);
        // Shows that the hints had moved past the first layer before the retry; otherwise the
        // final check on card 0 would prove little.
        AssertFingertipOn(run.Card(1), hand);
        run.Place(1);
        run.Place(2);
        run.AwaitResult();
        run.Tap(run.Panel.Restart!);
        Assert.Equal(0, GAME.DaravAdav.GetCount(run.Puzzle.Frame));

        run.StepSeconds(7.2f);
        // The hand found before the retry is read again here, so the same picture object must
        // survive the restart.
        Assert.True(hand.ActiveInHierarchy);
        AssertFingertipOn(run.Card(0), hand);
    }

    [Fact]
    public void TheFirstEasyLevelHasOnlyTheTutorialFinger()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 1, TestLevels.File(3));
        Assert.Null(SceneObject.FindFirst<HintScript>());
        // Inactive mirrors are searched too, so a hidden hand would also fail the test.
        Assert.Empty(SceneObject.FindAll<CanvasMirror>(includeInactive: true));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    public void OverTheRightmostCardTheHandTurnsToStayOnTheScreen(int width, int height)
    {
        using var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        SceneObject? target = null;
        // The rightmost visible card may belong to none of the three layers. The level is then
        // opened again, up to 30 times, until the rightmost card is one that a hint can point at.
        for (var attempt = 0; attempt < 30 && target is null; attempt++)
        {
            run.Open("Medium", 2, TestLevels.File(3));
            UserInterface.Of(run.Runtime).LayoutNow();
            var right = run.Puzzle.allVisibleElements.Max(c => UiRect.Of(c).ScreenRect.Center.X);
            // Exact comparison of floats works here because both sides read the same card's
            // rectangle after the same layout. No match gives -1.
            var layer = Enumerable.Range(0, 3).FirstOrDefault(i => UiRect.Of(run.Card(i)).ScreenRect.Center.X == right, -1);
            if (layer < 0) continue;
            // Places the layers below the chosen one, so that its card is the next to be hinted:
            // for layer 2, cards 0 and 1 go first.
            for (var i = 0; i < layer; i++) run.Place(i);
            target = run.Card(layer);
        }
        Assert.NotNull(target);
        run.StepSeconds(7.4f);
        var hand = MirroredHand();
        Assert.True(hand.ActiveInHierarchy);

        UserInterface.Of(run.Runtime).LayoutNow();
        var shown = UiRect.Of(hand).ScreenRect;
        // Half a pixel is allowed at the right and top edges, where position and size are added
        // and may round up.
        Assert.True(shown.X >= 0f && shown.X + shown.Width <= width + 0.5f && shown.Y >= 0f && shown.Y + shown.Height <= height + 0.5f,
            $"The hand at {shown} leaves the {width}×{height} screen.");
        var finger = Game.Screens.GameSprites.Current.Get("finger")!.Pivot;
        var turned = hand.GetComponent<Image>()!.Sprite!.Name == "hint_hand_mirrored";
        // In the mirrored sprite the tip lies on the other side, so the pivot's X is measured from
        // the right: a pivot X of 0.3 would become 0.7. Y is unchanged.
        var tip = shown.Position + (turned ? new Vector2(1f - finger.X, finger.Y) : finger) * shown.Size;
        var centre = UiRect.Of(target!).ScreenRect.Center;
        Assert.True(Vector2.Distance(tip, centre) < 1.5f, $"fingertip at {tip}, card centre at {centre}");
    }

    /// <summary>
    /// Single throws unless exactly one mirror has a source named "Hand", so a missing or doubled
    /// hand fails here.
    /// </summary>
    private static SceneObject MirroredHand() =>
        SceneObject.FindAll<CanvasMirror>().Single(m => m.source!.SceneObject.Name == "Hand").picture!.SceneObject;

    /// <summary>The finger picture's tip (its sprite's pivot) lies on the card's centre, within a pixel.</summary>
    private static void AssertFingertipOn(SceneObject card, SceneObject hand)
    {
        UserInterface.Of(Engine.Hosting.Runtime.Current).LayoutNow();
        var picture = UiRect.Of(hand);
        var tip = Fingertip(picture);
        var centre = UiRect.Of(card).ScreenRect.Center;
        Assert.True(Vector2.Distance(tip, centre) < 1.5f, $"fingertip at {tip}, card centre at {centre}");
    }

    /// <summary>
    /// Scales the pivot, a fraction of the sprite, to the picture's size on screen. It takes the
    /// pivot as it is, so it fits the hand only while it is not turned.
    /// </summary>
    private static Vector2 Fingertip(UiRect picture)
    {
        var screen = picture.ScreenRect;
        var tip = Game.Screens.GameSprites.Current.Get("finger")!.Pivot;
        return screen.Position + tip * screen.Size;
    }
}
