/*
 * Runs two hosts one after the other in one process to show that static state does not carry over.
 * The first run marks settings, buffers, watched keys and the pause state, hooks handlers that
 * write to a shared list, and is then disposed. The second must show fresh values, and must raise
 * the same kinds of events without a word reaching that list.
 */
using Engine.Input;
using Game.Bootstrap;
using Game.Tests.Support;
using Xunit;
using ZUK;
using ZUK.SceneManagement;

namespace Game.Tests.Runs;

/// <summary>The whole game run twice in one process: nothing the first run did reaches the second.</summary>
public sealed class TwoRunsTests
{
    [Fact]
    public void ASecondRunStartsFromFreshStateWhateverTheFirstLeftBehind()
    {
        var heard = new List<string>();
        // The block's end disposes the first host while the game is still paused and the queued
        // call has had no further step to run in.
        using (var first = new GameHost(register: GameBuildList.Register, withHooks: true))
        {
            first.Host.StepSeconds(2f);
            PauseManager.OnPause += paused => heard.Add("pause " + paused);
            KeyListener.OnKeyPressed += key => heard.Add("key " + key);
            SceneLoaderBase.OnScreenObscured += () => heard.Add("obscured");
            AnalyticsManager.OnLogEvent += (name, _) => heard.Add("analytics " + name);
            KeyListener.AddKey(Key.Space);
            ZUKSettings.isUnlockedProgress = true;
            AnalyticsManager.game_mode = 3;
            BufferManager.SetVar("carried", 1);
            PauseManager.SetPause(true);
            NextFrameCall.Add(() => heard.Add("queued in the first run"));
        }
        // Cleared only after disposal, so entries from the first run or its shutdown don't count;
        // what is heard from here on comes from a leaked handler or queued call.
        heard.Clear();

        using var second = new GameHost(register: GameBuildList.Register, withHooks: true);
        second.Host.StepSeconds(2f);
        Assert.False(PauseManager.IsPaused());
        Assert.Equal(1f, second.Runtime.Time.TimeScale);
        Assert.False(ZUKSettings.isUnlockedProgress);
        Assert.Equal(0, AnalyticsManager.game_mode);
        Assert.Null(BufferManager.GetVar<object>("carried"));
        Assert.Equal([Key.Escape], KeyListener.WatchedKeys);

        // Pausing, switching scene and pressing Escape give leftover pause, screen and key
        // handlers something to answer; otherwise the empty list would prove little.
        PauseManager.SetPause(true);
        PauseManager.SetPause(false);
        SceneLoader.SwitchToScene(Scenes.NewMainMenu, -1f);
        second.Host.StepSeconds(2f);
        Assert.Equal("NewMainMenu", second.Runtime.Scenes.ActiveScene.Name);
        second.Runtime.Input.QueueKey(Key.Escape);
        second.Host.Step(2);
        Assert.Empty(heard);
    }
}
