/*
 * Exercises single tweens from creation to completion: loops, pausing, delays, time scale,
 * destroyed targets, callbacks, pooling and the different kinds of target. Tweens are made through
 * the static Tweens class and advance when the fixture's host is stepped, 0.1 s a frame, so
 * expected values can be worked out from frame counts. Tests that expect or rule out warnings open
 * a LogCapture before the action they watch. The fixture is created for each test and disposed
 * after it.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Engine.Tests.Storage;
using Engine.Tweening;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly TweenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ATweenReachesItsTargetAndCompletesOnce()
    {
        var target = TweenFixture.NewObject();
        var completed = 0;
        var tween = Tweens.LocalMove(target.Transform, new Vector3(4f, 2f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        fixture.Host.Step(3);
        // Three frames are 0.3 s of 0.5 s, so 60% of the way: 4 · 0.6 = 2.4 and 2 · 0.6 = 1.2. The
        // tolerance absorbs rounding in between, whereas the end position below must match
        // exactly.
        Assert.Equal(new Vector3(2.4f, 1.2f, 0f), target.Transform.LocalPosition, new Vector3Tolerance(1e-4f));
        fixture.Host.Step(10);

        Assert.Equal(new Vector3(4f, 2f, 0f), target.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Restart ends each loop at 4. Yoyo is back at 0 after an even number of loops and at 4 after
    /// an odd one. Incremental adds the distance each time, so three loops reach 12.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    [InlineData(LoopType.Incremental, 3, 12f)]
    public void LoopsCallBackPerLoopAndEndWhereTheirKindSays(LoopType type, int loops, float endX)
    {
        var target = TweenFixture.NewObject();
        var positions = new List<float>();
        int steps = 0, completed = 0;
        Tweens.LocalMove(target.Transform, new Vector3(4f, 0f, 0f), 0.5f)
            .SetLoops(loops, type)
            .OnUpdate(() => positions.Add(target.Transform.LocalPosition.X))
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed++);

        // Each loop takes five frames. The five extra ones would expose a loop or completion
        // callback that fires too often.
        fixture.Host.Step(loops * 5 + 5);

        Assert.Equal(loops, steps);
        Assert.Equal(1, completed);
        Assert.Equal(endX, target.Transform.LocalPosition.X, 4);
        // The way back must not begin before the far end has been shown, or nearly so, in some
        // frame.
        if (type == LoopType.Yoyo) Assert.InRange(positions.Max(), 3.9f, 4f);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        var steps = 0;
        var tween = Tweens.Value(0f, 1f, 0.2f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        fixture.Host.Step(20);
        Assert.True(tween.IsActive);
        // Twenty frames are 2 s, which holds ten loops of 0.2 s.
        Assert.Equal(10, steps);
        tween.Kill();
        fixture.Host.Step(5);
        Assert.Equal(10, steps);
    }

    [Fact]
    public void PauseAllReturnsOnlyThoseItPausedAndResumingThemLeavesTheOthersPaused()
    {
        var pausedBefore = Tweens.Value(0f, 1f, 5f, _ => { });
        var a = Tweens.Value(0f, 1f, 5f, _ => { });
        // The handle kept is the sequence's own. The tween inside it must not turn up in the lists
        // below as a paused tween of its own.
        var b = Tweens.Sequence().Append(Tweens.Value(0f, 1f, 5f, _ => { })).Tween;
        pausedBefore.Pause();

        var paused = Tweens.Manager.PauseAll();

        Assert.Equal([a, b], paused);
        Assert.Equal(3, Tweens.Manager.PausedTweens().Count);
        foreach (var tween in paused) tween.Play();
        Assert.True(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.False(pausedBefore.IsPlaying);
        // The other two are playing again by now, so ResumeAll has one tween left to resume and
        // returns just that.
        Assert.Equal([pausedBefore], Tweens.Manager.ResumeAll());
    }

    [Fact]
    public void APausedTweenHoldsStill()
    {
        var values = new List<float>();
        var tween = Tweens.Value(0f, 1f, 1f, values.Add).SetEase(Ease.Linear);
        fixture.Host.Step(3);
        tween.Pause();
        fixture.Host.Step(5);
        tween.Play();
        fixture.Host.Step(1);
        // The five paused frames add neither values nor elapsed time: the next value is 0.4, not
        // 0.9.
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUnscaledTime();
        fixture.Host.Step(2);
        fixture.Host.Runtime.Time.TimeScale = 0f;

        fixture.Host.Step(3);

        // The scaled tween keeps the 0.2 of its first two frames, while the unscaled one goes on
        // for three more and reaches 0.5.
        Assert.Equal(0.2f, scaled, 4);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void DelayedCallsWaitTheirDelay()
    {
        var calls = new List<long>();
        Tweens.DelayedCall(0.45f, () => calls.Add(fixture.Host.Runtime.Time.FrameCount));
        var startFrame = fixture.Host.Runtime.Time.FrameCount;
        fixture.Host.Step(10);
        // Four frames make 0.4 s, still short of 0.45, so the call comes in the fifth.
        Assert.Equal([startFrame + 5], calls);
    }

    [Fact]
    public void DelayTakesTheStartValueWhenTheDelayIsOver()
    {
        var target = TweenFixture.NewObject();
        Tweens.LocalMove(target.Transform, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.3f);
        fixture.Host.Step(2);
        // Moved while the delay still runs, 0.2 s into 0.3 s. Two frames later the move is 0.1 s
        // old, where the default OutQuad has covered 36%: from 5 that gives 6.8, but from the old
        // start of 0 it would give 3.6 and miss the range below.
        target.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        fixture.Host.Step(2);
        Assert.InRange(target.Transform.LocalPosition.X, 5.01f, 9.99f);
        fixture.Host.Step(10);
        Assert.Equal(10f, target.Transform.LocalPosition.X);
    }

    [Fact]
    public void DestroyingTheTargetEndsItsTweensQuietly()
    {
        using var log = new LogCapture();
        var target = TweenFixture.NewObject();
        var fade = target.AddComponent<FadeProbe>();
        var calls = 0;
        var move = Tweens.Move(target.Transform, Vector3.One, 1f).OnComplete(() => calls++).OnUpdate(() => calls++);
        var fading = Tweens.Fade(fade, 0f, 1f).OnComplete(() => calls++);
        // A value tween has no object of its own to follow, so SetOwner is what ties its life to
        // the target.
        var owned = Tweens.Value(0f, 1f, 1f, _ => { }).SetOwner(target).OnComplete(() => calls++);
        fixture.Host.Step(2);

        // Destruction happens at the end of the next frame; from then on nothing may be called.
        SceneObject.Destroy(target);
        fixture.Host.Step();
        // Callbacks up to and including the frame of the destruction are allowed, so counting
        // starts afresh after it.
        calls = 0;
        fixture.Host.Step(20);

        Assert.Equal(0, calls);
        Assert.False(move.IsActive || fading.IsActive || owned.IsActive);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void WithoutSafeModeADestroyedTargetStillEndsTheTweenButWarns()
    {
        using var log = new LogCapture();
        Tweens.Manager.SafeMode = false;
        var target = TweenFixture.NewObject();
        var tween = Tweens.Scale(target.Transform, 2f, 1f);
        SceneObject.Destroy(target);
        fixture.Host.Step(2);
        Assert.False(tween.IsActive);
        // Two frames pass after the destruction, yet the warning may come just once, since the
        // tween is ended at the same time.
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusesItsPooledState()
    {
        // Lasts a single frame, so it is over after the two steps and its state can be taken by
        // the next tween made.
        var first = Tweens.Value(0f, 1f, 0.1f, _ => { });
        fixture.Host.Step(2);
        Assert.False(first.IsActive);

        var values = new List<float>();
        var second = Tweens.Value(0f, 1f, 1f, values.Add);
        first.Kill();
        first.Pause();
        first.OnComplete(() => throw new InvalidOperationException("stale"));
        fixture.Host.Step(2);

        Assert.True(second.IsPlaying);
        // A kill or pause that reached the new tween through the old handle would have kept it
        // from receiving a value in both frames.
        Assert.Equal(2, values.Count);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void KillOfATargetEndsOnlyItsTweensAndCanCompleteThem()
    {
        var a = TweenFixture.NewObject("A");
        var b = TweenFixture.NewObject("B");
        var completed = 0;
        Tweens.Move(a.Transform, Vector3.One, 1f).OnComplete(() => completed++);
        Tweens.Scale(a.Transform, 3f, 1f);
        var other = Tweens.Move(b.Transform, Vector3.One, 1f);

        // Returns how many tweens it ended: the move and the scale of A, not the move of B. No
        // frame is stepped before the checks, so the end values and the completion callback come
        // from this call itself.
        Assert.Equal(2, Tweens.Manager.Kill(a, complete: true));

        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, a.Transform.Position);
        Assert.Equal(new Vector3(3f), a.Transform.LocalScale);
        Assert.False(Tweens.Manager.IsTweening(a));
        Assert.True(other.IsActive);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOtherTweensGoOn()
    {
        using var log = new LogCapture();
        var later = 0f;
        // Throws in the first frame, while the tween below still has four frames to go and must
        // reach 1 regardless.
        Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Value(0f, 1f, 0.5f, v => later = v);
        fixture.Host.Step(10);
        Assert.Contains(log.At(LogLevel.Exception), e => e.Message.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(1f, later);
    }

    [Fact]
    public void GrowingPastTheCapacityWarnsOnceAndKeepsWorking()
    {
        using var log = new LogCapture();
        Tweens.Manager.SetCapacity(2, 1);
        var tweens = Enumerable.Range(0, 9).Select(_ => Tweens.Value(0f, 1f, 1f, _ => { })).ToList();
        Tweens.Sequence();
        Tweens.Sequence();
        Assert.Equal(11, Tweens.Manager.ActiveCount);
        fixture.Host.Step();
        Assert.All(tweens, t => Assert.True(t.IsPlaying));
        // Nine tweens exceed the capacity of 2 and two sequences that of 1. Each kind warns once,
        // however many of them lie beyond the limit.
        Assert.Equal(2, log.At(LogLevel.Warning).Count);
    }

    [Fact]
    public void RotateTakesTheShortWayAndRotateZTakesTheAngleAsGiven()
    {
        var shortWay = TweenFixture.NewObject();
        shortWay.Transform.EulerAngles = new Vector3(0f, 0f, 350f);
        var spin = TweenFixture.NewObject();
        var zAngles = new List<float>();
        Tweens.Rotate(shortWay.Transform, new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => zAngles.Add(shortWay.Transform.EulerAngles.Z));
        Tweens.RotateZ(spin.Transform, 360f, 1f).SetEase(Ease.Linear);

        fixture.Host.Step(5);
        // Half of a full turn. A rotation that took the short way would not move at all, because
        // 360 and 0 are the same orientation.
        Assert.Equal(180f, spin.Transform.LocalEulerAngles.Z, 2);
        fixture.Host.Step(10);

        // From 350 to 10 the short way is 20 degrees through 0, so each angle seen lies at one of
        // the two ends of the range. The long way would pass through values such as 180.
        Assert.All(zAngles, z => Assert.True(z >= 349.9f || z <= 10.1f, $"{z} is on the long way round"));
        Assert.Equal(10f, shortWay.Transform.EulerAngles.Z, 2);
        Assert.Equal(0f, spin.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void FadesAndColoursReachSpriteRenderersGraphicsAndGroups()
    {
        var target = TweenFixture.NewObject();
        var sprite = target.AddComponent<SpriteRenderer>();
        var image = new SceneObject("Image", target.Transform).AddComponent<Image>();
        var group = new SceneObject("Group", target.Transform).AddComponent<CanvasGroup>();
        image.Color = new Color(1f, 0f, 0f, 1f);
        Tweens.Fade(sprite, 0.25f, 0.5f);
        Tweens.Fade(image, 0f, 0.5f);
        Tweens.Fade(group, 0.5f, 0.5f);
        // The delay lets the fade of the same sprite finish first. After six frames the fades of
        // 0.5 s are done and the tint has not begun; after sixteen the tint, due at 1.5 s, is done
        // too.
        var tint = Tweens.Color(sprite, new Color(0f, 0f, 1f, 0.25f), 0.5f).SetDelay(1f);

        fixture.Host.Step(6);
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), sprite.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);
        Assert.Equal(0.5f, group.Alpha);
        fixture.Host.Step(10);
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), sprite.Color);
        // Finished tweens no longer count for their target, so there is nothing left to kill.
        Assert.Equal(0, Tweens.Manager.Kill(target));

        var fading = Tweens.Fade(image, 1f, 1f);
        // Destroys the component and not its object, which must be enough to end a tween aimed at
        // the component.
        SceneObject.Destroy(image);
        fixture.Host.Step(2);
        Assert.False(fading.IsActive);
    }

    /// <summary>
    /// A bare fade target, so the destruction test depends on the interface and on no particular
    /// renderer.
    /// </summary>
    private sealed class FadeProbe : Component, IFadeTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code. A constant
        /// guarantees that, which no hash of the coordinates could.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
