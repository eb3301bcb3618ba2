/*
 * Turns the outcomes of adverts into framework events and pays or drops the one-shot callbacks of
 * rewarded requests. CreateManager subscribes most of these handlers to the SDK, while the show
 * methods queue some of them for the next frame when no advert can be shown. They work on the
 * state of the current run: Show raises the fullscreen flag, and a close or failure handler lowers
 * it. A completed video must be reported before its close, because each handler empties the
 * callback lists the next one would run.
 */
using Engine.Ads;
using ZUK.ADS.Core;

namespace ZUK;

public partial class AdsManager
{
    private static void CallEnabledAdsChanged(AdTypeFlags flags)
    {
        Log("Call Enabled Ads Changed to " + flags);
        var manager = current;
        if (manager is not null)
        {
            // Each kind follows its own bit: Small | Rewarded turns banner and rewarded on and
            // interstitial off.
            manager.SetEnableAd(AdKind.Banner, (flags & AdTypeFlags.Small) != 0);
            manager.SetEnableAd(AdKind.Interstitial, (flags & AdTypeFlags.Interstitial) != 0);
            manager.SetEnableAd(AdKind.Rewarded, (flags & AdTypeFlags.Rewarded) != 0);
        }
        state.adsEnabledEvent?.Invoke(AdsInterop.AllowAdditionalAd);
    }

    private static void CallMuteSoundsChanged(bool mute)
    {
        Log("Call Mute Sounds Changed to " + (mute ? "True" : "False"));
        MediationSdk.isMutedAdSounds = mute;
    }

    private static void CallBannerAdShown()
    {
        Log("Call Banner Ad Shown");
        state.bannerShownEvent?.Invoke();
    }

    private static void CallBannerAdFailedToShow(string error)
    {
        // Every scene that wants the banner asks again: offline, this follows each scene change.
        if (MediationSdk.isDebugMode) Engine.Logging.Log.Info($"{log_tag}Call Banner Ad Failed to Show with error: {error}");
        // A banner that failed counts as hidden, so a BannerListener measures again and stops
        // keeping space for it.
        state.bannerHiddenEvent?.Invoke();
    }

    private static void CallBannerAdHidden()
    {
        Log("Call Banner Ad Hidden");
        state.bannerHiddenEvent?.Invoke();
    }

    /// <summary>An interstitial that stood in for a rewarded video pays the reward when it closes.</summary>
    private static void CallInterstitialAdClosed()
    {
        Log("Call Interstitial Ad Closed");
        var run = state;
        if (run.rewardedSuccessfulOnceEvent) run.rewardedSuccessfulOnceEvent!.InvokeAndClear();
        run.rewardedFailOnceEvent?.Clear();
        run.interstitialClosedEvent?.Invoke();
        AdsInterop.isFullscreenAdVisible = false;
    }

    private static void CallInterstitialAdFailedToShow(string error)
    {
        LogWarning("Interstitial Ad Failed to Show: " + error);
        // The flag falls before the callbacks run, so they already see the screen as free; the
        // close handlers lower it last.
        AdsInterop.isFullscreenAdVisible = false;
        var run = state;
        run.rewardedFailOnceEvent?.InvokeAndClear();
        run.rewardedSuccessfulOnceEvent?.Clear();
        run.interstitialClosedEvent?.Invoke();
    }

    private static void CallRewardedAdCompleted()
    {
        Log("Call Rewarded Ad Completed");
        var run = state;
        run.rewardedSuccessfulOnceEvent?.InvokeAndClear();
        // Emptying the failure list here keeps the close that follows from reporting a failure.
        // The fullscreen flag stays up until that close.
        run.rewardedFailOnceEvent?.Clear();
        run.rewardedCompletedEvent?.Invoke();
    }

    private static void CallRewardedAdFailedToShow(string error)
    {
        LogWarning("Rewarded Ad Failed to Show: " + error);
        AdsInterop.isFullscreenAdVisible = false;
        var run = state;
        run.rewardedFailOnceEvent?.InvokeAndClear();
        run.rewardedSuccessfulOnceEvent?.Clear();
        run.rewardedClosedEvent?.Invoke();
    }

    /// <summary>After a completed video the success list is already empty, so closing runs no failure callbacks twice.</summary>
    private static void CallRewardedAdClosed()
    {
        Log("Call Rewarded Ad Closed");
        MediationSdk.RestartInterstitialInterval();
        var run = state;
        // Finds callbacks only when no completion came first: the video was closed early, or none
        // could be shown and this handler was queued instead.
        run.rewardedFailOnceEvent?.InvokeAndClear();
        run.rewardedSuccessfulOnceEvent?.Clear();
        run.rewardedClosedEvent?.Invoke();
        AdsInterop.isFullscreenAdVisible = false;
    }

    /// <summary>
    /// Stands in for a video while rewarded ads are off. In the reverse order the close would run
    /// the failure callbacks and drop the success ones.
    /// </summary>
    private static void CallRewardedApply()
    {
        CallRewardedAdCompleted();
        CallRewardedAdClosed();
    }
}
