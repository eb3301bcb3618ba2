/*
 * Gives the rest of the app static access to the small banner. Position, size and on-screen state
 * come from the SDK manager in current, while showing, hiding and refreshing go through
 * smallBannerLifecycle. Either may be missing: getters then return defaults, and actions log a
 * message instead of throwing.
 */
using System.Numerics;
using Engine.Ads;

namespace ZUK;

public partial class AdsManager
{
    /// <summary>The lifecycle shows the banner and the SDK has it on screen; a banner that failed to load counts as hidden.</summary>
    public static bool GetBannerVisible() => (smallBannerLifecycle?.IsVisible() ?? false) && (current?.IsBannerVisible ?? false);

    /// <summary>The banner's width and height in screen pixels; (0, 0) without the SDK's manager.</summary>
    public static Vector2 GetBannerSizeInPX() => current?.bannerSizePixels ?? Vector2.Zero;

    /// <summary>
    /// Without a manager callers get a usable position, so layout code needs no null check.
    /// </summary>
    public static BannerPosition GetAdPos() => current?.bannerPosition ?? BannerPosition.BottomCenter;

    public static BannerSize GetAdSize() => current?.bannerSize ?? BannerSize.Banner;

    public static void SetBannerPosition(BannerPosition position)
    {
        var manager = current;
        // The position is dropped, not kept for a manager that starts later.
        if (manager is null) LogWarning("SetBannerPosition error: Ads Manager Bridge not found");
        else manager.bannerPosition = position;
    }

    public static void SetBannerSize(BannerSize size)
    {
        var manager = current;
        if (manager is null) LogWarning("SetBannerSize error: Ads Manager Bridge not found");
        else manager.bannerSize = size;
    }

    public static void ShowSmallBanner(BannerPosition ad_pos)
    {
        var lifecycle = smallBannerLifecycle;
        if (lifecycle is null)
        {
            Log("Small Banner Lifecycle not found");
            return;
        }
        // The position is set before Show so that it is in place when the banner appears. A
        // missing manager logs a warning there, and Show is still called.
        SetBannerPosition(ad_pos);
        lifecycle.Show();
    }

    public static void HideSmallBanner()
    {
        var lifecycle = smallBannerLifecycle;
        if (lifecycle is null) Log("Small Banner Lifecycle not found");
        else lifecycle.Hide();
    }

    public static void RefreshSmallBannerForCurrentScene()
    {
        var lifecycle = smallBannerLifecycle;
        if (lifecycle is null) Log("Small Banner Lifecycle not found");
        else lifecycle.RefreshForCurrentScene();
    }
}
