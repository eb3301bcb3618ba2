/*
 * Tests what a caller of AdsManager gets back from a rewarded or interstitial request: whether it
 * is accepted, which callback runs, and in which frame. Each test starts a run through AdsRun,
 * steps time forward until the needed adverts are loaded, makes the request and closes the advert
 * through the test SDK. An Outcome collects the callbacks and the manager's static events, so a
 * reward paid twice or a missing close shows up as a wrong count.
 */
using Engine.Ads;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.ADS.Core;

namespace Framework.Tests.Ads;

public sealed class AdsManagerTests
{
    /// <summary>Counts what a rewarded request and the manager's events report.</summary>
    private sealed class Outcome
    {
        public int success;
        public int fail;
        public int completed;
        public int closed;
        public int interstitialClosed;

        public Outcome()
        {
            // These events are static, so an Outcome has to be created after the run starts and
            // before the frame in which the events are expected.
            AdsManager.OnRewardedComplete += () => completed++;
            AdsManager.OnRewardedClosed += () => closed++;
            AdsManager.OnInterstitialClosed += () => interstitialClosed++;
        }

        public void Success() => success++;

        public void Fail() => fail++;
    }

    [Fact]
    public void WithRewardedOffTheRewardIsGrantedOnTheNextFrameWithoutAnAd()
    {
        using var run = AdsRun.Start();
        // With the kind switched off, successOnDisabled decides the result: the request is
        // accepted and the reward is paid although nothing is shown.
        AdsManager.DisableAdTypes(AdTypeFlags.Rewarded);
        var outcome = new Outcome();
        var visibility = new List<bool>();
        AdsInterop.OnFullscreenAdVisibilityChanged += visibility.Add;

        Assert.True(AdsManager.TryShowRewardedVideoAd(outcome.Success, outcome.Fail, successOnDisabled: true));
        // The reward must not arrive inside the call itself. Two frames are then stepped to show
        // that it is paid once and not again.
        Assert.Equal(0, outcome.success);
        run.Step();
        run.Step();
        Assert.Equal((1, 0, 1, 1), (outcome.success, outcome.fail, outcome.completed, outcome.closed));
        Assert.Equal(AdKind.None, AdsRun.Sdk.FullscreenOnScreen);
        // The method group creates a new delegate, but it has the same target and method as the
        // one added, so the removal finds it.
        AdsInterop.OnFullscreenAdVisibilityChanged -= visibility.Add;
        // A single false is reported although no advert was on screen, so code waiting for the end
        // of a fullscreen advert is released here too.
        Assert.Equal([false], visibility);
    }

    public enum Ending
    {
        WatchedThenClosed,
        ClosedByPlayerEarly,
        ClosedEarlyBySdk,
    }

    /// <summary>
    /// The advert lasts 3 seconds: stepping 3.1 seconds counts as watched, and 1.5 seconds as
    /// closed early. In every case exactly one of success and fail runs, and the close is reported
    /// once.
    /// </summary>
    [Theory]
    [InlineData(Ending.WatchedThenClosed, 1, 0)]
    [InlineData(Ending.ClosedByPlayerEarly, 0, 1)]
    [InlineData(Ending.ClosedEarlyBySdk, 0, 1)]
    public void ARewardedVideoPaysOnceWhenWatchedAndOnlyFailsWhenClosedEarly(Ending ending, int success, int fail)
    {
        using var run = AdsRun.Start();
        run.AwaitLoads();
        // Set before the show, so the SDK treats this advert as closed early. The explicit close
        // below still runs in this case, and closed must remain 1.
        if (ending == Ending.ClosedEarlyBySdk) AdsRun.Sdk.InjectFailure(AdFailure.ClosedEarly, AdFlags.Rewarded);
        var outcome = new Outcome();
        Assert.True(AdsManager.TryShowRewardedVideoAd(outcome.Success, outcome.Fail, successOnDisabled: false));
        Assert.True(AdsManager.IsDisplayedRewardedVideo());

        if (ending == Ending.WatchedThenClosed) run.Host.StepSeconds(AdsRun.RewardedLength + 0.1f);
        else run.Host.StepSeconds(AdsRun.RewardedLength * 0.5f);
        AdsRun.Sdk.CloseFullscreen();
        run.Host.StepSeconds(0.1f);

        Assert.Equal((success, fail, 1), (outcome.success, outcome.fail, outcome.closed));
        Assert.Equal(success, outcome.completed);
        Assert.False(AdsManager.IsDisplayedRewardedVideo());
    }

