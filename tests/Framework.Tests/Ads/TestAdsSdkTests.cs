/*
 * Tests the test-mode advert SDK itself: loading, retrying, failing, its overlay on screen and the
 * pixel sizes of banners. Time is simulated, so the tests step past the delays set in AdsRun (0.5
 * seconds to load, 5 to retry, 10 between interstitials) and then ask what is ready. SDK events
 * reach listeners on the frame after they are raised, which is why many checks follow an extra
 * step. The overlay tests find its objects by path in the scene and drive them with queued taps
 * and keys, as a player would.
 */
using System.Numerics;
using Engine;
using Engine.Ads;
using Engine.Device;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Framework.Tests.Support;
using Measuring;
using Xunit;
using ZUK;

namespace Framework.Tests.Ads;

public sealed class TestAdsSdkTests
{
    [Fact]
    public void AdvertsLoadAfterTheDelayTheInterstitialWaitsForItsIntervalAndEveryRequestIsForChildren()
    {
        using var run = AdsRun.Start();
        Assert.Contains(FrameworkRun.Messages(LogLevel.Information), m => m.Contains("child-directed: True, non-personalised: True, max content rating: \"G\"", StringComparison.Ordinal));
        var sdk = AdsRun.Sdk;
        // Nothing is ready directly after the start, because the load delay has not passed.
        Assert.False(sdk.IsReadyAd(AdKind.Rewarded));

        run.AwaitLoads();
        Assert.True(sdk.IsReadyAd(AdKind.Banner));
        Assert.True(sdk.IsReadyAd(AdKind.Rewarded));
        // At 0.6 seconds the 0.5-second load delay is over, but the interstitial is still held
        // back by its 10-second interval.
        Assert.False(sdk.IsReadyAd(AdKind.Interstitial));

        run.AwaitInterval();
        Assert.True(sdk.IsReadyAd(AdKind.Interstitial));
        Assert.Equal(3, sdk.Requests.Count);
        // The expected request copies the kind from the actual one, so this compares the remaining
        // fields, which must be equal for the banner, the interstitial and the rewarded video.
        Assert.All(sdk.Requests, r => Assert.Equal(new AdRequest(r.Kind, true, true, "G", true), r));
        Assert.Equal("TestAds", sdk.GetLastActiveMediation(AdKind.Interstitial));
        Assert.Equal(ConsentStatus.Denied, MediationSdk.userConsent);
        Assert.Equal(CCPAStatus.OptOutSale, MediationSdk.ccpaStatus);
    }

    [Fact]
    public void WithoutNetworkNothingIsRequestedNothingIsReadyAndTheBannerReportsItsFailure()
    {
        using var run = AdsRun.Start(NetworkReachability.NotReachable);
        var failures = new List<string>();
        AdsRun.Sdk.OnBannerAdFailedToShow += failures.Add;
        AdsRun.Sdk.ShowAd(AdKind.Banner);
        // 15 seconds covers the load delay, a retry and the interstitial interval, so a request
        // made at any of those points would be found.
        run.Host.StepSeconds(15f);
        Assert.Empty(AdsRun.Sdk.Requests);
        Assert.False(AdsManager.IsInterstitialReady());
        Assert.False(AdsManager.IsRewardedReady());
        Assert.False(AdsRun.Sdk.IsBannerVisible);
        // The text appears once, for the one ShowAd call; the loads that never started report
        // nothing here.
        Assert.Equal(["No internet connection"], failures);
    }

