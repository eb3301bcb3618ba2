using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Device;
using Engine.Resources;

namespace Engine.Ads;

/// <summary>
/// The SDK's settings asset, one per platform in the built-in resources. The audience fields keep
/// every request child-directed, non-personalised and limited to the "G" rating unless the asset
/// says otherwise.
/// </summary>
public sealed class AdsSettings
{
    public const string AndroidAssetPath = "Ads/AndroidAdsSettings";
    public const string IOSAssetPath = "Ads/iOSAdsSettings";

    public string[] managerIds { get; set; } = [];

    public bool testAdMode { get; set; } = true;

    public AdFlags allowedAdFlags { get; set; } = AdFlags.Banner | AdFlags.Interstitial | AdFlags.Rewarded;

    public BannerSize bannerSize { get; set; } = BannerSize.AdaptiveBanner;

    public BannerPosition bannerPosition { get; set; } = BannerPosition.BottomCenter;

    /// <summary>Least time between two interstitials, counted from the last close or restart.</summary>
    public float interstitialIntervalSeconds { get; set; } = 30f;

    /// <summary>How long a simulated load takes.</summary>
    public float loadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Wait before a failed load is tried again.</summary>
    public float retryDelaySeconds { get; set; } = 10f;

    /// <summary>Length of the test rewarded video.</summary>
    public float rewardedVideoSeconds { get; set; } = 5f;

    public bool mutedAdSounds { get; set; }

    public bool debugMode { get; set; }

    public bool childDirected { get; set; } = true;

    public bool nonPersonalized { get; set; } = true;

    public string maxContentRating { get; set; } = "G";

    /// <summary>The asset for a platform: iOS for iPhone and macOS, Android for Android and Windows; null elsewhere.</summary>
    public static string? AssetPathFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.IPhonePlayer or RuntimePlatform.OSXPlayer => IOSAssetPath,
        RuntimePlatform.Android or RuntimePlatform.WindowsPlayer => AndroidAssetPath,
        _ => null,
    };

    /// <summary>The asset at <paramref name="path"/>; null when it is missing. A damaged asset throws with its path named.</summary>
    public static AdsSettings? Load(BuiltInResources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var text = resources.LoadText(path);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize(text, AdsSettingsJson.Default.AdsSettings) ?? throw new InvalidDataException("the ads settings asset " + path + " is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the ads settings asset " + path + " is not valid: " + e.Message, e);
        }
    }
}

/// <summary>The settings asset's reader, made at build time, so the start-up does not work out its shape by reflection.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AdsSettings))]
internal sealed partial class AdsSettingsJson : JsonSerializerContext;
