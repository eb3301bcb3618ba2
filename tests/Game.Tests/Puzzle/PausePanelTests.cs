/*
 * Checks that pausing the round stops game time and shows the pause panel, and that resuming
 * undoes both. One test goes through pointer taps and the Escape key, the other through
 * application pause events and direct PauseManager calls. The pause and advert flags are static,
 * so each test ends with the round resumed and no advert flagged.
 */
using Engine;
using Engine.Input;
using Xunit;
using ZUK;
using ZUK.ADS.Core;

namespace Game.Tests.Puzzle;

public sealed class PausePanelTests
{
    [Fact]
    public void ThePauseButtonPausesTheRoundAndContinueOrBackResumesIt()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 1, TestLevels.File(2));
        var panel = SceneObject.FindFirst<PausePanel>()!;
        Assert.False(panel.isVisible);

        run.Tap(SceneObject.Find("PauseButton")!);
        Assert.True(PauseManager.IsPaused());
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        Assert.True(panel.isVisible);
        // TimeScale is 0 here, so whatever brings the panel to full size must not depend on scaled
        // time.
        run.StepSeconds(0.3f);
        Assert.Equal(1f, panel.pannel!.Transform.LocalScale.X);

        run.Tap(SceneObject.Find("ContinueButton")!);
        Assert.False(PauseManager.IsPaused());
        Assert.False(panel.isVisible);

        run.Tap(SceneObject.Find("PauseButton")!);
        run.StepSeconds(0.3f);
        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        Assert.False(PauseManager.IsPaused());
        // Escape must be used up by the open panel, so the puzzle scene stays active instead of
        // being left.
        Assert.Equal("ZeriduDodi", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void GoingToTheBackgroundShowsThePanelUnlessAFullscreenAdvertIsUp()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 1, TestLevels.File(2));
        var panel = SceneObject.FindFirst<PausePanel>()!;

        run.Runtime.RaiseApplicationPause(true);
        run.Step();
        Assert.True(panel.isVisible);
        run.Runtime.RaiseApplicationPause(false);
        run.Step();
        Assert.False(panel.isVisible);

        AdsInterop.isFullscreenAdVisible = true;
        PauseManager.SetPause(true);
        Assert.False(panel.isVisible);
        AdsInterop.isFullscreenAdVisible = false;
        PauseManager.SetPause(false);
    }
}
