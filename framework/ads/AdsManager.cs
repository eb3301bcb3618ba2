using Engine.Ads;
using Engine.Hosting;
using ZUK.ADS.Core;

namespace ZUK;

/// <summary>
/// The facade over the ad-mediation SDK: creates its manager at start-up, shows interstitials and
/// rewarded videos, forwards banner requests to the banner lifecycle, turns the SDK's callbacks
/// into framework events, and runs one-shot callbacks for rewarded requests. All state is per run.
/// </summary>
public partial class AdsManager
{
    public const string log_tag = "[Ads] ";

    private static readonly PerRun<State> Run = new(() => new State());

    protected AdsManager()
    {
    }

    public static event Action<bool> OnAdsEnabled
    {
        add => state.adsEnabledEvent += value;
        remove => state.adsEnabledEvent -= value;
    }

    public static event Action<AdTypeFlags> OnEnabledAdsChanged
    {
        add => AdsInterop.OnEnabledAdsChanged += value;
        remove => AdsInterop.OnEnabledAdsChanged -= value;
    }

    public static event Action OnBannerShown
    {
        add => state.bannerShownEvent += value;
        remove => state.bannerShownEvent -= value;
    }

    public static event Action OnBannerHidden
    {
        add => state.bannerHiddenEvent += value;
        remove => state.bannerHiddenEvent -= value;
    }

    public static event Action OnInterstitialShown
    {
        add => state.interstitialShowEvent += value;
        remove => state.interstitialShowEvent -= value;
    }

    public static event Action OnInterstitialClosed
    {
        add => state.interstitialClosedEvent += value;
        remove => state.interstitialClosedEvent -= value;
    }

    public static event Action OnRewardedShown
    {
        add => state.rewardedShowEvent += value;
        remove => state.rewardedShowEvent -= value;
    }

    public static event Action OnRewardedClosed
    {
        add => state.rewardedClosedEvent += value;
        remove => state.rewardedClosedEvent -= value;
    }

    public static event Action OnRewardedComplete
    {
        add => state.rewardedCompletedEvent += value;
        remove => state.rewardedCompletedEvent -= value;
    }

    /// <summary>The SDK's manager; null until creation succeeded.</summary>
    public static MediationManager? current => state.current;

    /// <summary>The registered banner lifecycle.</summary>
    public static BaseBannerLifecycle? smallBannerLifecycle => state.small_banner_lifecycle;

    internal static BaseBannerLifecycle? small_banner_lifecycle
    {
        get => state.small_banner_lifecycle;
        set => state.small_banner_lifecycle = value;
    }

    // The default lifecycle is made on first use, once the run's state exists, because it registers itself here.
    private static State state
    {
        get
        {
            var run = Run.Value;
            if (run.defaultLifecycleMade) return run;
            run.defaultLifecycleMade = true;
            _ = new SmallBannerAdLifecycle();
            return run;
        }
    }

    public static bool IsAdsEnabled() => AdsInterop.AllowAdditionalAd;

    /// <summary>True when every kind in <paramref name="types"/> is enabled, so <see cref="AdTypeFlags.None"/> gives true.</summary>
    public static bool IsAdsEnabled(AdTypeFlags types) => (AdsInterop.enabledAds & types) == types;

    public static bool IsAdsProcessing(AdKind kind) => current?.IsEnabledAd(kind) ?? false;

    public static void SetAdsEnabled(bool enabled) => AdsInterop.enabledAds = enabled ? AdTypeFlags.Everything : AdTypeFlags.None;

    public static void EnableAdTypes(AdTypeFlags types) => AdsInterop.enabledAds |= types;

    public static void DisableAdTypes(AdTypeFlags types) => AdsInterop.enabledAds &= ~types;

    /// <summary>A rewarded request counts as ready while rewarded videos are off: the reward is then granted without one.</summary>
    public static bool IsAdReady(AdKind kind)
    {
        if (kind == AdKind.Rewarded && !IsAdsEnabled(AdTypeFlags.Rewarded)) return true;
        return current?.IsReadyAd(kind) ?? false;
    }

    public static bool IsInterstitialReady() => IsAdReady(AdKind.Interstitial);

    public static bool IsRewardedReady() => IsAdReady(AdKind.Rewarded);

    public static bool IsDisplayedInterstitial() => AdsInterop.isFullscreenAdVisible;

    public static bool IsDisplayedRewardedVideo() => AdsInterop.isFullscreenAdVisible;

    public static string GetInfoLastActiveAd(AdKind kind) => current?.GetLastActiveMediation(kind) ?? string.Empty;

    public static void ResetLastInterstitialTime()
    {
        Log("Reset delay for next show Interstitial");
        MediationSdk.RestartInterstitialInterval();
    }

    /// <summary>An information line, written only while the SDK's debug mode is on.</summary>
    public static void Log(string message)
    {
        if (MediationSdk.isDebugMode) Engine.Logging.Log.Info($"{log_tag}{message}");
    }

    public static void LogWarning(string message) => Engine.Logging.Log.Warning($"{log_tag}{message}");

    public static void LogError(string message) => Engine.Logging.Log.Error($"{log_tag}{message}");

    private sealed class State
    {
        public MediationManager? current;
        public BaseBannerLifecycle? small_banner_lifecycle;
        public bool defaultLifecycleMade;
        public SafeEvent<Action<bool>>? adsEnabledEvent;
        public SafeEvent<Action>? bannerShownEvent;
        public SafeEvent<Action>? bannerHiddenEvent;
        public SafeEvent<Action>? interstitialShowEvent;
        public SafeEvent<Action>? interstitialClosedEvent;
        public SafeEvent<Action>? rewardedShowEvent;
        public SafeEvent<Action>? rewardedClosedEvent;
        public SafeEvent<Action>? rewardedCompletedEvent;
        public SafeEvent<Action>? rewardedSuccessfulOnceEvent;
        public SafeEvent<Action>? rewardedFailOnceEvent;
    }
}
