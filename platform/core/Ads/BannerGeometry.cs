using System.Numerics;

namespace Engine.Ads;

/// <summary>
/// Banner sizes in density-independent units (dp) and in screen pixels. The simulated phone is
/// 360 dp across its short side; a squarer screen is a tablet, 600 dp across.
/// </summary>
public static class BannerGeometry
{
    private const float PhoneShortSideDp = 360f;
    private const float TabletShortSideDp = 600f;
    private const float TabletAspect = 1.5f;

    /// <summary>Screen pixels per dp for a screen of this size.</summary>
    public static float Density(int screenWidth, int screenHeight)
    {
        var shortSide = Math.Max(1, Math.Min(screenWidth, screenHeight));
        var longSide = Math.Max(screenWidth, screenHeight);
        var aspect = (float)longSide / shortSide;
        return shortSide / (aspect < TabletAspect ? TabletShortSideDp : PhoneShortSideDp);
    }

    /// <summary>The banner's size in dp on a screen of this size; full-width formats never exceed the screen.</summary>
    public static Vector2 SizeDp(BannerSize size, int screenWidth, int screenHeight)
    {
        var density = Density(screenWidth, screenHeight);
        var widthDp = screenWidth / density;
        var heightDp = screenHeight / density;
        var dp = size switch
        {
            BannerSize.Leaderboard => new Vector2(728f, 90f),
            BannerSize.MediumRectangle => new Vector2(300f, 250f),
            BannerSize.AdaptiveBanner => new Vector2(widthDp, widthDp < 468f ? 50f : widthDp < 728f ? 60f : 90f),
            BannerSize.SmartBanner => new Vector2(widthDp, heightDp <= 400f ? 32f : heightDp <= 720f ? 50f : 90f),
            _ => new Vector2(320f, 50f),
        };
        return Vector2.Min(dp, new Vector2(widthDp, heightDp));
    }

    /// <summary>The banner's size in whole screen pixels.</summary>
    public static Vector2 SizePixels(BannerSize size, int screenWidth, int screenHeight) =>
        Vector2.Round(SizeDp(size, screenWidth, screenHeight) * Density(screenWidth, screenHeight));
}
