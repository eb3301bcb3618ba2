/*
 * Checks when delayed, repeating and scene-bound routines run, by starting them in a FrameworkRun
 * and advancing it by frames or seconds. Invoke and InvokeRepeating are extension methods called
 * on the test object, while CoroutineHandler takes yield instructions and enumerators directly.
 * Counts of repeated calls are compared with a range, since the frame in which a wait ends depends
 * on how the steps add up.
 */
using System.Collections;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class RoutineServiceTests
{
    [Fact]
    public void InvokeWithTimeZeroGoesThroughTheNextFrameQueue()
    {
        using var run = new FrameworkRun();
        run.Step();
        var called = 0;
        // A zero delay gives back no handle, and the callback must not run inside this call but in
        // the next frame.
        var handle = this.Invoke(() => called++, 0f);

        Assert.Null(handle);
        Assert.Equal(0, called);
        run.Step();
        Assert.Equal(1, called);
    }

    [Fact]
    public void InvokeRepeatingChecksItsArguments()
    {
        using var run = new FrameworkRun();
        var error = Assert.Throws<ArgumentException>(() => this.InvokeRepeating(() => { }, 0f));
        Assert.Equal("repeat_rate", error.ParamName);
        // ArgumentException appends the parameter name to its message, so just the start is
        // compared.
        Assert.StartsWith("cannot be zero", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => this.Invoke(null!, 1f));
    }

    [Fact]
    public void RealTimeRepeatsKeepGoingAtTimeScaleZeroAndScaledOnesWait()
    {
        using var run = new FrameworkRun();
        var real = 0;
        var scaled = 0;
        this.InvokeRepeating(() => real++, 1f, realtime: true, undestroyable: true);
        this.InvokeRepeating(() => scaled++, 1f, realtime: false, undestroyable: true);
        run.Runtime.Time.TimeScale = 0f;
        // Three full periods of 1 second fit into 3.05; two calls pass as well, since each wait
        // may end a little late.
        run.Host.StepSeconds(3.05f);

        Assert.InRange(real, 2, 3);
        Assert.Equal(0, scaled);
    }

    [Fact]
    public void ARepeatingWaitWhoseCallbackThrowsKeepsRepeating()
    {
        using var run = new FrameworkRun();
        var calls = 0;
        CoroutineHandler.Start(new CoroutineHandler.Wait(0.1f, () =>
        {
            calls++;
            throw new InvalidOperationException("again");
        }, true, false), false);
        run.Host.StepSeconds(0.55f);

        Assert.InRange(calls, 4, 5);
        // One entry per call shows that each exception is caught and logged without ending the
        // routine.
        Assert.Equal(calls, FrameworkRun.Messages(LogLevel.Exception).Count(m => m == "CoroutineHandler InvalidOperationException - again"));
    }

    [Fact]
    public void SceneBoundRoutinesEndWithTheirSceneAndTheNextSceneGetsANewHost()
    {
        using var run = new FrameworkRun();
        var finished = false;
        CoroutineHandler.Start(new Engine.Routines.WaitSeconds(1f), () => finished = true, bindOnScene: true, repeating: false);
        // Kept now because the static field is null after the scene change, when the old host must
        // still be inspected.
        var host = CoroutineHandler.coroutinesOnScene;
        run.Runtime.Scenes.LoadAsync("MainMenu");
        // 1.5 seconds is past the 1 second wait, so an unset flag means the routine was ended and
        // isn't merely waiting.
        run.Host.StepSeconds(1.5f);

        Assert.False(finished);
        Assert.True(host!.IsDestroyed);
        Assert.Null(CoroutineHandler.coroutinesOnScene);
        CoroutineHandler.StartOnScene(Idle());
        Assert.Equal("MainMenu", CoroutineHandler.coroutinesOnScene!.SceneObject.Scene!.Name);
        // The cast selects the overload; stopping a null routine must pass without an exception.
        CoroutineHandler.Stop((Engine.Routines.Routine?)null);
    }

    [Fact]
    public void SmoothInstructionRisesToExactlyTheTargetAndFromRunsBack()
    {
        using var run = new FrameworkRun();
        var up = new List<float>();
        var completed = 0;
        var smooth = new DoSmoothInstruction(0f, 1f, 0.5f, up.Add).OnComplete(() => completed++);
        CoroutineHandler.Start(smooth, false);
        run.Host.StepSeconds(0.6f);

        // Exact equality is intended: the last value has to be the target itself, not a value just
        // short of it.
        Assert.Equal(1f, up[^1]);
        Assert.True(up.Zip(up.Skip(1)).All(p => p.Second > p.First));
        Assert.InRange(up.Count, 29, 31);
        Assert.Equal(1, completed);

        var down = new List<float>();
        CoroutineHandler.Start(new DoSmoothInstruction(0f, 1f, 0.5f, down.Add).From(), false);
        run.Host.StepSeconds(0.6f);
        Assert.Equal(0f, down[^1]);
        // The first reported value has already left 1, but by less than a tenth.
        Assert.True(down[0] < 1f && down[0] > 0.9f);
    }

    private static IEnumerator Idle()
    {
        while (true) yield return null;
    }
}
