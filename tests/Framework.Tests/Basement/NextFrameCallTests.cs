/*
 * Checks the queue of callbacks that NextFrameCall runs on the next frame. Calls are added from
 * the test, or from other threads, and nothing runs until the FrameworkRun is stepped. The queue
 * is static, so it also has to be emptied when a run ends.
 */
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class NextFrameCallTests
{
    [Fact]
    public void CallbacksRunOnceOnTheNextFrameAndAFailureDoesNotStopTheRest()
    {
        using var run = new FrameworkRun();
        var calls = new List<string>();
        Action twice = () => calls.Add("twice");
        NextFrameCall.Add(twice);
        NextFrameCall.Add(twice);
        // The action is already queued, so this call adds nothing and it runs twice, not three
        // times.
        NextFrameCall.AddOneTimeCall(twice);
        NextFrameCall.Add(() => throw new InvalidOperationException("broken"));
        NextFrameCall.Add(() =>
        {
            calls.Add("last");
            // A callback added while the queue is running waits for the following frame, so a
            // callback that adds itself again can't keep one frame going forever. The final count
            // is 3 from the first step plus this one.
            NextFrameCall.Add(() => calls.Add("queued while running"));
        });
        Assert.Empty(calls);
        run.Step();

        Assert.Equal(["twice", "twice", "last"], calls);
        Assert.Contains("NextFramecall InvalidOperationException - broken", FrameworkRun.Messages(LogLevel.Exception));
        run.Step();
        Assert.Equal("queued while running", calls[^1]);
        run.Step();
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void AnEmptyCallbackIsRefused()
    {
        using var run = new FrameworkRun();
        NextFrameCall.Add(null!);
        Assert.Contains("NextFrameCall Add empty Action", FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void SavePrefsRequestedThreeTimesWritesOnceOnTheNextFrame()
    {
        using var run = new FrameworkRun();
        run.Runtime.Preferences.SetInt("k", 1);
        NextFrameCall.SavePrefs();
        NextFrameCall.SavePrefs();
        NextFrameCall.SavePrefs();
        // The requests touch no file themselves; it appears only after the step.
        Assert.False(File.Exists(run.Runtime.Preferences.FilePath));
        run.Step();
        Assert.True(File.Exists(run.Runtime.Preferences.FilePath));
    }

    [Fact]
    public void CallbacksFromOtherThreadsRunOnTheMainThread()
    {
        using var run = new FrameworkRun();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<int>();
        // Four threads add 50 callbacks each, and all are joined before the step, so the 200 must
        // be complete in one frame. The plain list is enough because only the callbacks touch it,
        // and they run on the stepping thread.
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 50; i++) NextFrameCall.Add(() => ran.Add(Environment.CurrentManagedThreadId));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        run.Step();

        Assert.Equal(200, ran.Count);
        Assert.All(ran, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void CallbacksOfAFinishedRunAreDropped()
    {
        var ran = false;
        using (new FrameworkRun())
        {
            // The run is disposed before any step, so this callback is still queued when the next
            // run begins and must not leak into it.
            NextFrameCall.Add(() => ran = true);
        }
        using var next = new FrameworkRun();
        next.Step(2);
        Assert.False(ran);
    }
}
