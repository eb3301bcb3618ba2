using Engine.Hosting;
using Engine.Tweening;

namespace ZUK;

/// <summary>Sets up the tweening library at start-up and pauses and resumes its tweens with the game.</summary>
public static class TweenInit
{
    private static readonly PerRun<State> Run = new(() => new State());

    [StartupHook(StartupHookTime.AfterFirstScene)]
    public static void InitDefault()
    {
        AwakeStatic.Done(typeof(TweenInit));
        var manager = Tweens.Manager;
        manager.SafeMode = true;
        manager.VerboseLogging = true;
        manager.SetCapacity(200, 10);
        PauseManager.OnPause += OnPause;
    }

    /// <summary>
    /// Pausing remembers every paused tween, also those the game had paused itself, and resuming
    /// plays exactly those again.
    /// </summary>
    public static void OnPause(bool paused)
    {
        var state = Run.Value;
        var manager = Tweens.Manager;
        if (paused)
        {
            manager.PauseAll();
            state.paused_tweens = manager.PausedTweens();
            return;
        }
        if (state.paused_tweens is null) return;
        foreach (var tween in state.paused_tweens) tween.Play();
        state.paused_tweens = null;
    }

    private sealed class State
    {
        public List<Tween>? paused_tweens;
    }
}
