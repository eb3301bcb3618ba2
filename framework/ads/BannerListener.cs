using System.Numerics;
using Engine;
using Engine.Ads;

namespace ZUK.ADS.Core;

/// <summary>Learns the banner's size in pixels and its screen anchor whenever the banner shows or hides, so scene content can keep clear of it.</summary>
public abstract class BannerListener : Component
{
    /// <summary>The banner's size in pixels ((0, 0) when hidden) and its anchor as a screen fraction from the bottom left.</summary>
    public virtual void BannerUpdated(Vector2 sz, Vector2 anchor)
    {
    }

    public void UpdateBannerPanel()
    {
        if (AdsManager.GetBannerVisible()) BannerUpdated(AdsManager.GetBannerSizeInPX(), GetAnchor(AdsManager.GetAdPos()));
        else BannerUpdated(Vector2.Zero, GetAnchor(BannerPosition.BottomCenter));
    }

    public static Vector2 GetAnchor(BannerPosition position) => position switch
    {
        BannerPosition.TopCenter => new Vector2(0.5f, 1f),
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.BottomCenter => new Vector2(0.5f, 0f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    protected override void OnEnabled()
    {
        UpdateBannerPanel();
        AdsManager.OnBannerShown += UpdateBannerPanel;
        AdsManager.OnBannerHidden += UpdateBannerPanel;
        AdsManager.OnAdsEnabled += OnAdsEnabled;
    }

    protected override void OnDisabled()
    {
        AdsManager.OnBannerShown -= UpdateBannerPanel;
        AdsManager.OnBannerHidden -= UpdateBannerPanel;
        AdsManager.OnAdsEnabled -= OnAdsEnabled;
    }

    private void OnAdsEnabled(bool enabled) => UpdateBannerPanel();
}
