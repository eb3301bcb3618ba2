/*
 * Checks the Animator state machine: states with tracks, moves between states by finishing or by
 * trigger, time scaling, template copies and the interpolation of single tracks. Most tests build
 * states, step the fixture's runtime by 0.1 s per frame, then read the current state and the
 * animated objects. The last test evaluates a track directly and needs no stepping.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly AnimationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Builds three states: "None" with zero length, "OnClick" that leads into "Idle", and "Idle"
    /// that loops. Track paths are relative to the finger: "Mark" is its child, and an empty path
    /// is the finger itself.
    /// </summary>
    private static Animator FingerAnimator(SceneObject finger)
    {
        var mark = new SceneObject("Mark", finger.Transform);
        mark.AddComponent<SpriteRenderer>();
        var animator = finger.AddComponent<Animator>();
        animator.AddState("None", 0f);
        animator.AddState("OnClick", 0.4f)
            .AddTrack(AnimationTrack.LocalScale("Mark", new Keyframe(0f, new Vector3(0.25f)), new Keyframe(0.4f, new Vector3(0.95f))))
            .AddTrack(AnimationTrack.Alpha("Mark", new Keyframe(0f, 1f, KeyInterpolation.Step), new Keyframe(0.2f, 0f)))
            .Then("Idle");
        animator.AddState("Idle", 1f, loop: true)
            .AddTrack(AnimationTrack.LocalPosition("", new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0f, 1f, 0f), KeyInterpolation.Eased, Ease.InOutSine)));
        return animator;
    }

    [Fact]
    public void PlayingAStateSetsItsTracksAndFinishesIntoTheNextState()
    {
        var finger = new SceneObject("Finger");
        var animator = FingerAnimator(finger);
        var mark = finger.Transform.Find("Mark")!;
        var finished = new List<string>();
        animator.StateFinished += finished.Add;
        // The first state added is entered without a Play call. With zero length it finishes at
        // once, but having no next state it stays current, which is why "None" heads the finished
        // list below.
        fixture.Host.Step();
        Assert.Equal("None", animator.CurrentStateName);

        Assert.True(animator.Play("OnClick"));
        // 0.2 s of 0.4 s is half way: scale 0.25 + 0.5 * 0.7 = 0.6. Alpha holds 1 until its second
        // key at 0.2 s, then jumps to 0.
        fixture.Host.Step(2);

        Assert.Equal("OnClick", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        Assert.Equal(0.6f, mark.LocalScale.X, 4);
        Assert.Equal(0f, mark.SceneObject.GetComponent<SpriteRenderer>()!.Color.A);

        // Two more steps complete "OnClick" and enter "Idle". The mark keeps its last scale of
        // 0.95, since "Idle" has no track for it.
        fixture.Host.Step(2);
        Assert.Equal(["None", "OnClick"], finished);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.95f, mark.LocalScale.X, 4);

        // NormalizedTime counts whole passes too: 1.5 means half way through the second loop. A
        // looping state does not raise StateFinished when it wraps round.
        fixture.Host.Step(15);
        Assert.True(animator.IsPlaying);
        Assert.Equal(["None", "OnClick"], finished);
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        Assert.Equal(0.5f, finger.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void TriggersWaitForATransitionThatTakesThem()
    {
        var panel = new SceneObject("Panel");
        var animator = panel.AddComponent<Animator>();
        animator.AddState("Hidden", 0f).On("Show", "Shown");
        animator.AddState("Shown", 0.2f).Then("Open");
        animator.AddState("Open", 1f, loop: true);
        animator.OnAnyState("Hide", "Hidden");

        // Set before the first step, and taken by the any-state transition into "Hidden".
        animator.SetTrigger("Hide");
        fixture.Host.Step();
        Assert.Equal("Hidden", animator.CurrentStateName);
        animator.SetTrigger("Show");
        fixture.Host.Step();
        Assert.Equal("Shown", animator.CurrentStateName);
        // "Shown" has no transition for this trigger, so it stays pending while "Shown" runs out
        // into "Open", which does not take it either.
        animator.SetTrigger("Show");
        fixture.Host.Step(3);
        Assert.Equal("Open", animator.CurrentStateName);
        animator.SetTrigger("Hide");
        fixture.Host.Step();
        Assert.Equal("Hidden", animator.CurrentStateName);
        // The pending "Show" is taken only now, one step after "Hidden" was entered: a single step
        // does not chain both transitions.
        fixture.Host.Step();
        Assert.Equal("Shown", animator.CurrentStateName);
    }

    [Fact]
    public void UnscaledAnimatorsKeepMovingWhileTheGameIsPausedAndDisabledOnesHoldStill()
    {
        var scaled = new SceneObject("Scaled").AddComponent<Animator>();
        var unscaled = new SceneObject("Unscaled").AddComponent<Animator>();
        unscaled.UseUnscaledTime = true;
        foreach (var animator in new[] { scaled, unscaled }) animator.AddState("Pulse", 1f, loop: true);
        scaled.Play("Pulse");
        unscaled.Play("Pulse");
        // With a time scale of 0 the scaled animator stands still, while the other gains 3 * 0.1 s
        // of its one-second state.
        fixture.Host.Runtime.Time.TimeScale = 0f;
        fixture.Host.Step(3);
        Assert.Equal(0f, scaled.NormalizedTime);
        Assert.Equal(0.3f, unscaled.NormalizedTime, 4);

        unscaled.Enabled = false;
        fixture.Host.Step(3);
        Assert.Equal(0.3f, unscaled.NormalizedTime, 4);
    }

    [Fact]
    public void AnUnknownStateIsRefusedWithAWarning()
    {
        using var log = new Storage.LogCapture();
        var animator = FingerAnimator(new SceneObject("Finger"));
        fixture.Host.Step();
        // A refused Play leaves the current state alone, and the warning must name the state asked
        // for.
        Assert.False(animator.Play("Swipe"));
        Assert.Equal("None", animator.CurrentStateName);
        Assert.Contains(log.Entries, e => e.Message.Contains("\"Swipe\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ATemplateCopyAnimatesItsOwnObjects()
    {
        var template = SceneObject.CreateTemplate("Finger");
        FingerAnimator(template);
        var copy = SceneObject.Instantiate(template);
        copy.GetComponent<Animator>()!.Play("OnClick");
        fixture.Host.Step(2);
        // The copy's tracks must resolve "Mark" under the copy. The template's mark keeps scale 1,
        // which shows that no track is still bound to the source object.
        Assert.Equal(0.6f, copy.Transform.Find("Mark")!.LocalScale.X, 4);
        Assert.Equal(1f, template.Transform.Find("Mark")!.LocalScale.X);
    }

    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Step, 0.75f, 0f)]
    [InlineData(KeyInterpolation.Eased, 0.5f, 1.25f)]
    [InlineData(KeyInterpolation.Eased, 0.25f, 0.15625f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 15f)]
    [InlineData(KeyInterpolation.Linear, 3f, 20f)]
    public void TracksInterpolateAsTheirKeyframesSay(KeyInterpolation interpolation, float time, float expected)
    {
        // The key that opens a span decides its interpolation, so the ease matters only in the
        // Eased rows: 10 * 0.5³ = 1.25 and 10 * 0.25³ = 0.15625. Time 1.5 falls in the second,
        // linear span; time 3 is past the last key and holds 20. The setter does nothing because
        // Evaluate returns the value.
        var track = AnimationTrack.Value(_ => { }, new Keyframe(0f, 0f, interpolation, Ease.InCubic), new Keyframe(1f, 10f), new Keyframe(2f, 20f));
        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }
}