    /// <summary>
    /// Checks that failures are queued in order and that raising one allocates no memory. One
    /// failure is raised before the measurement, so the measured calls are not the first of their
    /// kind. The queue is emptied later by Host.Step, outside the measured part.
    /// </summary>
    [Fact]
    public void EventsArriveOnTheNextFrameInTheOrderRaisedAndRaisingOneMakesNothing()
    {
        using var run = AdsRun.Start(NetworkReachability.NotReachable);
        var seen = new List<string>();
        AdsRun.Sdk.OnBannerAdFailedToShow += seen.Add;
        run.Host.StepSeconds(1f);
        AdsRun.Sdk.ShowAd(AdKind.Banner);
        // The network is still unreachable, yet the later messages say "Manager is disabled": the
        // disabled state is checked before the connection.
        AdsRun.Sdk.SetEnableAd(AdKind.Banner, false);

        var allocated = ThreadAllocations.During(() =>
        {
            AdsRun.Sdk.ShowAd(AdKind.Banner);
            AdsRun.Sdk.ShowAd(AdKind.Banner);
        });

        // Three failures have been raised by now, but none is delivered before the next frame.
        Assert.Empty(seen);
        run.Host.Step();
        Assert.Equal(["No internet connection", "Manager is disabled", "Manager is disabled"], seen);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Pairs each injected failure with the exact text that OnAdFailedToLoad must report for it.
    /// </summary>
    public static TheoryData<AdFailure, string> LoadFailures => new()
    {
        { AdFailure.NoFill, "No Fill" },
        { AdFailure.LoadError, "Internal error: the test network failed to load" },
    };

    [Theory]
    [MemberData(nameof(LoadFailures))]
    public void AFailedLoadLeavesTheKindNotReadyAndIsTriedAgainAfterTheRetryDelay(AdFailure failure, string error)
    {
        using var run = AdsRun.Start();
        var sdk = AdsRun.Sdk;
        // The failure is limited to the rewarded kind, so the banner loading normally shows that
        // one kind's failure leaves the others alone.
        sdk.InjectFailure(failure, AdFlags.Rewarded);
        var failed = new List<(AdKind, string)>();
        sdk.OnAdFailedToLoad += (kind, text) => failed.Add((kind, text));
        run.AwaitLoads();
        Assert.False(sdk.IsReadyAd(AdKind.Rewarded));
        Assert.True(sdk.IsReadyAd(AdKind.Banner));
        Assert.Equal([(AdKind.Rewarded, error)], failed);

        sdk.InjectFailure(AdFailure.None, AdFlags.Rewarded);
        // The load fails at 0.5 seconds, the retry starts 5 seconds later and needs another 0.5,
        // so it ends at about 6.0. Stepping 5.6 after the first 0.6 reaches 6.2.
        run.Host.StepSeconds(5.6f);
        Assert.True(sdk.IsReadyAd(AdKind.Rewarded));
        // Three first requests, one for each allowed kind, plus the single rewarded retry.
        Assert.Equal(4, sdk.Requests.Count);
    }

    [Fact]
    public void AdsFailMakesEveryLoadFailAndAdsNoneRefusesTheSdkWithoutStoppingTheApp()
    {
        // The first run sits in its own block so that it is disposed before the second starts;
        // AdsManager.current is static and would otherwise be shared by both.
        using (var failing = AdsRun.Start(ads: AdsMode.Fail))
        {
            failing.AwaitInterval();
            Assert.False(AdsManager.IsInterstitialReady());
            Assert.False(AdsRun.Sdk.IsReadyAd(AdKind.Banner));
        }
        using var none = AdsRun.Start(ads: AdsMode.None);
        // Without an SDK there is no manager, so this part must not use AdsRun.Sdk, which throws
        // when current is null.
        Assert.Null(AdsManager.current);
        Assert.Contains("[Ads] The advert SDK is switched off for this run (--ads none).", FrameworkRun.Messages(LogLevel.Error));
        // A show request without a manager is answered with false and does not throw.
        Assert.False(AdsManager.ShowRewardedVideoAd());
    }

    /// <summary>
    /// With no fill for the interstitial, Show still succeeds by putting up the promotion from
    /// lastPageAdContent. The test reads the visible texts, so it checks what is on screen and not
    /// just the reported source name.
    /// </summary>
    [Fact]
    public void WhenNoNetworkFillsTheInterstitialTheLastPageAdShowsThePromotion()
    {
        using var run = AdsRun.Start();
        MediationSdk.lastPageAdContent = new LastPageAdContent("Zeridu Games", "Games for kids", "https://example.test/dev", string.Empty, string.Empty);
        // Set before any time passes, so the first interstitial load already gets no fill and the
        // promotion has to take its place.
        AdsRun.Sdk.InjectFailure(AdFailure.NoFill, AdFlags.Interstitial);
        run.AwaitInterval();
        Assert.True(AdsManager.Show(AdKind.Interstitial));
        Assert.Equal("LastPageAd", AdsManager.GetInfoLastActiveAd(AdKind.Interstitial));
        run.Step();
        // Inactive texts are left out, since the overlay may hold cards that are not showing.
        var texts = SceneObject.FindAll<Engine.UI.Text>().Where(t => t.IsActiveAndEnabled).Select(t => t.Content).ToList();
        Assert.Contains("Test ad", texts);
        Assert.Contains("Zeridu Games", texts);
        Assert.Contains("Games for kids", texts);
    }

    [Fact]
    public void ATapOnTheAdvertIsReportedAndTheOverlaysCloseButtonClosesIt()
    {
        using var run = AdsRun.Start();
        run.AwaitInterval();
        var closed = 0;
        var clicked = 0;
        AdsManager.OnInterstitialClosed += () => closed++;
        AdsRun.Sdk.OnInterstitialAdClicked += () => clicked++;
        AdsManager.ShowInterstitial();
        var overlay = SceneObject.Find("TestAds/TestFullscreenAd");
        Assert.NotNull(overlay);
        Assert.True(overlay.ActiveInHierarchy);
        Assert.True(AdsInteropVisible());

        run.Tap(SceneObject.Find("TestAds/TestFullscreenAd/Interstitial")!);
        // The click is raised while the tap is handled, and this further frame delivers it to the
        // listener.
        run.Step();
        Assert.Equal(1, clicked);
        Assert.True(overlay.ActiveInHierarchy, "a tap on the advert itself closes nothing");

        run.Tap(SceneObject.Find("TestAds/TestFullscreenAd/Close")!);
        run.Step();
        Assert.False(overlay.ActiveInHierarchy);
        Assert.Equal(1, closed);
        Assert.False(AdsInteropVisible());
        // The closed interstitial is used up, so another has to load and wait for its interval
        // before one is ready again.
        Assert.False(AdsManager.IsInterstitialReady());
    }

    /// <summary>
    /// Escape must follow the same path as the close button: the overlay goes, the closed event
    /// comes once, the visibility flag drops and the closing is logged.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheInterstitialAsItsCloseButtonDoes()
    {
        using var run = AdsRun.Start();
        run.AwaitInterval();
        var closed = 0;
        AdsManager.OnInterstitialClosed += () => closed++;
        var log = new List<string>();
        // Kept in a variable so the same delegate can be taken off the static Log event before the
        // assertions, which stops the recording.
        Action<LogEntry> record = entry => log.Add(entry.Message);
        Log.MessageLogged += record;
        AdsManager.ShowInterstitial();
        run.Step();
        var overlay = SceneObject.Find("TestAds/TestFullscreenAd")!;
        Assert.True(overlay.ActiveInHierarchy);

        // The gamepad's back button arrives as Escape too.
        run.Runtime.Input.QueueKey(Key.Escape);
        // The first frame handles the key and closes the overlay, and the second delivers the
        // closed event.
        run.Step();
        run.Step();
        Log.MessageLogged -= record;

        Assert.False(overlay.ActiveInHierarchy);
        Assert.Equal(1, closed);
        Assert.False(AdsInteropVisible());
        Assert.Contains(log, line => line.Contains("Interstitial closed"));
    }

    [Fact]
    public void TheKeysReachOnlyTheAdvertsCloseButtonSoEnterClosesItAndNeverClicksIt()
    {
        using var run = AdsRun.Start();
        run.AwaitInterval();
        var clicked = 0;
        var closed = 0;
        AdsRun.Sdk.OnInterstitialAdClicked += () => clicked++;
        AdsManager.OnInterstitialClosed += () => closed++;
        AdsManager.ShowInterstitial();
        run.Step();
        var overlay = SceneObject.Find("TestAds/TestFullscreenAd")!;

        // Tab and the arrows never land on the advert itself: Close is all the keys can reach.
        foreach (var key in new[] { Key.Tab, Key.DownArrow, Key.Tab })
        {
            run.Runtime.Input.QueueKey(key);
            run.Step();
            // Focus stays on Close after every key, including the second Tab, which would move on
            // if the advert itself could be focused.
            Assert.Equal("Close", UserInterface.Of(run.Runtime).Focus.Current?.Name);
        }
        // Return activates the focused button, so it must close the advert and leave the click
        // count at 0.
        run.Runtime.Input.QueueKey(Key.Return);
        run.Step();
        run.Step();

        Assert.Equal(0, clicked);
        Assert.Equal(1, closed);
        Assert.False(overlay.ActiveInHierarchy);
    }

    /// <summary>
    /// The banner lies over the app's own screens, so it must not draw keyboard focus away from
    /// them, while a tap still has to count as a click.
    /// </summary>
    [Fact]
    public void TheBannerTakesTapsButNeverTheKeysFocus()
    {
        using var run = AdsRun.Start();
        run.AwaitLoads();
        var clicked = 0;
        AdsRun.Sdk.OnBannerAdClicked += () => clicked++;
        AdsRun.Sdk.ShowAd(AdKind.Banner);
        run.Step();
        run.Step();
        var face = SceneObject.Find("TestAds/TestBanner/Face")!;
        Assert.True(face.ActiveInHierarchy);

        run.Runtime.Input.QueueKey(Key.Tab);
        run.Step();
        // The banner's face is active and nothing else takes the focus, so Tab leaves it empty.
        Assert.Null(UserInterface.Of(run.Runtime).Focus.Current);

        run.Tap(face);
        run.Step();
        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// Unlike the interstitial, a rewarded video ignores Escape: leaving it early costs the reward,
    /// so that takes the close button.
    /// </summary>
    [Fact]
    public void TheBackKeyLeavesARewardedVideoToItsCloseButton()
    {
        using var run = AdsRun.Start();
        run.AwaitInterval();
        Assert.True(AdsManager.Show(AdKind.Rewarded));
        run.Step();
        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        Assert.True(SceneObject.Find("TestAds/TestFullscreenAd")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Runs both fullscreen cards on portrait and landscape screens, where a card of fixed size
    /// could leave the screen or slide under the close button.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2340, 1080)]
    [InlineData(1024, 768)]
    public void FullscreenCardsStayOnTheScreenAndClearOfTheCloseButton(int width, int height)
    {
        using var run = AdsRun.Start();
        // Resized before the adverts are shown, so the cards are laid out for the size under test.
        run.Runtime.Screen.Resize(width, height);
        run.AwaitInterval();
        foreach (var (kind, card) in new[] { (AdKind.Interstitial, "Interstitial"), (AdKind.Rewarded, "Rewarded") })
        {
            Assert.True(AdsManager.Show(kind), $"{kind} shows");
            run.Step();
            var face = UiRect.Of(SceneObject.Find("TestAds/TestFullscreenAd/" + card)!).ScreenRect;
            var close = UiRect.Of(SceneObject.Find("TestAds/TestFullscreenAd/Close")!).ScreenRect;
            Assert.True(face.X >= 0 && face.Y >= 0 && face.XMax <= width && face.YMax <= height, $"{card} at {face} leaves the {width}×{height} screen");
            Assert.False(face.Overlaps(close), $"{card} at {face} lies under the close button at {close}");
            // Guards against a card that fits only because it is tiny. For example, a density of
            // 1.5 on a screen 960 pixels high gives min(960, 570) = 570, so the card must be at
            // least 285 pixels high.
            Assert.True(face.Height >= 0.5f * Math.Min(height, 380f * BannerGeometry.Density(width, height)), $"{card} at {face} is shrunk too far");
            // Each card is closed before the next kind is shown, since a second fullscreen advert
            // is refused while one is open.
            run.Tap(SceneObject.Find("TestAds/TestFullscreenAd/Close")!);
            run.Step();
        }
    }

    /// <summary>
    /// On the 540 × 960 screen the sizes grow by 1.5, so the standard 320 × 50 banner becomes 480 ×
    /// 75 and 300 × 250 becomes 450 × 375. A leaderboard of 728 × 90 would be 1092 pixels wide; its
    /// width is cut to the screen's 540 while its height stays 135. Adaptive banners take the full
    /// width of the screen.
    /// </summary>
    public static TheoryData<BannerSize, int, int, Vector2> BannerSizes => new()
    {
        { BannerSize.Banner, 540, 960, new Vector2(480, 75) },
        { BannerSize.AdaptiveBanner, 540, 960, new Vector2(540, 75) },
        { BannerSize.AdaptiveBanner, 1080, 2340, new Vector2(1080, 150) },
        { BannerSize.AdaptiveBanner, 768, 1024, new Vector2(768, 77) },
        { BannerSize.SmartBanner, 540, 960, new Vector2(540, 75) },
        { BannerSize.Leaderboard, 540, 960, new Vector2(540, 135) },
        { BannerSize.MediumRectangle, 540, 960, new Vector2(450, 375) },
    };

    [Theory]
    [MemberData(nameof(BannerSizes))]
    public void BannersHaveTheirSizeInPixelsAndNeverOutgrowTheScreen(BannerSize size, int width, int height, Vector2 pixels) =>
        Assert.Equal(pixels, BannerGeometry.SizePixels(size, width, height));

    /// <summary>
    /// Reads the flag that the rest of the app sees, so the tests cover it along with the overlay
    /// object itself.
    /// </summary>
    private static bool AdsInteropVisible() => ZUK.ADS.Core.AdsInterop.isFullscreenAdVisible;
}
