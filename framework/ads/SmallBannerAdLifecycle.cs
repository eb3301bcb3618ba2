using Engine.Ads;

namespace ZUK.ADS.Core;

/// <summary>The framework's default banner lifecycle: the banner may show on every scene.</summary>
public class SmallBannerAdLifecycle : BaseBannerLifecycle
{
    public override bool IsVisibleOnScene(string scene_name) => true;

    public override void InternalShow()
    {
        var manager = AdsManager.current;
        if (manager is null) AdsManager.Log("Show banner failed: Internal manager not initialzied");
        else manager.ShowAd(AdKind.Banner);
    }

    public override void InternalHide() => AdsManager.current?.HideBanner();

    /// <summary>Only the registered lifecycle acts, and only while small banners are enabled.</summary>
    public override bool IsInternalEnabled()
    {
        var registered = AdsManager.smallBannerLifecycle;
        if (registered is null)
        {
            AdsManager.Log("Show banner failed: Banner Lifecycle not found");
            return false;
        }
        if (!ReferenceEquals(registered, this)) return false;
        if (!AdsManager.IsAdsEnabled(AdTypeFlags.Small))
        {
            AdsManager.Log("Show banner failed: Banner manager is disabled");
            return false;
        }
        return true;
    }
}
