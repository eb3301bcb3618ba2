/*
 * Checks particle effects by stepping a headless host and counting or comparing live particles.
 * The tests cover burst and continuous emission, repeatable seeds and a stopped time scale. Each
 * test gets a new instance from xUnit, and so its own started host; effects are built through
 * NewEffect and advance only when the host steps.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Xunit;

namespace Engine.Tests.Particles;

public sealed class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so the step counts below read as tenths of a second.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameTime = 0.1f };

    public ParticleEffectTests()
    {
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        host.Start([]);
    }

    public void Dispose() => host.Dispose();

    private static ParticleEffect NewEffect(Vector3 position = default)
    {
        var sceneObject = new SceneObject("Effect");
        sceneObject.Transform.Position = position;
        return sceneObject.AddComponent<ParticleEffect>();
    }

    [Fact]
    public void ABurstEmitsAtOnceFliesUpFallsFadesAndDies()
    {
        var confetti = ParticlePresets.Confetti(NewEffect(new Vector3(1f, 2f, 0f)));
        Assert.False(confetti.IsPlaying);

        confetti.Play();
        // The whole burst exists right after Play, before any frame has run.
        Assert.Equal(80, confetti.ParticleCount);
        Assert.All(confetti.Particles.ToArray(), p => Assert.Equal(new Vector3(1f, 2f, 0f), p.Position));
        host.Step(3);
        var early = confetti.Particles.ToArray();
        Assert.All(early, p => Assert.True(p.Position.Y > 2f && p.Color.A < p.StartAlpha));
        // At 1.7 s the average height is below that at 0.3 s, so the particles have turned and are
        // falling.
        host.Step(14);
        Assert.True(confetti.Particles.ToArray().Average(p => p.Position.Y) < early.Average(p => p.Position.Y));

        host.Step(10);
        Assert.Equal(0, confetti.ParticleCount);
        Assert.False(confetti.IsPlaying);
    }

    [Fact]
    public void ContinuousEmissionKeepsItsRateForItsDurationOrUntilStopped()
    {
        var timed = NewEffect();
        timed.Emission = EmissionMode.Continuous;
        timed.RatePerSecond = 10f;
        timed.EmissionDuration = 1f;
        // Five seconds outlast the frames in which this effect is checked, so its count shows
        // emission alone.
        timed.Lifetime = new FloatRange(5f);
        var looping = NewEffect();
        looping.Emission = EmissionMode.Continuous;
        looping.RatePerSecond = 10f;
        looping.Looping = true;
        looping.Lifetime = new FloatRange(5f);
        looping.MaxParticles = 25;

        timed.Play();
        looping.Play();
        host.Step(5);
        // Five frames at 10 per second give 5 particles; 4 is allowed because summed float time
        // may fall just short of the last one.
        Assert.InRange(timed.ParticleCount, 4, 5);
        host.Step(10);
        Assert.Equal(10, timed.ParticleCount);
        Assert.False(timed.IsEmitting);
        // Emission ended after 1 s with 10 particles, but the effect counts as playing while any
        // of them live.
        Assert.True(timed.IsPlaying);
        Assert.Equal(15, looping.ParticleCount);

        looping.Stop();
        host.Step(5);
        Assert.Equal(15, looping.ParticleCount);
        looping.Play();
        host.Step(20);
        // Twenty more frames would bring 15 to 35, but MaxParticles stops at 25. Reaching 25 also
        // shows that Play kept the earlier particles, and at 4 s none has expired.
        Assert.Equal(25, looping.ParticleCount);
        looping.Clear();
        Assert.Equal(0, looping.ParticleCount);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        var runs = new[] { 7, 7, 8 }.Select(seed =>
        {
            var sparks = ParticlePresets.Sparks(NewEffect());
            sparks.Seed = seed;
            sparks.Play();
            // ToArray builds the three effects at once, so the same two frames advance them all.
            return sparks;
        }).ToArray();
        host.Step(2);

        Assert.Equal(runs[0].Particles.ToArray(), runs[1].Particles.ToArray());
        Assert.NotEqual(runs[0].Particles.ToArray(), runs[2].Particles.ToArray());
    }

    [Fact]
    public void APausedGameFreezesTheEffect()
    {
        var sparks = ParticlePresets.Sparks(NewEffect());
        sparks.Play();
        host.Runtime.Time.TimeScale = 0f;
        host.Step(20);
        // Emission in Play does not depend on time; only ageing stands still.
        Assert.Equal(30, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }
}
