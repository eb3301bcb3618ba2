namespace Engine.Ads;

/// <summary>
/// A banner position's name as <c>ToString</c> gives it, without the runtime's first-use work of
/// formatting an enum: the banner's debug lines follow every scene change.
/// </summary>
public static class BannerPositionNames
{
    public static string Name(this BannerPosition position) => position switch
    {
        BannerPosition.TopCenter => nameof(BannerPosition.TopCenter),
        BannerPosition.TopLeft => nameof(BannerPosition.TopLeft),
        BannerPosition.TopRight => nameof(BannerPosition.TopRight),
        BannerPosition.BottomCenter => nameof(BannerPosition.BottomCenter),
        BannerPosition.BottomLeft => nameof(BannerPosition.BottomLeft),
        BannerPosition.BottomRight => nameof(BannerPosition.BottomRight),
        BannerPosition.Undefined => nameof(BannerPosition.Undefined),
        _ => position.ToString(),
    };
}
