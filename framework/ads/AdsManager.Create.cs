using Engine.Ads;
using Engine.Hosting;
using ZUK.ADS.Core;

namespace ZUK;

public partial class AdsManager
{
    // The platform's settings asset: null where the platform has none or the asset is missing.
    private static readonly ReadAhead<AdsSettings?> PlatformSettings = new(runtime =>
        runtime is not null && AdsSettings.AssetPathFor(runtime.Device.Platform) is { } path ? AdsSettings.Load(runtime.Resources, path) : null);

    /// <summary>Starts reading the platform's settings asset on another thread, so <see cref="CreateManager"/> waits less.</summary>
    public static Task ReadAhead() => PlatformSettings.Start();

    /// <summary>
    /// Start-up, after the first scene: picks the platform's settings asset, configures the SDK for
    /// a children's game (consent denied, opted out of sale), creates the manager with the enabled
    /// kinds, follows the SDK's callbacks and fills the last-page promotion.
    /// </summary>
    [StartupHook(StartupHookTime.AfterFirstScene, Order = 1)]
    public static void CreateManager()
    {
        AwakeStatic.Done(typeof(AdsManager));
        var platform = Runtime.Current.Device.Platform;
        var path = AdsSettings.AssetPathFor(platform);
        if (path is null)
        {
            LogError("Ads Manager could not be created because current platform not supported: " + platform);
            return;
        }
        AdsSettings? settings;
        try
        {
            settings = PlatformSettings.Value;
        }
        catch (InvalidDataException e)
        {
            LogError(e.Message);
            return;
        }
        if (settings is null)
        {
            LogError("No ads settings found at \"" + path + "\": create the ads settings asset first.");
            return;
        }

        MediationSdk.RestartInterstitialInterval();
        MediationSdk.isExecuteEventsOnMainThread = true;
        MediationSdk.analyticsCollectionEnabled = true;
        MediationSdk.userConsent = ConsentStatus.Denied;
        MediationSdk.ccpaStatus = CCPAStatus.OptOutSale;

        var flags = AdsInterop.InitAndGetAd((AdTypeFlags)(int)settings.allowedAdFlags, AdTypeFlags.None);
        MediationManager manager;
        try
        {
            manager = MediationSdk.Initialize(settings, 0, (AdFlags)(int)flags);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            LogError(e.Message);
            return;
        }
        state.current = manager;
        Log(manager.isTestAdMode
            ? "Created manager in Test Mode, enabled flags: " + flags
            : "Created manager for ID: " + manager.managerID + ", enabled flags: " + flags);

        AdsInterop.OnEnabledAdsChanged += CallEnabledAdsChanged;
        AdsInterop.OnMuteSoundsChanged += CallMuteSoundsChanged;
        manager.OnBannerAdShown += CallBannerAdShown;
        manager.OnBannerAdFailedToShow += CallBannerAdFailedToShow;
        manager.OnBannerAdHidden += CallBannerAdHidden;
        manager.OnInterstitialAdFailedToShow += CallInterstitialAdFailedToShow;
        manager.OnInterstitialAdClosed += CallInterstitialAdClosed;
        manager.OnRewardedAdFailedToShow += CallRewardedAdFailedToShow;
        manager.OnRewardedAdCompleted += CallRewardedAdCompleted;
        manager.OnRewardedAdClosed += CallRewardedAdClosed;
        LastPageAd.Init();
    }
}
