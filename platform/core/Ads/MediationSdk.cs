using Engine.Hosting;
using Engine.Logging;

namespace Engine.Ads;

/// <summary>
/// The test-mode ad-mediation SDK of the desktop edition: its global settings and the creation of
/// managers. Adverts are drawn in the window; nothing leaves the machine. State lives per run.
/// </summary>
public static class MediationSdk
{
    public const string LogTag = "[TestAds] ";

    private static readonly PerRun<SdkState> Run = new(() => new SdkState());

    /// <summary>When on, advert events arrive through the main-thread queue at the start of the next frame; when off, at once.</summary>
    public static bool isExecuteEventsOnMainThread
    {
        get => Run.Value.eventsOnMainThread;
        set => Run.Value.eventsOnMainThread = value;
    }

    /// <summary>Whether the SDK may report advert impressions to the app's analytics.</summary>
    public static bool analyticsCollectionEnabled
    {
        get => Run.Value.analyticsCollection;
        set => Run.Value.analyticsCollection = value;
    }

    public static ConsentStatus userConsent
    {
        get => Run.Value.consent;
        set => Run.Value.consent = value;
    }

    public static CCPAStatus ccpaStatus
    {
        get => Run.Value.ccpa;
        set => Run.Value.ccpa = value;
    }

    /// <summary>Adverts play without sound.</summary>
    public static bool isMutedAdSounds
    {
        get => Run.Value.muted;
        set => Run.Value.muted = value;
    }

    /// <summary>The SDK writes its information lines to the log.</summary>
    public static bool isDebugMode
    {
        get => Run.Value.debug;
        set => Run.Value.debug = value;
    }

    /// <summary>The cross-promotion card shown when no network fills an interstitial; null for none.</summary>
    public static LastPageAdContent? lastPageAdContent
    {
        get => Run.Value.lastPage;
        set => Run.Value.lastPage = value;
    }

    /// <summary>What this run's command line asked for.</summary>
    public static AdsMode Mode => Runtime.Current.Options.Ads;

    /// <summary>Managers created in this run, by index.</summary>
    public static IReadOnlyList<MediationManager> Managers => Run.Value.managers;

    /// <summary>The interstitial interval starts again now: the next interstitial waits a full interval.</summary>
    public static void RestartInterstitialInterval()
    {
        var state = Run.Value;
        state.intervalStart = Runtime.Current.Time.RealTimeSinceStartup;
        Debug("Interstitial interval restarted");
    }

    internal static double IntervalStart => Run.Value.intervalStart;

    /// <summary>
    /// Creates the manager for <paramref name="managerIndex"/> of the settings' manager ids with the
    /// given kinds enabled; a second call for the same index gives the existing manager. Throws when
    /// this run has no advert SDK (<see cref="AdsMode.None"/>) or the index has no id.
    /// </summary>
    public static MediationManager Initialize(AdsSettings settings, int managerIndex, AdFlags enabledAds, Action<MediationManager>? onInitialized = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (Mode == AdsMode.None) throw new InvalidOperationException("The advert SDK is switched off for this run (--ads none).");
        if (managerIndex < 0 || managerIndex >= settings.managerIds.Length || string.IsNullOrWhiteSpace(settings.managerIds[managerIndex]))
            throw new ArgumentOutOfRangeException(nameof(managerIndex), "The ads settings have no manager id at index " + managerIndex + ".");
        var state = Run.Value;
        foreach (var existing in state.managers)
        {
            if (existing.managerIndex != managerIndex) continue;
            existing.SetEnabledFlags(enabledAds);
            return existing;
        }
        if (!state.configured)
        {
            state.configured = true;
            state.debug |= settings.debugMode;
            state.muted |= settings.mutedAdSounds;
        }
        var manager = new MediationManager(settings, managerIndex, enabledAds, Runtime.Current);
        state.managers.Add(manager);
        // Shown whatever the debug mode: the audience limits every request carries.
        Log.Info(LogTag + "Requests are child-directed: " + settings.childDirected + ", non-personalised: " + settings.nonPersonalized +
                 ", max content rating: \"" + settings.maxContentRating + "\", consent: " + state.consent + ", CCPA: " + state.ccpa +
                 ", test ads: " + settings.testAdMode + (Mode == AdsMode.Fail ? ", every load fails (--ads fail)" : string.Empty));
        onInitialized?.Invoke(manager);
        return manager;
    }

    internal static void Debug(string message)
    {
        if (Runtime.HasCurrent && Run.Value.debug) Log.Info($"{LogTag}{message}");
    }

    private sealed class SdkState
    {
        public readonly List<MediationManager> managers = new();
        public bool eventsOnMainThread = true;
        public bool analyticsCollection;
        public ConsentStatus consent;
        public CCPAStatus ccpa;
        public bool muted;
        public bool debug;
        public bool configured;
        public LastPageAdContent? lastPage;
        public double intervalStart;
    }
}
