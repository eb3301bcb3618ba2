/*
 * Forwards outdated static calls to the ad methods inherited from AdsManager, holding no state or
 * ad logic of its own and marking each forwarder obsolete so that callers get a compiler warning.
 */
using Engine.Ads;

namespace ZUK;

/// <summary>The ads facade's former name, kept for old callers.</summary>
[Obsolete("Renamed to AdsManager")]
public class ManagerGoogle : AdsManager
{
    protected ManagerGoogle()
    {
    }

    /// <summary>
    /// Drops the network name; the one-argument call cannot bind to this two-parameter overload, so
    /// it reaches the inherited Show instead of recursing.
    /// </summary>
    [Obsolete("Select network ad no longer supported. Please use Show method without network insted.")]
    public static bool Show(AdKind kind, string network) => Show(kind);

    [Obsolete("Renamed to IsAdsEnabled")]
    public static bool IsAdmobEnabled() => IsAdsEnabled();

    [Obsolete("Deprecated arg'1")]
    public static void HideSmallBanner(bool unused) => HideSmallBanner();

    [Obsolete("Deprecated arg'1")]
    public static void ShowSmallBanner(bool unused, BannerPosition ad_pos) => ShowSmallBanner(ad_pos);

    [Obsolete("Deprecated arg'1")]
    public static bool ShowInterstitial(bool unused, bool ignore_delay) => ShowInterstitial(false);

    [Obsolete("Deprecated arg'1")]
    public static bool ShowRewardedVideoAd(bool unused, bool ignore_delay) => ShowRewardedVideoAd(false);

    [Obsolete("Renamed to ShowInterstitial")]
    public static void ShowFullscreenBanner(bool unused, bool ignore_delay) => ShowInterstitial();
}
