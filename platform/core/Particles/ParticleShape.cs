namespace Engine.Particles;

/// <summary>How a particle is drawn when the effect has no sprite of its own.</summary>
public enum ParticleShape
{
    /// <summary>A square that tumbles with its rotation.</summary>
    ConfettiSquare,

    /// <summary>A thin streak turned along its velocity.</summary>
    Spark,
}
