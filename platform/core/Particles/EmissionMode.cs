namespace Engine.Particles;

public enum EmissionMode
{
    /// <summary>All particles at once when played.</summary>
    Burst,

    /// <summary>A steady rate for a while, or until stopped when looping.</summary>
    Continuous,
}
