/*
 * Tests sequences, which lay tweens, pauses and callbacks on one timeline and drive them as a
 * single tween. Each test builds a sequence, steps the fixture's host by frames of 0.1 s and then
 * looks at recorded events or the target's transform. Parts are added before the first step,
 * because a sequence that has begun to run rejects more.
 */
using System.Numerics;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private double Now => fixture.Host.Runtime.Time.GameTime;

    [Fact]
    public void PartsPlayInOrderAndTheSequenceLastsUntilTheLastPart()
    {
        var events = new List<string>();
        var start = Now;
        // Rounding to a tenth hides the small error of summed frame times. A whole second prints
        // without decimals, hence "B@1".
        string At(string name) => $"{name}@{Math.Round(Now - start, 1)}";
        // A fills 0 to 0.5 and B 0.5 to 1. Join starts C together with B, so it ends at 0.7
        // without lengthening the sequence. The interval then moves the end to 1.3, where the
        // callback sits, while InsertCallback takes an absolute time.
        var sequence = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => events.Add(At("A"))))
            .Append(Tweens.Value(0f, 1f, 0.5f, _ => { }).OnComplete(() => events.Add(At("B"))))
            .Join(Tweens.Value(0f, 1f, 0.2f, _ => { }).OnComplete(() => events.Add(At("C"))))
            .AppendInterval(0.3f)
            .AppendCallback(() => events.Add(At("callback")))
            .InsertCallback(0.1f, () => events.Add(At("early")))
            .OnComplete(() => events.Add(At("done")));

        Assert.Equal(1.3f, sequence.Duration, 4);
        fixture.Host.Step(20);

        Assert.Equal(["early@0.1", "A@0.5", "C@0.7", "B@1", "callback@1.3", "done@1.3"], events);
        Assert.False(sequence.Tween.IsActive);
    }

    [Fact]
    public void PartsOnTheSameTargetFollowOnFromEachOther()
    {
        var button = TweenFixture.NewObject();
        var scales = new List<float>();
        Tweens.Sequence()
            .Append(Tweens.Scale(button.Transform, 0.4f, 0.5f))
            .Append(Tweens.Scale(button.Transform, 0.45f, 0.5f))
            .Append(Tweens.Scale(button.Transform, 0.4f, 0.5f).OnUpdate(() => scales.Add(button.Transform.LocalScale.X)));
        fixture.Host.Step(20);
        Assert.Equal(0.4f, button.Transform.LocalScale.X, 5);
        // The third part has to start from the 0.45 the second one left, so its samples run from
        // there down to 0.4.
        Assert.All(scales, s => Assert.InRange(s, 0.4f, 0.45f));
    }

    [Theory]
    [InlineData(LoopType.Restart, 2f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void ALoopingSequenceRunsItsPartsEveryLoop(LoopType type, float endX)
    {
        var target = TweenFixture.NewObject();
        var callbacks = 0;
        var loops = 0;
        Tweens.Sequence()
            .Append(Tweens.LocalMove(target.Transform, new Vector3(2f, 0f, 0f), 0.4f))
            .AppendCallback(() => callbacks++)
            .SetLoops(2, type)
            .OnStepComplete(() => loops++);
        fixture.Host.Step(3);
        // After 0.3 s of a 0.4 s move the target must be on its way, neither at the start nor
        // already at 2.
        Assert.InRange(target.Transform.LocalPosition.X, 0.1f, 1.99f);
        fixture.Host.Step(20);

        Assert.Equal(2, loops);
        // Yoyo plays the second loop backwards, and the callback does not fire on the way back.
        // Restart passes it forwards twice.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, callbacks);
        Assert.Equal(endX, target.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void PartsAreNotSteppedOnTheirOwnAndCannotJoinTwice()
    {
        var part = Tweens.Value(0f, 1f, 1f, _ => { });
        var sequence = Tweens.Sequence().Append(part);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(part));
        // Two sequences have been made by now, the second inside the throwing call. With both
        // counted, the sum of 2 leaves no room for the part as an entry of its own.
        Assert.Equal(2, Tweens.Manager.ActiveCount);
        fixture.Host.Step();
        // The step above has started the sequence, and from then on Append throws.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tweens.Value(0f, 1f, 1f, _ => { })));
    }

    [Fact]
    public void KillingASequenceEndsItsPartsAndPausingHoldsThem()
    {
        var values = new List<float>();
        var part = Tweens.Value(0f, 1f, 1f, values.Add);
        var sequence = Tweens.Sequence().Append(part);
        fixture.Host.Step(2);
        sequence.Tween.Pause();
        fixture.Host.Step(3);
        // Two values come from the two frames before the pause. Had the part been stepped
        // independently of its paused sequence, there would be five.
        Assert.Equal(2, values.Count);
        sequence.Tween.Kill();
        fixture.Host.Step();
        Assert.False(part.IsActive);
    }
}
