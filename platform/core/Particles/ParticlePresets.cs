/*
 * Overwrites the settings of a ParticleEffect the caller already has and returns that same
 * instance. Nothing is emitted here: a later Play does that with these values, while particles
 * already alive pick up changes such as Gravity on their next step. Fields a preset does not
 * assign, such as Seed, Sprite and SortingOrder, keep what the caller set.
 */
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>Ready-made settings for the effects the game celebrates with.</summary>
public static class ParticlePresets
{
    private static readonly Color[] ConfettiColors =
    [
        new(0.96f, 0.26f, 0.21f),
        new(1f, 0.76f, 0.03f),
        new(0.3f, 0.69f, 0.31f),
        new(0.13f, 0.59f, 0.95f),
        new(0.61f, 0.15f, 0.69f),
        new(1f, 0.34f, 0.13f),
    ];

    /// <summary>A burst of tumbling coloured squares thrown upward that flutter down.</summary>
    public static ParticleEffect Confetti(ParticleEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effect.Emission = EmissionMode.Burst;
        effect.BurstCount = 80;
        // Only raised, so a larger cap stays; Play sizes the particle array from it, and Emit
        // skips whatever does not fit.
        effect.MaxParticles = Math.Max(effect.MaxParticles, 80);
        effect.Lifetime = new FloatRange(1.8f, 2.6f);
        effect.StartSpeed = new FloatRange(4f, 8f);
        effect.Direction = 90f;
        effect.Spread = 70f;
        effect.Gravity = 6f;
        effect.StartSize = new FloatRange(0.12f, 0.22f);
        // Copied so that editing one effect's palette leaves the shared colours alone.
        effect.Palette = (Color[])ConfettiColors.Clone();
        effect.FadeOutOverLife = true;
        effect.RotationSpeed = new FloatRange(90f, 360f);
        effect.Shape = ParticleShape.ConfettiSquare;
        return effect;
    }

    /// <summary>A short burst of bright streaks flying out all round.</summary>
    public static ParticleEffect Sparks(ParticleEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        effect.Emission = EmissionMode.Burst;
        effect.BurstCount = 30;
        effect.MaxParticles = Math.Max(effect.MaxParticles, 30);
        effect.Lifetime = new FloatRange(0.3f, 0.6f);
        effect.StartSpeed = new FloatRange(3f, 6f);
        effect.Direction = 90f;
        effect.Spread = 360f;
        effect.Gravity = 2f;
        effect.StartSize = new FloatRange(0.08f, 0.16f);
        // Emit prefers a non-empty palette, so one left by Confetti would hide the two start
        // colours below.
        effect.Palette = [];
        effect.StartColorA = new Color(1f, 0.95f, 0.6f);
        effect.StartColorB = new Color(1f, 0.6f, 0.1f);
        effect.FadeOutOverLife = true;
        effect.RotationSpeed = new FloatRange(0f);
        effect.Shape = ParticleShape.Spark;
        return effect;
    }
}
