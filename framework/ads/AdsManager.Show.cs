using Engine.Ads;
using ZUK.ADS.Core;

namespace ZUK;

public partial class AdsManager
{
    /// <summary>
    /// Shows an advert of <paramref name="kind"/>. A fullscreen advert sets the fullscreen flag and
    /// raises its shown event before the SDK is asked. A rewarded request while rewarded videos are
    /// off grants the reward on the next frame without an advert.
    /// </summary>
    public static bool Show(AdKind kind)
    {
        if (kind == AdKind.Rewarded && !IsAdsEnabled(AdTypeFlags.Rewarded))
        {
            Log("Rewarded ads disabled, the reward is granted without an ad");
            NextFrameCall.Add(CallRewardedApply);
            return true;
        }
        var manager = current;
        if (manager is null)
        {
            LogWarning("Show error: Ads Manager bridge not found");
            return false;
        }
        if (!IsAdReady(kind))
        {
            Log("Show " + kind + " failed. Ad not ready.");
            return false;
        }
        if (kind is AdKind.Interstitial or AdKind.Rewarded)
        {
            if (AdsInterop.isFullscreenAdVisible)
            {
                LogWarning("Show error: Fullscreen Ad already visible");
                return false;
            }
            AdsInterop.isFullscreenAdVisible = true;
            if (kind == AdKind.Rewarded) state.rewardedShowEvent?.Invoke();
            else state.interstitialShowEvent?.Invoke();
        }
        Log("Call Show " + kind);
        manager.ShowAd(kind);
        return true;
    }

    /// <summary>Shows an interstitial; when none can show, the closed handler runs on the next frame so that whoever waits goes on.</summary>
    public static void ShowInterstitial()
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            LogWarning("Show error: Fullscreen Ad already visible");
            return;
        }
        if (!Show(AdKind.Interstitial)) NextFrameCall.Add(CallInterstitialAdClosed);
    }

    public static bool ShowRewardedVideoAd()
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            LogWarning("Show error: Fullscreen Ad already visible");
            return false;
        }
        if (Show(AdKind.Rewarded)) return true;
        NextFrameCall.Add(CallRewardedAdClosed);
        return false;
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="successful"/> runs once when it completes, <paramref name="fail"/>
    /// once when it fails or closes early. With an advert on screen both join that advert's outcome.
    /// </summary>
    public static bool TryShowRewardedVideoAd(Action? successful, Action? fail, bool successOnDisabled, bool not_used = false)
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            LogError("Rewarded video ad already displayed, subscribed to current shown.");
            Subscribe(successful, fail);
            return true;
        }
        return TryRewarded(successful, fail, successOnDisabled, orInterstitial: false);
    }

    /// <summary>As <see cref="TryShowRewardedVideoAd"/>, with an interstitial standing in when no rewarded video is ready; its close pays the reward.</summary>
    public static bool ShowRewardedElseInterAd(Action? successful, Action? fail, bool successOnDisabled)
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            Log("Rewarded video ad already displayed, subscribed to current shown.");
            Subscribe(successful, fail);
            return true;
        }
        return TryRewarded(successful, fail, successOnDisabled, orInterstitial: true);
    }

    private static bool TryRewarded(Action? successful, Action? fail, bool successOnDisabled, bool orInterstitial)
    {
        var run = state;
        if (successOnDisabled && !IsAdsEnabled(AdTypeFlags.Rewarded))
        {
            if (successful is not null) run.rewardedSuccessfulOnceEvent += successful;
            NextFrameCall.Add(CallRewardedApply);
            return true;
        }
        if (Show(AdKind.Rewarded) || (orInterstitial && Show(AdKind.Interstitial)))
        {
            Subscribe(successful, fail);
            return true;
        }
        if (fail is not null) run.rewardedFailOnceEvent += fail;
        NextFrameCall.Add(CallRewardedAdClosed);
        return false;
    }

    private static void Subscribe(Action? successful, Action? fail)
    {
        var run = state;
        if (successful is not null) run.rewardedSuccessfulOnceEvent += successful;
        if (fail is not null) run.rewardedFailOnceEvent += fail;
    }
}
