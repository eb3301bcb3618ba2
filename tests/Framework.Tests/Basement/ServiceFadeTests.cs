/*
 * Covers the fade of the screen overlay: its opacity over real time, the notices to receivers and
 * the completion callback. FadeScreen takes the target opacity, the duration in seconds and the
 * callback; it returns null when the fade ends within the call. Receivers, opacity and overlay
 * state are reached through static members, so each test opens a FrameworkRun before it touches
 * them.
 */
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class ServiceFadeTests
{
    /// <summary>
    /// Records the notices as words, so that a test sees their order and any repetition.
    /// </summary>
    private sealed class Receiver : IFadeCallbackReceiver
    {
        public readonly List<string> Seen = new();

        public void OnScreenBeganToGetDark() => Seen.Add("dark");

        public void OnScreenBecameFullyVisible() => Seen.Add("visible");
    }

    [Fact]
    public void AFadeToCoveredRunsInRealTimeAtTimeScaleZero()
    {
        using var run = new FrameworkRun();
        var receiver = new Receiver();
        ServiceFade.AddReceiver(receiver);
        // The second registration must have no effect: Seen holds a single dark below.
        ServiceFade.AddReceiver(receiver);
        run.Runtime.Time.TimeScale = 0f;
        var done = 0;
        var handle = ServiceFade.FadeScreen(1f, 0.5f, () => done++);

        Assert.NotNull(handle);
        // Receivers hear of the fade inside the FadeScreen call, before a frame has been stepped.
        Assert.Equal(["dark"], receiver.Seen);
        Assert.True(ServiceFade.IsOverlayActive);
        run.Host.StepSeconds(0.4f);
        Assert.Equal(0, done);
        // At an even rate, 0.4 of 0.5 seconds gives 0.8; the range leaves room for the frame
        // steps.
        Assert.InRange(ServiceFade.CurrentAlpha, 0.75f, 0.95f);
        run.Host.StepSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.Equal(1f, ServiceFade.CurrentAlpha);
        run.Step(5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void AnInstantFadeToVisibleHidesTheOverlayAndTellsTheReceivers()
    {
        using var run = new FrameworkRun();
        var receiver = new Receiver();
        ServiceFade.AddReceiver(receiver);
        ServiceFade.FadeScreen(1f, 0f, null);
        // With a duration of zero the opacity, the overlay state and the notice are all settled
        // inside the call, so no handle comes back and no frame is needed.
        var handle = ServiceFade.FadeScreen(0f, 0f, null);

        Assert.Null(handle);
        Assert.Equal(0f, ServiceFade.CurrentAlpha);
        Assert.False(ServiceFade.IsOverlayActive);
        Assert.Equal(["dark", "visible"], receiver.Seen);
    }

    [Fact]
    public void ANewFadeCutsTheRunningOneShortAndRunsItsCallbackAtOnce()
    {
        using var run = new FrameworkRun();
        var calls = new List<string>();
        ServiceFade.FadeScreen(1f, 1f, () => calls.Add("first"));
        run.Host.StepSeconds(0.5f);
        var halfway = ServiceFade.CurrentAlpha;
        // The interrupted fade's callback runs before this call returns, so whoever waits for it
        // is still told, although its target was not reached.
        ServiceFade.FadeScreen(0f, 1f, () => calls.Add("second"));

        Assert.Equal(["first"], calls);
        Assert.Contains("ServieFade ► The current dimming operation is interrupted to start a new one.", FrameworkRun.Messages(LogLevel.Warning));
        run.Step();
        // The new fade sets out from the opacity reached so far. A jump to the old target of 1, or
        // straight to 0, would fall outside this range.
        Assert.True(ServiceFade.CurrentAlpha < halfway && ServiceFade.CurrentAlpha > halfway - 0.1f);
        // The rest of the way at the new fade's speed: half the distance in the full second.
        run.Host.StepSeconds(1f);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void AFadeToTheCurrentOpacityEndsInItsFirstStep()
    {
        using var run = new FrameworkRun();
        ServiceFade.FadeScreen(1f, 0f, null);
        var done = 0;

        // The opacity is already 1, so there is no distance to cover and the 0.5 seconds are not
        // waited out.
        Assert.Null(ServiceFade.FadeScreen(1f, 0.5f, () => done++));
        Assert.Equal(1, done);
    }

    [Fact]
    public void AFadeHalfwayFromHiddenChangesTheOpacityOnlyAndTellsNobody()
    {
        using var run = new FrameworkRun();
        var receiver = new Receiver();
        ServiceFade.AddReceiver(receiver);
        // Half opacity is neither covered nor fully visible, so neither notice applies. The 1.1
        // seconds below let the 1 second fade finish.
        ServiceFade.FadeScreen(0.5f, 1f, null);
        run.Host.StepSeconds(1.1f);

        Assert.Equal(0.5f, ServiceFade.CurrentAlpha);
        Assert.False(ServiceFade.IsOverlayActive);
        Assert.Empty(receiver.Seen);
    }

    [Fact]
    public void AFailingReceiverIsLoggedAndTheNextStillHears()
    {
        using var run = new FrameworkRun();
        var failing = new FailingReceiver();
        var receiver = new Receiver();
        // Registered first, so that the second receiver's dark proves the exception didn't break
        // off the round of calls.
        ServiceFade.AddReceiver(failing);
        ServiceFade.AddReceiver(receiver);
        ServiceFade.FadeScreen(1f, 0f, null);

        Assert.Equal(["dark"], receiver.Seen);
        Assert.Contains("ServiceFade InvalidOperationException - receiver", FrameworkRun.Messages(LogLevel.Exception));
        // The lookup goes by type and passes over the failing receiver; removal below goes by type
        // too.
        Assert.Same(receiver, ServiceFade.FindReceiver<Receiver>());
        ServiceFade.RemoveReceiver<Receiver>();
        Assert.Null(ServiceFade.FindReceiver<Receiver>());
    }

    private sealed class FailingReceiver : IFadeCallbackReceiver
    {
        public void OnScreenBeganToGetDark() => throw new InvalidOperationException("receiver");

        public void OnScreenBecameFullyVisible()
        {
        }
    }
}
