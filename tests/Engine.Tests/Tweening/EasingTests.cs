/*
 * Checks the easing curves as pure functions of a progress from 0 to 1: their ends, known points
 * and overshoot. The last test goes through a running tween instead, to show which curve applies
 * when none is chosen.
 */
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease is covered without touching the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve must already be close, or the last frame would jump.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    /// <summary>
    /// The expected values follow from the usual formulas: InOutQuint at 0.25 is 16 · 0.25^5 =
    /// 0.015625, and OutQuad at 0.5 is 1 - 0.5² = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void CurvesHaveTheirKnownShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingEasesGoPastTheEnd(Ease ease)
    {
        var peak = 0f;
        // Samples about a hundred points and keeps the highest. The end itself is left out because
        // it is exactly 1 and proves no overshoot.
        for (var t = 0f; t < 1f; t += 0.01f) peak = MathF.Max(peak, Easing.Evaluate(ease, t));
        Assert.True(peak > 1f);
    }

    [Fact]
    public void NewTweensUseOutQuadByDefault()
    {
        using var fixture = new TweenFixture();
        Assert.Equal(Ease.OutQuad, Tweens.Manager.DefaultEase);
        var values = new List<float>();
        Tweens.Value(0f, 1f, 1f, values.Add);
        fixture.Host.Step(5);
        // Five frames of 0.1 s are half of the one-second tween, where OutQuad gives 0.75 and a
        // linear curve would give 0.5.
        Assert.Equal(0.75f, values[^1], 4);
    }
}
