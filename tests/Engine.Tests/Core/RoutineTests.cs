/*
 * Checks routines, iterators that a component starts and the engine resumes as frames go by. Tests
 * start them on the empty Host component, mostly through the helpers Count and After, and step the
 * engine by frames or seconds. What an iterator yields decides when it resumes: null, a wait
 * object, a nested iterator or a started routine. The remaining tests cover how routines end and
 * that resuming them allocates nothing.
 */
using System.Collections;
using Engine.Routines;
using Measuring;
using Xunit;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void FirstStepRunsAtOnceAndNextFrameWaitsOneFrame()
    {
        using var engine = new EngineFixture();
        var host = new SceneObject("Host").AddComponent<Host>();
        var steps = new List<long>();

        host.StartRoutine(Count(steps, engine, 3));
        // One entry before any frame was stepped: StartRoutine runs the iterator up to its first
        // yield before it returns.
        Assert.Single(steps);
        engine.Host.Step(3);

        Assert.Equal(new long[] { 0, 1, 2, 3 }, steps);
    }

    /// <summary>
    /// The 0.5 s wait counts elapsed × time scale: at half speed 0.5 s amount to 0.25 and do not
    /// suffice, while 1.0 s amounts to 0.5 and does.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, true)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.5f, 1.0f, true)]
    public void ScaledWaitsFollowTheTimeScale(float timeScale, float elapsed, bool resumed)
    {
        using var engine = new EngineFixture();
        engine.Runtime.Time.TimeScale = timeScale;
        var done = false;
        new SceneObject("Host").AddComponent<Host>().StartRoutine(After(new WaitSeconds(0.5f), () => done = true));

        // The extra millisecond takes the run just past the wait, so the result does not hang on
        // rounding at the exact boundary.
        engine.Host.StepSeconds(elapsed + 0.001f);

        Assert.Equal(resumed, done);
    }

    [Fact]
    public void RealTimeWaitsRunDuringAPause()
    {
        using var engine = new EngineFixture();
        engine.Runtime.Time.TimeScale = 0f;
        var done = false;
        new SceneObject("Host").AddComponent<Host>().StartRoutine(After(new WaitRealSeconds(0.3f), () => done = true));

        // Time scale is 0, so only real time can end the 0.3 s wait: 0.28 s fall short, and 0.04 s
        // more make 0.32.
        engine.Host.StepSeconds(0.28f);
        Assert.False(done);
        engine.Host.StepSeconds(0.04f);
        Assert.True(done);
    }

    [Fact]
    public void NestedRoutinesRunInsideAndYieldedRoutinesAreAwaited()
    {
        using var engine = new EngineFixture();
        var host = new SceneObject("Host").AddComponent<Host>();
        var journal = new List<string>();

        IEnumerator Inner()
        {
            journal.Add("inner start");
            yield return null;
            journal.Add("inner end");
        }

        IEnumerator Outer()
        {
            journal.Add("outer start");
            // A yielded iterator runs as part of this routine, whereas the later StartRoutine call
            // creates a separate routine whose handle is awaited. Both must finish before Outer
            // goes on.
            yield return Inner();
            journal.Add("after nested");
            yield return host.StartRoutine(Inner());
            journal.Add("after awaited");
        }

        host.StartRoutine(Outer());
        engine.Host.Step(4);

        Assert.Equal(new[] { "outer start", "inner start", "inner end", "after nested", "inner start", "inner end", "after awaited" }, journal);
    }

    [Fact]
    public void EndOfFrameAndFixedStepAndConditionWaitsResumeAtTheirPoints()
    {
        using var engine = new EngineFixture();
        var host = new SceneObject("Host").AddComponent<Host>();
        var journal = new List<string>();
        var ready = false;
        host.StartRoutine(After(WaitEndOfFrame.Instance, () => journal.Add("end of frame " + engine.Runtime.Time.FrameCount)));
        host.StartRoutine(After(WaitFixedStep.Instance, () => journal.Add("fixed " + engine.Runtime.Time.InFixedStep)));
        host.StartRoutine(After(new WaitUntil(() => ready), () => journal.Add("condition")));

        engine.Host.Step();
        ready = true;
        engine.Host.Step();

        // Both sides are sorted because the full order is not at issue here; only the fixed-step
        // entry is required to come first, by the next assertion. The condition turns true after
        // the first frame, so its routine resumes in the second.
        Assert.Equal(new[] { "fixed True", "end of frame 1", "condition" }.OrderBy(x => x), journal.OrderBy(x => x));
        Assert.Equal("fixed True", journal[0]);
    }

    [Fact]
    public void StoppingOneAllOrDisablingOrDestroyingTheHostEndsRoutines()
    {
        using var engine = new EngineFixture();
        var host = new SceneObject("Host").AddComponent<Host>();
        var counts = new int[4];
        IEnumerator Forever(int slot)
        {
            while (true)
            {
                counts[slot]++;
                yield return null;
            }
        }

        var first = host.StartRoutine(Forever(0));
        host.StartRoutine(Forever(1));
        host.StopRoutine(first);
        engine.Host.Step();
        // Each start counts once at once. The stopped routine stays at 1, and the other gains one
        // from the frame.
        Assert.Equal(new[] { 1, 2, 0, 0 }, counts);

        host.Enabled = false;
        engine.Host.Step();
        Assert.Equal(2, counts[1]);

        host.Enabled = true;
        host.StartRoutine(Forever(2));
        SceneObject.Destroy(host.SceneObject);
        engine.Host.Step(2);
        // One from the start and one from the frame in which the destruction is still pending; the
        // second frame adds nothing, and no routine is left in the run.
        Assert.Equal(2, counts[2]);
        Assert.Equal(0, engine.Runtime.RoutineCount);
    }

    [Fact]
    public void SteppedRoutinesAllocateNothingPerFrame()
    {
        using var engine = new EngineFixture();
        var host = new SceneObject("Host").AddComponent<Host>();
        IEnumerator Idle()
        {
            while (true) yield return null;
        }
        for (var i = 0; i < 50; i++) host.StartRoutine(Idle());
        // Ten frames run unmeasured first, so one-time costs do not count against the 100 measured
        // frames of 50 routines each.
        engine.Host.Step(10);

        Assert.Equal(0, ThreadAllocations.During(() => engine.Host.Step(100)));
    }

    private static IEnumerator Count(List<long> steps, EngineFixture engine, int times)
    {
        var start = engine.Runtime.Time.FrameCount;
        // Runs times + 1 rounds, because the first entry is made at the start and only the others
        // need a frame: 3 gives 0, 1, 2, 3.
        for (var i = 0; i <= times; i++)
        {
            steps.Add(engine.Runtime.Time.FrameCount - start);
            yield return null;
        }
    }

    /// <summary>
    /// Yields the given wait once and runs the action when the engine resumes it, so the action
    /// marks the moment the wait ended.
    /// </summary>
    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Adds nothing to Component; it serves as the owner whose disabling or destruction ends its
    /// routines. It is unrelated to engine.Host, which steps the frames.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
