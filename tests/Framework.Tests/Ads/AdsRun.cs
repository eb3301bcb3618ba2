using Engine.Ads;
using Engine.Device;
using Framework.Tests.Support;
using ZUK;

namespace Framework.Tests.Ads;

/// <summary>A framework run with a settings asset for the test-mode SDK (short delays) and, unless told otherwise, the ads manager created.</summary>
internal static class AdsRun
{
    public const float LoadDelay = 0.5f;
    public const float Interval = 10f;
    public const float RewardedLength = 3f;

    public const string Settings = """
        {
          "managerIds": ["test-manager"],
          "allowedAdFlags": "Banner, Interstitial, Rewarded",
          "bannerSize": "AdaptiveBanner",
          "interstitialIntervalSeconds": 10,
          "loadDelaySeconds": 0.5,
          "retryDelaySeconds": 5,
          "rewardedVideoSeconds": 3,
          "debugMode": true
        }
        """;

    public static FrameworkRun Start(NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, AdsMode ads = AdsMode.Test,
        bool create = true, string[]? scenes = null)
    {
        var run = new FrameworkRun(network: network, ads: ads, scenes: scenes, resourceFiles: new Dictionary<string, string>
        {
            [AdsSettings.AndroidAssetPath + ".json"] = Settings,
        });
        if (create) AdsManager.CreateManager();
        return run;
    }

    public static MediationManager Sdk => AdsManager.current ?? throw new InvalidOperationException("no ads manager in this run");

    /// <summary>Steps until the first loads have finished (the interstitial still waits for its interval).</summary>
    public static void AwaitLoads(this FrameworkRun run) => run.Host.StepSeconds(LoadDelay + 0.1f);

    /// <summary>Steps past the interstitial interval, so every kind is ready.</summary>
    public static void AwaitInterval(this FrameworkRun run) => run.Host.StepSeconds(Interval + 0.1f);
}
