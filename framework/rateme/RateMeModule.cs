/*
 * Decides whether the dialogue may appear, tracks how it is shown and turns the player's answer
 * into stored counters. Its state is built per run by Initialize, which reads the counters and the
 * localised data and attaches the handlers for the star, rate and close events. Callers enter
 * through ShowDialogue; a star press is then remembered, and the rate or close press stores a
 * counter, hides the dialogue and raises OnCloseDialogue with the answer. Listeners of that event
 * run last, when is_shown is already Hided.
 */
using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;
using Engine.Routines;
using ZUK;
using ZUK.Audio;
using ZUK.UI;
using static Languages;

namespace RateMePlugin;

/// <summary>
/// The rate-me dialogue: when it may be shown, the player's ratings and refusals (kept in the
/// preferences, so the limits hold across restarts), its localized line and phrase, and the
/// store page a positive rating opens (behind the parent's gate).
/// </summary>
public static class RateMeModule
{
    public const string closed_var = "RateMeModule:closed";
    public const string negative_var = "RateMeModule:negative";
    public const string positive_var = "RateMeModule:positive";
    public const int negative_limit = 2;
    public const int closed_limit = 3;
    public const string clip_prefix = "rateme";
    public const string prefab_path = "RateMeModuleRes/RateMeCanvas";

    private static readonly PerRun<State> Run = new(Initialize);

    public static int closed_val => Run.Value.closed_val;

    public static int negative_val => Run.Value.negative_val;

    public static int positive_val => Run.Value.positive_val;

    public static float time_interval => Run.Value.time_interval;

    public static float last_time => Run.Value.last_time;

    public static DialogState is_shown => Run.Value.is_shown;

    public static bool positive
    {
        get => Run.Value.positive;
        set => Run.Value.positive = value;
    }

    public static PlayingSound playing_sound => Run.Value.playing_sound;

    public static IReadOnlyDictionary<Language, LocalisedData> localised_data => Run.Value.localised_data;

    public static SceneObject? rate_me_panel => Run.Value.rate_me_panel;

    public static event Action<bool> OnCloseDialogue
    {
        add => Run.Value.onCloseDialogue += value;
        remove => Run.Value.onCloseDialogue -= value;
    }

    /// <summary>Shows or hides the dialogue; false when nothing was done (not on a phone, or not yet time).</summary>
    public static bool ShowDialogue(bool show, bool forse, bool load_scene)
    {
        var state = Run.Value;
        if (!Utils.isEditor && Runtime.Current.Device.Platform != RuntimePlatform.Android) return false;
        if (show && !forse && !CanShow(GameTime())) return false;
        if (show) state.positive = false;
        // Must run before is_shown changes, because IsVisible reads it. Hiding at game time 100
        // with the default interval of 60 sets last_time to 160, so CanShow refuses until the
        // clock has passed 160.
        if (IsVisible()) state.last_time = GameTime() + state.time_interval;
        if (show)
        {
            state.is_shown = load_scene ? DialogState.ShowOnScene : DialogState.ShowPrefab;
            if (!load_scene) ActivatePanel(true);
            return true;
        }
        var previous = state.is_shown;
        state.is_shown = DialogState.Hided;
        // A dialogue on the scene has no panel to switch off, so only the phrase stops. The
        // overlay is deactivated whatever load_scene says, which lets OnRateClicked and OnClosed
        // pass true for both kinds.
        if (previous == DialogState.ShowOnScene || (previous != DialogState.ShowPrefab && load_scene))
        {
            PlaySound(false);
        }
        else
        {
            ActivatePanel(false);
            PlaySound(false);
        }
        return true;
    }

    public static void SetInterval(float delay) => Run.Value.time_interval = delay;

    public static void SetIntervalNotScene(float delay) => Run.Value.time_interval = delay;

    public static bool IsVisible() => Run.Value.is_shown != DialogState.Hided;

    /// <summary>
    /// One positive rating, two negative ones or three closings end the unforced and the offered
    /// showings, also after a restart, since the counters come back from the preferences. With 1
    /// negative and 2 closings it is still true; one more of either makes it false.
    /// </summary>
    public static bool IsValidEvaluation()
    {
        var state = Run.Value;
        return state.positive_val < 1 && state.negative_val < negative_limit && state.closed_val < closed_limit;
    }

    public static bool CanShow(float t) =>
        Runtime.Current.Device.Reachability != NetworkReachability.NotReachable && Run.Value.last_time < t && IsValidEvaluation();

    public static string? GetLocalisedText() => localised_data.TryGetValue(GetLang(), out var data) ? data.txt : null;

    /// <summary>
    /// The fallback to English is for the clip alone: a language with a line but no phrase shows
    /// its own text and speaks English.
    /// </summary>
    public static Engine.Audio.AudioClip? GetLocalisedAudio()
    {
        if (localised_data.TryGetValue(GetLang(), out var data) && data.audio is not null) return data.audio;
        return localised_data.TryGetValue(Language.English, out var english) ? english.audio : null;
    }

    public static void PlaySound(bool play)
    {
        var state = Run.Value;
        if (play)
        {
            var clip = GetLocalisedAudio();
            if (clip is not null) state.playing_sound = AudioControllerBase.Play(clip).Group((int)StreamGroup.VOICE).Start();
        }
        else
        {
            state.playing_sound.Stop();
        }
    }

