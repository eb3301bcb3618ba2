using System.Collections;
using Engine.Audio;
using Engine.Hosting;
using Engine.Routines;
using ZUK.ADS.Core;

namespace ZUK;

/// <summary>
/// The game's pause: time scale 0 and all sound paused while paused. A pause asked for by the game
/// survives the app going to the background and back; a pause caused by the platform is lifted by
/// the platform's resume; platform changes while a fullscreen advert shows are ignored.
/// </summary>
public static class PauseManager
{
    private static readonly PerRun<State> Run = new(() => new State());

    public static event Action<bool> OnPause
    {
        add => Run.Value.pauseEvent += value;
        remove => Run.Value.pauseEvent -= value;
    }

    /// <summary>The pause was asked for by the game, not by the platform.</summary>
    public static bool game_paused => Run.Value.game_paused;

    public static bool IsPaused() => Run.Value.paused;

    public static void SetPause(bool pause) => SetPause(pause, true);

    public static void TogglePause() => SetPause(!IsPaused());

    public static void SetPause(bool pause, bool save_state)
    {
        var state = Run.Value;
        if (pause == state.paused) return;
        state.paused = pause;
        if (save_state) state.game_paused = pause;
        Runtime.Current.Time.TimeScale = pause ? 0f : 1f;
        AudioListener.Pause = pause;
        if (pause) CoroutineHandler.Start(UpdateTimeScale(state), false);
        if (Run.Value.pauseEvent) Run.Value.pauseEvent!.Invoke(pause);
    }

    [StartupHook(StartupHookTime.AfterFirstScene)]
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(PauseManager));
        ApplicationEventAgent.OnPause += OnPlatformPause;
    }

    private static void OnPlatformPause(bool pause)
    {
        if (Run.Value.game_paused || AdsInterop.isFullscreenAdVisible) return;
        SetPause(pause, false);
    }

    /// <summary>Holds the time scale at 0 after every fixed step of a pause, whatever other code sets.</summary>
    private static IEnumerator UpdateTimeScale(State state)
    {
        while (true)
        {
            yield return WaitFixedStep.Instance;
            if (!state.paused) yield break;
            Runtime.Current.Time.TimeScale = 0f;
        }
    }

    private sealed class State
    {
        public SafeEvent<Action<bool>>? pauseEvent = new();

        public bool game_paused;
        public bool paused;
    }
}
