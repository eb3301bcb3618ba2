/*
 * Holds the advert flags in one per-run state and raises an event when they are written. The
 * state's factory runs InitAndGetAd once with all kinds supported and none required, so reads work
 * at once; a later public call narrows the sets. Both that call and the enabledAds setter end in
 * the private SetEnabled when flags are already set, which masks, saves and announces a change.
 */
using Engine.Hosting;
using ZUK;

namespace ZUK.ADS.Core;

/// <summary>
/// The advertising state the rest of the framework needs without the advertising layer: which kinds
/// are enabled (persisted), whether adverts play muted, and whether a fullscreen advert is showing.
/// </summary>
public static class AdsInterop
{
    public const string typesadsavailable_key = "typesadsavailable";
    public const string admob_disabled_key = "AdmobDisabled";

    private static readonly PerRun<State> Run = new(() =>
    {
        // The new state is passed as an argument because Run.Value is still being built here;
        // reading it from inside this factory would re-enter it.
        var state = new State();
        // Valid before the advertising layer exists; it calls InitAndGetAd again with its own sets.
        InitAndGetAd(state, AdTypeFlags.Everything, AdTypeFlags.None);
        return state;
    });

    public static event Action<AdTypeFlags> OnEnabledAdsChanged
    {
        add => Run.Value.enabledAdsChange += value;
        remove => Run.Value.enabledAdsChange -= value;
    }

    public static event Action<bool> OnMuteSoundsChanged
    {
        add => Run.Value.mutedSoundsChange += value;
        remove => Run.Value.mutedSoundsChange -= value;
    }

    public static event Action<bool> OnFullscreenAdVisibilityChanged
    {
        add => Run.Value.fullscreenAdVisibilityChanged += value;
        remove => Run.Value.fullscreenAdVisibilityChanged -= value;
    }

    public static AdTypeFlags minimumAds => Run.Value.minimumAds;

    public static AdTypeFlags supportedAds => Run.Value.supportedAds;

    /// <summary>The enabled kinds; a write keeps the minimum kinds and drops unsupported ones, and persists a change.</summary>
    public static AdTypeFlags enabledAds
    {
        get => Run.Value.enabledAdsFlags;
        set => SetEnabled(Run.Value, value);
    }

    public static bool muteSounds
    {
        set
        {
            var state = Run.Value;
            // An unchanged value returns early, so subscribers hear about real changes; the field
            // is set before they run.
            if (state.muteSoundsField == value) return;
            state.muteSoundsField = value;
            if (Run.Value.mutedSoundsChange) Run.Value.mutedSoundsChange!.Invoke(value);
        }
    }

    /// <summary>Raised on every write, also when the value did not change.</summary>
    public static bool isFullscreenAdVisible
    {
        get => Run.Value.fullscreenAdVisibleField;
        set
        {
            Run.Value.fullscreenAdVisibleField = value;
            if (Run.Value.fullscreenAdVisibilityChanged) Run.Value.fullscreenAdVisibilityChanged!.Invoke(value);
        }
    }

    public static bool AllowAdditionalAd =>
        (enabledAds & AdTypeFlags.Interstitial) != 0 && Runtime.Current.Device.IsMobilePlatform;

    public static AdTypeFlags InitAndGetAd(AdTypeFlags supportedAds, AdTypeFlags minimumAds) => InitAndGetAd(Run.Value, supportedAds, minimumAds);

    /// <summary>
    /// Picks the starting flags by priority: the saved set, then the minimum if the older disabled
    /// key is nonzero, then the flags already in memory, and last the supported set.
    /// </summary>
    private static AdTypeFlags InitAndGetAd(State state, AdTypeFlags supported, AdTypeFlags minimum)
    {
        state.supportedAds = supported;
        state.minimumAds = minimum;
        var prefs = Runtime.Current.Preferences;
        AdTypeFlags a;
        if (prefs.HasKey(typesadsavailable_key)) a = (AdTypeFlags)prefs.GetInt(typesadsavailable_key, (int)supported);
        else if (prefs.GetInt(admob_disabled_key, 0) != 0) a = minimum;
        else a = state.enabledAdsFlags != AdTypeFlags.None ? state.enabledAdsFlags : supported;
        // With nothing saved, a first pass gives 15; a later call with supported 3 and minimum 1
        // yields 1 | (3 & 15) = 3.
        var result = minimum | (supported & a);
        // Flags still at None are assigned directly, with no save and no event, which also keeps
        // the factory's pass away from SetEnabled and its use of Run.Value. Otherwise a differing
        // result is saved and announced.
        if (state.enabledAdsFlags != AdTypeFlags.None) SetEnabled(state, result);
        else state.enabledAdsFlags = result;
        return result;
    }

    private static void SetEnabled(State state, AdTypeFlags value)
    {
        // Minimum kinds are added after the mask, so they stay on even if unsupported. With
        // minimum 1 and supported 3, writing 6 gives 1 | (6 & 3) = 3.
        value = state.minimumAds | (value & state.supportedAds);
        if (value == state.enabledAdsFlags) return;
        var prefs = Runtime.Current.Preferences;
        prefs.SetInt(typesadsavailable_key, (int)value);
        prefs.DeleteKey(admob_disabled_key);
        NextFrameCall.SavePrefs();
        // Stored before the event, so a handler that reads enabledAds sees the new flags, and one
        // that writes the same value back returns at the equality check.
        state.enabledAdsFlags = value;
        if (Run.Value.enabledAdsChange) Run.Value.enabledAdsChange!.Invoke(value);
    }

    private sealed class State
    {
        public SafeEvent<Action<AdTypeFlags>>? enabledAdsChange;
        public SafeEvent<Action<bool>>? mutedSoundsChange;
        public SafeEvent<Action<bool>>? fullscreenAdVisibilityChanged;

        public AdTypeFlags enabledAdsFlags;
        public AdTypeFlags minimumAds;
        public AdTypeFlags supportedAds;
        public bool muteSoundsField;
        public bool fullscreenAdVisibleField;
    }
}
