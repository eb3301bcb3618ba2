/*
 * Checks that a game pause stops and restarts tweens, and that a turn of the screen is reported
 * once, or not at all when the settings lock the app to portrait. A turn is made by resizing the
 * runtime's screen and stepping frames, so that the monitor can notice it.
 */
using Engine.Tweening;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class TweenAndOrientationTests
{
    [Fact]
    public void TweensPausedByTheGameBeforeAPauseResumeWithTheOthers()
    {
        using var run = new FrameworkRun();
        TweenInit.InitDefault();
        // Ten seconds is far longer than the test runs, so neither tween can stop by finishing.
        var running = Tweens.Value(0f, 1f, 10f, _ => { });
        var pausedEarlier = Tweens.Value(0f, 1f, 10f, _ => { });
        run.Step();
        pausedEarlier.Pause();

        PauseManager.SetPause(true);
        Assert.False(running.IsPlaying);
        PauseManager.SetPause(false);

        Assert.True(running.IsPlaying);
        // Resuming makes no exception for tweens that the game had paused itself; this one plays
        // again too.
        Assert.True(pausedEarlier.IsPlaying);
        Assert.Equal(10, Tweens.Manager.SequenceCapacity);
        Assert.Equal(200, Tweens.Manager.TweenCapacity);
    }

    [Fact]
    public void AnAppLockedToPortraitIgnoresOrientationSubscriptionsButStillAnswers()
    {
        using var run = new FrameworkRun("""{ "portrait_orientation_only": true }""");
        var changes = 0;
        Action count = () => changes++;
        OrientationMonitor.OnOrientationChanged += count;
        run.Runtime.Screen.Resize(960, 540);
        run.Step(2);

        Assert.Equal(0, changes);
        // The width now exceeds the height. The lock silences the event but not this query.
        Assert.True(OrientationMonitor.IsLandscape());
        OrientationMonitor.OnOrientationChanged -= count;
    }

    [Fact]
    public void TurningTheScreenIsReportedOncePerChange()
    {
        using var run = new FrameworkRun();
        var changes = 0;
        Action count = () => changes++;
        OrientationMonitor.OnOrientationChanged += count;
        try
        {
            // Gives the monitor a frame in the starting orientation, so that the resize counts as
            // a change.
            run.Step();
            run.Runtime.Screen.Resize(960, 540);
            run.Step(3);
            Assert.Equal(1, changes);
            Assert.True(OrientationMonitor.IsLandscape());
        }
        finally
        {
            OrientationMonitor.OnOrientationChanged -= count;
        }
    }
}
