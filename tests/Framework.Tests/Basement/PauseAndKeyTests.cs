/*
 * Drives the pause state and the key listener inside a FrameworkRun and checks what they leave
 * behind. Pause steps go in through PauseManager or as application pause events raised on the
 * runtime, with a frame stepped after each one so that frame-driven work can follow.
 * PauseManager.OnPause and KeyListener.OnKeyPressed are static, so a test that subscribes takes
 * its handler off in a finally block; otherwise it would stay attached after the test.
 */
using Engine.Audio;
using Engine.Input;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.ADS.Core;
using ZUK.SceneManagement;

namespace Framework.Tests.Basement;

public sealed class PauseAndKeyTests
{
    /// <summary>
    /// A pause set by the game outlives a trip to the background, while one caused by the
    /// background alone ends on return. A visible advert keeps the background step from pausing,
    /// and a game resume lifts even a pause that the background caused.
    /// </summary>
    public static TheoryData<string[], bool, bool, float> PauseCases => new()
    {
        // Steps, then: paused, paused by the game, time scale.
        { ["game pause"], true, true, 0f },
        { ["game pause", "background", "foreground"], true, true, 0f },
        { ["background"], true, false, 0f },
        { ["background", "foreground"], false, false, 1f },
        { ["advert", "background"], false, false, 1f },
        { ["background", "game resume"], false, false, 1f },
        { ["game pause", "game resume"], false, false, 1f },
    };

    [Theory]
    [MemberData(nameof(PauseCases))]
    public void PauseStates(string[] steps, bool paused, bool gamePaused, float timeScale)
    {
        using var run = new FrameworkRun();
        PauseManager.StaticAwake();
        run.Step();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "game pause": PauseManager.SetPause(true); break;
                case "game resume": PauseManager.SetPause(false); break;
                case "background": run.Runtime.RaiseApplicationPause(true); break;
                case "foreground": run.Runtime.RaiseApplicationPause(false); break;
                case "advert": AdsInterop.isFullscreenAdVisible = true; break;
            }
            run.Step();
        }

        Assert.Equal(paused, PauseManager.IsPaused());
        Assert.Equal(gamePaused, PauseManager.game_paused);
        Assert.Equal(timeScale, run.Runtime.Time.TimeScale);
        // Audio follows the overall pause and not the game's own flag; the lone background row
        // tells them apart, with true and false.
        Assert.Equal(paused, AudioListener.Pause);
    }

    [Fact]
    public void PausingTwiceRaisesOnceAndTheTimeScaleIsHeldAtZero()
    {
        using var run = new FrameworkRun();
        var raised = new List<bool>();
        PauseManager.OnPause += raised.Add;
        try
        {
            PauseManager.SetPause(true);
            PauseManager.SetPause(true);
            // A write to the time scale during a pause must not last: the frames stepped next put
            // it back to zero.
            run.Runtime.Time.TimeScale = 1f;
            run.Step(3);
            Assert.Equal(0f, run.Runtime.Time.TimeScale);
            PauseManager.TogglePause();
            run.Step(3);

            Assert.Equal([true, false], raised);
            Assert.Equal(1f, run.Runtime.Time.TimeScale);
        }
        finally
        {
            // This method group makes a new delegate, but delegates with the same target and
            // method are equal, so the one added above is removed.
            PauseManager.OnPause -= raised.Add;
        }
    }

    [Fact]
    public void EscapeIsReportedExceptDuringATransition()
    {
        using var run = new FrameworkRun();
        var pressed = new List<Key>();
        KeyListener.OnKeyPressed += pressed.Add;
        try
        {
            run.Runtime.Input.QueueKey(Key.Escape);
            run.Step();
            SceneLoaderBase.SwitchToScene("MainMenu");
            // The switch has been requested and is still under way, so this press must not reach
            // the handler.
            run.Runtime.Input.QueueKey(Key.Escape);
            run.Step();

            Assert.Equal([Key.Escape], pressed);
        }
        finally
        {
            KeyListener.OnKeyPressed -= pressed.Add;
        }
    }

    [Fact]
    public void WatchedKeysHaveNoDuplicatesAndRemovingTheLastStopsPolling()
    {
        using var run = new FrameworkRun();
        var pressed = new List<Key>();
        KeyListener.OnKeyPressed += pressed.Add;
        try
        {
            // The Escape test receives the key without adding it, so it is watched already and
            // this add must not make a second entry.
            KeyListener.AddKey(Key.Escape);
            Assert.Single(KeyListener.WatchedKeys);
            KeyListener.RemoveKey(Key.Escape);
            Assert.False(Engine.SceneObject.FindAll<KeyListener>(includeInactive: true).Single().Enabled);
            run.Runtime.Input.QueueKey(Key.Escape);
            run.Step();
            Assert.Empty(pressed);
        }
        finally
        {
            // The watched keys are static, so Escape goes back in for tests that count on it.
            KeyListener.AddKey(Key.Escape);
            KeyListener.OnKeyPressed -= pressed.Add;
        }
    }
}
