using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// A small particle effect simulated headless in world space: particles leave the object's position
/// in a cone around <see cref="Direction"/>, fall with <see cref="Gravity"/>, turn, fade and die.
/// The same <see cref="Seed"/> gives the same particles on every play. The drawing backend reads
/// <see cref="Particles"/> and draws quads with <see cref="SortingOrder"/> among the sprite renderers
/// of the object's layer. Stepped in the animation phase while enabled.
/// </summary>
public sealed class ParticleEffect : Component, IAnimated
{
    public EmissionMode Emission = EmissionMode.Burst;

    /// <summary>Particles of one burst.</summary>
    public int BurstCount = 30;

    /// <summary>Particles per second while emitting continuously.</summary>
    public float RatePerSecond = 20f;

    /// <summary>Seconds of continuous emission per play, unless <see cref="Looping"/>.</summary>
    public float EmissionDuration = 1f;

    /// <summary>Continuous emission goes on until <see cref="Stop"/>.</summary>
    public bool Looping;

    /// <summary>Particles alive at once; more are not emitted.</summary>
    public int MaxParticles = 200;

    public FloatRange Lifetime = new(1f, 1.5f);

    /// <summary>World units per second at emission.</summary>
    public FloatRange StartSpeed = new(2f, 4f);

    /// <summary>Centre of the emission cone in degrees: 0 right, 90 up.</summary>
    public float Direction = 90f;

    /// <summary>Width of the emission cone in degrees; 360 sends particles all round.</summary>
    public float Spread = 60f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity = 4f;

    public FloatRange StartSize = new(0.1f, 0.2f);

    /// <summary>Start colours are blended at random between these two, alpha included...</summary>
    public Color StartColorA = Color.White;

    public Color StartColorB = Color.White;

    /// <summary>...unless a palette is given: then each particle takes one of its colours.</summary>
    public Color[] Palette = [];

    /// <summary>Alpha falls to 0 over each particle's life.</summary>
    public bool FadeOutOverLife = true;

    /// <summary>Degrees per second, either way at random.</summary>
    public FloatRange RotationSpeed = new(0f);

    public ParticleShape Shape = ParticleShape.ConfettiSquare;

    /// <summary>Drawn for every particle instead of the shape, tinted by its colour.</summary>
    public Sprite? Sprite;

    /// <summary>Place among sprite renderers of the same layer; higher draws on top.</summary>
    public int SortingOrder;

    public int Seed = 1;

    public bool PlayOnEnable;

    public bool UseUnscaledTime;

    [NotCopied]
    private Particle[] particles = [];

    [NotCopied]
    private int count;

    [NotCopied]
    private Random random = new(1);

    [NotCopied]
    private bool emitting;

    [NotCopied]
    private double emittedFor;

    [NotCopied]
    private long emittedCount;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    public bool IsEmitting => emitting;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Starts emitting from the beginning (a burst emits at once); live particles stay.</summary>
    public void Play()
    {
        if (particles.Length != Math.Max(MaxParticles, 0))
        {
            var resized = new Particle[Math.Max(MaxParticles, 0)];
            count = Math.Min(count, resized.Length);
            Array.Copy(particles, resized, count);
            particles = resized;
        }
        random = new Random(Seed);
        emittedFor = 0;
        emittedCount = 0;
        if (Emission == EmissionMode.Burst)
        {
            emitting = false;
            Emit((int)Math.Round(BurstCount * Runtime.Device.ParticleShare));
        }
        else
        {
            emitting = true;
        }
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    protected override void OnEnabled()
    {
        AnimationSystem.For(Runtime).Add(this);
        RenderRegistry.Of(Runtime).Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        AnimationSystem.For(Runtime).Remove(this);
        RenderRegistry.Of(Runtime).Remove(this);
    }

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        var dt = UseUnscaledTime ? unscaledDeltaTime : deltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!emitting) return;
        emittedFor += dt;
        // Counted from the total time, so the rate does not drift with rounding frame by frame.
        var emitTime = Looping ? emittedFor : Math.Min(emittedFor, EmissionDuration);
        var due = (long)Math.Floor(RatePerSecond * Runtime.Device.ParticleShare * emitTime + 1e-4) - emittedCount;
        emittedCount += due;
        Emit((int)Math.Min(due, int.MaxValue));
        if (!Looping && emittedFor >= EmissionDuration - 1e-6) emitting = false;
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation = Shape == ParticleShape.Spark ? AngleOf(p.Velocity) : p.Rotation + p.RotationSpeed * dt;
            if (FadeOutOverLife) p.Color.A = p.StartAlpha * (1f - p.Age / p.Lifetime);
        }
    }

    private void Emit(int wanted)
    {
        var origin = Transform.Position;
        var room = Math.Min(wanted, particles.Length - count);
        for (var i = 0; i < room; i++)
        {
            var angle = (Direction + (random.NextSingle() - 0.5f) * Spread) * MathF.PI / 180f;
            var speed = StartSpeed.Pick(random);
            var color = Palette.Length > 0 ? Palette[random.Next(Palette.Length)] : Color.Lerp(StartColorA, StartColorB, random.NextSingle());
            var velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f);
            var spin = RotationSpeed.Pick(random) * (random.Next(2) == 0 ? -1f : 1f);
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = velocity,
                Color = color,
                StartAlpha = color.A,
                Size = StartSize.Pick(random),
                Rotation = Shape == ParticleShape.Spark ? AngleOf(velocity) : random.NextSingle() * 360f,
                RotationSpeed = spin,
                Lifetime = Math.Max(Lifetime.Pick(random), 1e-3f),
            };
        }
    }

    private static float AngleOf(Vector3 velocity) => MathF.Atan2(velocity.Y, velocity.X) * 180f / MathF.PI;
}
