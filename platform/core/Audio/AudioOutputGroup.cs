namespace Engine.Audio;

/// <summary>A named output mixer group: every source routed to it is scaled by its volume.</summary>
public sealed class AudioOutputGroup
{
    private float volume = 1f;

    internal AudioOutputGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override string ToString() => Name;
}
