namespace Engine.Ads;

/// <summary>The kinds of advert the mediation SDK serves.</summary>
public enum AdKind
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
    Native = 3,
    None = 4,
}

/// <summary>Kinds as bits, as the settings asset and the initialisation take them.</summary>
[Flags]
public enum AdFlags
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
    Native = 8,
    Everything = 15,
}

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    TopCenter = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomCenter = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Undefined = 7,
}

/// <summary>Banner formats; their sizes in pixels come from <see cref="BannerGeometry"/>.</summary>
public enum BannerSize
{
    Banner = 1,
    AdaptiveBanner = 2,
    SmartBanner = 3,
    Leaderboard = 4,
    MediumRectangle = 5,
}
