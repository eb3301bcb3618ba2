/*
 * Keeps older calls to the ads facade compiling, with a warning. Calls that still have a meaning
 * go to the present methods, while the questions about delays get fixed answers and the delay
 * setters do nothing.
 */
using Engine.Ads;
using ZUK.ADS.Core;

namespace ZUK;

public partial class AdsManager
{
    [Obsolete("Use new separated API SetBannerPosition and SetBannerSize instead!")]
    public static void RefreshSmallBanner(BannerPosition position, BannerSize size)
    {
        SetBannerPosition(position);
        SetBannerSize(size);
    }

    /// <summary>
    /// The constant answer lets a caller that checks the delay first go straight on to its show
    /// call.
    /// </summary>
    [Obsolete("Not supported for current version.")]
    public static bool IsInterDelayPassed() => true;

    [Obsolete("Not supported for current version.")]
    public static float GetInterDelayLeft() => 0f;

    [Obsolete("Not supported for current version.")]
    public static void SetInterDelayDone()
    {
    }

    /// <summary>
    /// The argument has no effect. False has two meanings: with a fullscreen advert already visible
    /// nothing is queued, but when Show fails the closed handler runs on the next frame, so code
    /// waiting for OnInterstitialClosed goes on.
    /// </summary>
    [Obsolete("Ignore delay between Interstitial Ads are not supported for current version. Please use ShowInterstitial without ignore_delay instead")]
    public static bool ShowInterstitial(bool ignore_delay)
    {
        if (AdsInterop.isFullscreenAdVisible)
        {
            LogWarning("Show error: Fullscreen Ad already visible");
            return false;
        }
        if (Show(AdKind.Interstitial)) return true;
        NextFrameCall.Add(CallInterstitialAdClosed);
        return false;
    }

    /// <summary>
    /// Drops the argument; the result and the queued close are those of the overload without it.
    /// </summary>
    [Obsolete("Ignore delay between Rewarded Ads are not supported for current version. Please use ShowRewarded without ignore_delay instead")]
    public static bool ShowRewardedVideoAd(bool ignore_delay) => ShowRewardedVideoAd();

    [Obsolete("Deprecated. Rewarded not supported delay between shows")]
    public static bool IsRewardedDelayPassed() => true;

    [Obsolete("Deprecated. Rewarded not supported delay between shows")]
    public static float GetRewardedDelayLeft() => 0f;

    [Obsolete("Deprecated. Rewarded not supported delay between shows")]
    public static void ResetLastRewardedTime()
    {
    }

    [Obsolete("Deprecated. Rewarded not supported delay between shows")]
    public static void SetRewardedDelayDone()
    {
    }
}
