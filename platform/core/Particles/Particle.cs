using System.Numerics;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>One live particle, in world space; read through <see cref="ParticleEffect.Particles"/> to draw it as a quad.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The colour to draw with, fade over life applied.</summary>
    public Color Color;

    /// <summary>Edge length of the quad in world units (a spark's length; its width is a quarter of it).</summary>
    public float Size;

    /// <summary>Turn of the quad about Z in degrees.</summary>
    public float Rotation;

    public float RotationSpeed;
    public float Age;
    public float Lifetime;
    public float StartAlpha;
}
