namespace ZUK.ADS.Core;

/// <summary>Advert kinds; <see cref="Small"/> is the small banner.</summary>
[Flags]
public enum AdTypeFlags
{
    None = 0,
    Small = 1,
    Interstitial = 2,
    Rewarded = 4,
    Native = 8,
    Everything = 15,
}
