/*
 * Drives dialogue panels built by DialogueFixture through opening, closing, covering and pausing,
 * stepping simulated time between the checks. Two states are watched separately: isVisible changes
 * as soon as a panel is asked to open or close, while its objects and scale follow the animation.
 * Most tests step one frame after building, so that the panel settles into its hidden state before
 * it is shown. OrderedViewsManager, PauseManager, AdsInterop and CanvasBlocker are static, so
 * tests that touch them also undo what they set.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.ADS.Core;

namespace Framework.Tests.Ui;

public sealed class DialoguePanelTests
{
    /// <summary>
    /// Does nothing when told of its visibility; it exists only to lie on top of other views in the
    /// ordered stack.
    /// </summary>
    private sealed class Cover : IOrderedView
    {
        public void OnVisibilityChanged(bool visible)
        {
        }
    }

    [Fact]
    public void StartsHiddenOpensAndClosesWithItsScaleAnimationAtTimeScaleZero()
    {
        using var run = new FrameworkRun();
        var panel = DialogueFixture.Build<DialoguePanel>();
        var told = new List<bool>();
        // Attached before the first step, so the list also catches the hide reported at start-up.
        // That is the leading false in the expected false, true, false.
        panel.OnVisibleChanged += told.Add;
        run.Step();
        Assert.False(panel.ObjectsOn());
        Assert.Equal(0f, panel.Scale());

        // With game time stopped the scale can only move if the animation counts unscaled time. It
        // is part way after 0.1 s and complete after 0.25 s.
        run.Runtime.Time.TimeScale = 0f;
        panel.ShowPannel(true, true);
        Assert.True(panel.isVisible);
        Assert.True(panel.ObjectsOn());
        run.Host.StepSeconds(0.1f);
        Assert.InRange(panel.Scale(), 0.3f, 0.7f);
        run.Host.StepSeconds(0.15f);
        Assert.Equal(1f, panel.Scale());

        panel.TogglePannel();
        Assert.False(panel.isVisible);
        // Closing clears isVisible at once, but the objects must stay on until the animation has
        // played, or it would not be seen.
        Assert.True(panel.ObjectsOn());
        run.Host.StepSeconds(0.25f);
        Assert.False(panel.ObjectsOn());
        Assert.Equal([false, true, false], told);
    }

    [Fact]
    public void ATapOnTheBlockerDuringTheOpeningIsIgnoredAndAfterItCloses()
    {
        using var run = new FrameworkRun();
        var panel = DialogueFixture.Build<DialoguePanel>();
        run.Step();
        panel.ShowPannel(true, true);
        // This tap takes two frames, so the opening is still running and the blocker must not
        // react.
        run.Tap(10f, 10f);
        Assert.True(panel.isVisible);

        run.Host.StepSeconds(0.2f);
        // Once the panel is open, a tap on the panel itself must not pass through to the blocker;
        // only the later tap in the corner closes it.
        run.Tap(panel.pannel!.SceneObject);
        Assert.True(panel.isVisible);
        run.Tap(10f, 10f);
        Assert.False(panel.isVisible);
    }

    [Fact]
    public void OpeningWhileClosingReversesFromTheCurrentScale()
    {
        using var run = new FrameworkRun();
        var panel = DialogueFixture.Build<DialoguePanel>();
        run.Step();
        panel.ShowPannel(true, false);
        panel.ShowPannel(false, true);
        run.Host.StepSeconds(0.1f);
        var halfway = panel.Scale();
        Assert.InRange(halfway, 0.3f, 0.7f);

        panel.ShowPannel(true, true);
        run.Step();
        // One frame after the reversal the scale must be at least the halfway value and still
        // short of 1. A restart from zero would fall below the range and a jump to the end would
        // exceed it.
        Assert.InRange(panel.Scale(), halfway, 0.99f);
        Assert.True(panel.ObjectsOn());
        run.Host.StepSeconds(0.3f);
        Assert.Equal(1f, panel.Scale());
        Assert.True(panel.ObjectsOn());
    }

    [Fact]
    public void ACoveredPanelSwitchesItsObjectsOrClosesAsConfigured()
    {
        using var run = new FrameworkRun();
        // Both panels react to being covered, but this one has disable_on_overlap_view off: it
        // hides its objects, stays visible in state and comes back when uncovered. The other one
        // closes for good.
        var keeping = DialogueFixture.Build<DialoguePanel>(p => { p.contains_external_links = true; p.disable_on_overlap_view = false; });
        var closing = DialogueFixture.Build<DialoguePanel>(p => p.contains_external_links = true);
        run.Step();
        keeping.ShowPannel(true, false);
        closing.ShowPannel(true, false);
        // The second panel was opened later and lies above the first, so it already acts as the
        // cover here.
        Assert.False(keeping.ObjectsOn());
        Assert.True(keeping.isVisible);

        var cover = new Cover();
        OrderedViewsManager.AddView(cover, 0);
        Assert.False(closing.isVisible);
        OrderedViewsManager.RemoveView(cover);
        // Leaves time for the closing panel's animation to end, after which its objects are off
        // and the keeping panel is last in the stack.
        run.Host.StepSeconds(0.3f);
        Assert.True(keeping.ObjectsOn());
        Assert.True(keeping.isVisible);
        Assert.False(closing.ObjectsOn());
        Assert.Same(keeping, OrderedViewsManager.last!.value);
    }

    [Fact]
    public void PausePanelFollowsThePauseButNotUnderAFullscreenAdvert()
    {
        using var run = new FrameworkRun();
        var panel = DialogueFixture.Build<PausePanel>();
        run.Step();

        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        Assert.True(PauseManager.IsPaused());
        Assert.True(panel.isVisible);

        // Taps on the blocker are ignored during the opening, so the animation has to finish
        // before the tap can close the panel and lift the pause.
        run.Host.StepSeconds(0.3f);
        run.Tap(10f, 10f);
        Assert.False(PauseManager.IsPaused());
        Assert.False(panel.isVisible);

        AdsInterop.isFullscreenAdVisible = true;
        // The pause is set while the flag reports a fullscreen advert, so the panel must stay
        // hidden instead of opening beneath it.
        PauseManager.SetPause(true);
        Assert.False(panel.isVisible);
        AdsInterop.isFullscreenAdVisible = false;

        // The pause set above is still on; destroying the panel has to release it, or the game
        // would stay paused with nothing to resume it.
        SceneObject.Destroy(panel.SceneObject);
        run.Step();
        Assert.False(PauseManager.IsPaused());
    }

    [Fact]
    public void BlockerEventsReportEnableDisableAndClicks()
    {
        using var run = new FrameworkRun();
        var locked = new List<bool>();
        var clicks = 0;
        // Kept in a variable so that the same delegate is added here and removed in the finally
        // block.
        Action<bool> onLocked = locked.Add;
        Action onClick = () => clicks++;
        CanvasBlocker.OnCanvasLocked += onLocked;
        CanvasBlocker.OnClick += onClick;
        try
        {
            var panel = DialogueFixture.Build<DialoguePanel>(p => p.blocker!.AddComponent<CanvasBlocker>());
            run.Step();
            panel.ShowPannel(true, false);
            run.Host.StepSeconds(0.3f);
            run.Tap(10f, 10f);
            run.Host.StepSeconds(0.3f);
            // The first true and false come from building the panel and its hide at start-up, the
            // second pair from showing it and closing it by the tap.
            Assert.Equal([true, false, true, false], locked);
            Assert.Equal(1, clicks);
        }
        finally
        {
            // The events are static and would keep calling these handlers in later tests if they
            // were left attached.
            CanvasBlocker.OnCanvasLocked -= onLocked;
            CanvasBlocker.OnClick -= onClick;
        }
    }
}