    [Fact]
    public void AnInterstitialStandsInForAMissingRewardedVideoAndItsClosePaysTheReward()
    {
        using var run = AdsRun.Start();
        // Injected before time advances, so the first rewarded load already fails. By the end of
        // the 10-second interval the interstitial is ready and there is still no rewarded video.
        AdsRun.Sdk.InjectFailure(AdFailure.NoFill, AdFlags.Rewarded);
        run.AwaitInterval();
        var outcome = new Outcome();
        Assert.True(AdsManager.ShowRewardedElseInterAd(outcome.Success, outcome.Fail, successOnDisabled: false));
        Assert.Equal(AdKind.Interstitial, AdsRun.Sdk.FullscreenOnScreen);

        AdsRun.Sdk.CloseFullscreen();
        run.Step();
        Assert.Equal((1, 0, 1), (outcome.success, outcome.fail, outcome.interstitialClosed));
        Assert.False(AdsManager.IsDisplayedInterstitial());
    }

    [Fact]
    public void WithNeitherAdvertReadyTheFailureRunsOnTheNextFrame()
    {
        // No time is stepped after the start, so neither kind has loaded yet.
        using var run = AdsRun.Start();
        var outcome = new Outcome();
        Assert.False(AdsManager.ShowRewardedElseInterAd(outcome.Success, outcome.Fail, successOnDisabled: false));
        Assert.Equal(0, outcome.fail);
        run.Step();
        // The request was refused with false, yet fail and the closed event still arrive one frame
        // later, so the caller hears the end of it.
        Assert.Equal((0, 1, 1), (outcome.success, outcome.fail, outcome.closed));
    }

    [Fact]
    public void ARewardedRequestDuringAnInterstitialJoinsItAndIsPaidWhenItCloses()
    {
        using var run = AdsRun.Start();
        // By now the rewarded video is ready as well, so the request below joins the interstitial
        // because one is on screen, not for want of a rewarded video.
        run.AwaitInterval();
        AdsManager.ShowInterstitial();
        var outcome = new Outcome();
        Assert.True(AdsManager.TryShowRewardedVideoAd(outcome.Success, outcome.Fail, successOnDisabled: false));
        // A second fullscreen advert is refused while one is showing; only the rewarded request
        // attaches itself to it.
        Assert.False(AdsManager.Show(AdKind.Interstitial));
        Assert.Equal(AdKind.Interstitial, AdsRun.Sdk.FullscreenOnScreen);

        AdsRun.Sdk.CloseFullscreen();
        run.Step();
        Assert.Equal((1, 0), (outcome.success, outcome.fail));
    }

    [Fact]
    public void WithoutTheSdkAnInterstitialRequestStillEndsSoWaitingCallersGoOn()
    {
        // No manager is created, so the calls below run without an SDK behind them.
        using var run = AdsRun.Start(create: false);
        var outcome = new Outcome();
        var visibility = new List<bool>();
        AdsInterop.OnFullscreenAdVisibilityChanged += visibility.Add;
        AdsManager.ShowInterstitial();
        Assert.Equal(0, outcome.interstitialClosed);
        // The close and the visibility change come on the next frame, as they do after a real
        // advert, so a caller waiting for either one continues.
        run.Step();
        AdsInterop.OnFullscreenAdVisibilityChanged -= visibility.Add;
        Assert.Equal(1, outcome.interstitialClosed);
        Assert.Equal([false], visibility);
        Assert.Equal(System.Numerics.Vector2.Zero, AdsManager.GetBannerSizeInPX());
        Assert.True(AdsManager.IsAdsEnabled(AdTypeFlags.None));
    }

    [Fact]
    public void DisablingAKindTurnsItOffInTheSdkAndTheMuteFlagReachesIt()
    {
        using var run = AdsRun.Start();
        run.AwaitLoads();
        var enabled = new List<bool>();
        AdsManager.OnAdsEnabled += enabled.Add;
        AdsManager.DisableAdTypes(AdTypeFlags.Small | AdTypeFlags.Rewarded);
        Assert.False(AdsManager.IsAdsProcessing(AdKind.Banner));
        Assert.False(AdsRun.Sdk.IsReadyAd(AdKind.Banner));
        Assert.True(AdsManager.IsAdReady(AdKind.Rewarded), "a disabled rewarded video counts as ready: the reward comes without it");
        // One call that switches off two kinds raises the event once, and with true, while the
        // interstitial remains enabled.
        Assert.Equal([true], enabled);

        // The flag is set on AdsInterop and read back from MediationSdk, which shows that it is
        // passed on.
        AdsInterop.muteSounds = true;
        Assert.True(MediationSdk.isMutedAdSounds);
    }
}
