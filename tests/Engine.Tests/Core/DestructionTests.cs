/*
 * Checks when SceneObject.Destroy takes effect: it only marks its target, and a later frame of the
 * stepped host carries the destruction out. A whole object, a delayed object and a single
 * component are covered.
 */
using Xunit;

namespace Engine.Tests.Core;

public sealed class DestructionTests
{
    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheChildren()
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var journal = new List<string>();
        child.AddComponent<Recorder>().Journal = journal;

        SceneObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.NotNull(SceneObject.Find("Parent/Child"));
        engine.Host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(SceneObject.Find("Child"));
        // The child still gets its frame callbacks in the step that destroys it, so only the last
        // two entries are compared: disabled has to come before destroyed.
        Assert.Equal(new[] { "r:disabled", "r:destroyed" }, journal.TakeLast(2));
    }

    /// <summary>
    /// The 0.5 s delay counts scaled time: 0.4 s pass, the next second adds nothing at time scale
    /// 0, and a further 0.15 s brings the total to 0.55 s.
    /// </summary>
    [Fact]
    public void DelayedDestroyFollowsScaledTime()
    {
        using var engine = new EngineFixture();
        var target = new SceneObject("Later");
        SceneObject.Destroy(target, 0.5f);

        engine.Host.StepSeconds(0.4f);
        Assert.False(target.IsDestroyed);
        engine.Runtime.Time.TimeScale = 0f;
        engine.Host.StepSeconds(1f);
        Assert.False(target.IsDestroyed);
        engine.Runtime.Time.TimeScale = 1f;
        engine.Host.StepSeconds(0.15f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        using var engine = new EngineFixture();
        var target = new SceneObject("Target");
        var recorder = target.AddComponent<Recorder>();
        SceneObject.Destroy(recorder);
        engine.Host.Step();

        Assert.True(recorder.IsDestroyed);
        Assert.False(target.IsDestroyed);
        Assert.Null(target.GetComponent<Recorder>());
    }
}