    /// <summary>Opens this app's store page once a grown-up has passed the parent's gate.</summary>
    public static void RateApplication()
    {
        var url = ConstSettings.GetApplicationMarketURL();
        if (url.Length > 1)
        {
            Log.Info("RateMeDialogue: open URL=" + url);
            ParentGate.OpenURL(url);
        }
        else
        {
            Log.Info("RateMeDialogue: package_name is empty");
        }
    }

    public static void Subscribe()
    {
        // Removing first keeps repeated calls from attaching a second set of handlers, which would
        // count one press twice.
        Unsubscribe();
        RateButtonScript.OnRateClicked += OnRateClicked;
        CloseButton.OnClose += OnClosed;
        StarScript.OnStarClicked += OnStarClicked;
    }

    public static void Unsubscribe()
    {
        RateButtonScript.OnRateClicked -= OnRateClicked;
        CloseButton.OnClose -= OnClosed;
        StarScript.OnStarClicked -= OnStarClicked;
    }

    /// <summary>The language whose line and phrase are used: Ukrainian and Belarusian fall back to Russian, then English.</summary>
    public static Language GetLang()
    {
        var lang = LocalizationManager.GetLanguage();
        var data = localised_data;
        // Ukrainian with no entry of its own becomes Russian; if Russian is missing too, the next
        // line gives English. The result may still be a language with no data, when English is
        // absent as well.
        if (!data.ContainsKey(lang) && lang is Language.Ukrainian or Language.Belarusian) lang = Language.Russian;
        return data.ContainsKey(lang) ? lang : Language.English;
    }

    /// <summary>
    /// Remembers the answer, and a positive star also rates by itself one second later. Each
    /// further positive press stops the pending routine first, so the second starts again and only
    /// one rating follows.
    /// </summary>
    internal static void OnStarClicked(bool isPositive, float x)
    {
        var state = Run.Value;
        state.positive = isPositive;
        if (!isPositive) return;
        CoroutineHandler.Stop(state.d_rate);
        state.d_rate = CoroutineHandler.Start(DelayedRating(), true);
    }

    internal static void OnRateClicked()
    {
        var state = Run.Value;
        // The button may be pressed while the star's delay is still running; without this stop the
        // same rating would be counted twice.
        CoroutineHandler.Stop(state.d_rate);
        state.d_rate = null;
        if (state.positive)
        {
            Store(positive_var, ++state.positive_val);
            RateApplication();
        }
        else
        {
            Store(negative_var, ++state.negative_val);
        }
        // Hiding does not reset positive, so the listeners still get the answer; the next show
        // clears it.
        ShowDialogue(false, false, true);
        state.onCloseDialogue?.Invoke(state.positive);
    }

    internal static void OnClosed()
    {
        var state = Run.Value;
        // Closing after a positive star counts as a rating, not as a refusal, and must leave
        // closed_val alone.
        if (state.positive)
        {
            OnRateClicked();
            return;
        }
        Store(closed_var, ++state.closed_val);
        ShowDialogue(false, false, true);
        state.onCloseDialogue?.Invoke(state.positive);
    }

    private static System.Collections.IEnumerator DelayedRating()
    {
        yield return new WaitSeconds(1f);
        // Cleared first, so OnRateClicked does not stop the routine it is being called from.
        Run.Value.d_rate = null;
        OnRateClicked();
    }

    private static void ActivatePanel(bool show)
    {
        var state = Run.Value;
        if (show)
        {
            AdsManager.ResetLastInterstitialTime();
            LoadPrefab();
        }
        state.rate_me_panel?.SetActive(show);
    }

    private static void LoadPrefab()
    {
        var state = Run.Value;
        // The copy is kept across scene loads and reused; a new one is built only when there is
        // none or it was destroyed.
        if (state.rate_me_panel is { IsDestroyed: false }) return;
        var template = Runtime.Current.Resources.BuildTemplate(prefab_path);
        if (template is null)
        {
            Log.Info("RateMeModuleRes contains no RateMeCanvas prefab");
            return;
        }
        template.SetActive(false);
        var copy = SceneObject.Instantiate(template);
        copy.KeepAcrossSceneLoads();
        state.rate_me_panel = copy;
    }

    private static void Store(string key, int value)
    {
        Runtime.Current.Preferences.SetInt(key, value);
        NextFrameCall.SavePrefs();
    }

    private static float GameTime() => (float)Runtime.Current.Time.GameTime;

    private static State Initialize()
    {
        var prefs = Runtime.Current.Preferences;
        var state = new State
        {
            localised_data = RateMeResources.Load(),
            closed_val = prefs.GetInt(closed_var, 0),
            negative_val = prefs.GetInt(negative_var, 0),
            positive_val = prefs.GetInt(positive_var, 0),
        };
        // Star and rate events are held by RateMeEvents, apart from this state, so attaching them
        // does not read Run.Value while it is still being built.
        RateButtonScript.OnRateClicked += OnRateClicked;
        CloseButton.OnClose += OnClosed;
        StarScript.OnStarClicked += OnStarClicked;
        return state;
    }

    private sealed class State
    {
        public int closed_val;
        public int negative_val;
        public int positive_val;
        public float time_interval = 60f;
        public float last_time;
        public DialogState is_shown = DialogState.Hided;
        public bool positive;
        public Action<bool>? onCloseDialogue;
        public PlayingSound playing_sound = PlayingSound.Empty;
        public Dictionary<Language, LocalisedData> localised_data = new();
        public SceneObject? rate_me_panel;
        public Routine? d_rate;
    }
}
