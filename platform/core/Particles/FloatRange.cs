namespace Engine.Particles;

/// <summary>Bounds of a value chosen at random per particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    internal float Pick(Random random) => Min + (Max - Min) * random.NextSingle();
}
