using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// The audio state of one runtime: master volume, the global pause, the output groups by name, and
/// the enabled sources, whose play positions it advances right after the input poll of every frame.
/// </summary>
public sealed class AudioMixer
{
    private readonly Runtime runtime;
    private readonly List<AudioSource> sources = new();
    private readonly Dictionary<string, AudioOutputGroup> groups = new(StringComparer.Ordinal);
    private float masterVolume = 1f;

    internal AudioMixer(Runtime runtime) => this.runtime = runtime;

    /// <summary>0 to 1, applied on top of every source; values outside are clamped.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not play through the pause.</summary>
    public bool Paused { get; set; }

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public IEnumerable<AudioSource> PlayingSources => sources.Where(source => source.Voices.Count > 0);

    public IReadOnlyCollection<AudioOutputGroup> Groups => groups.Values;

    public static AudioMixer Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.Audio;
    }

    /// <summary>The output group of that name, made on first use.</summary>
    public AudioOutputGroup Group(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!groups.TryGetValue(name, out var group)) groups[name] = group = new AudioOutputGroup(name);
        return group;
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Advance()
    {
        var seconds = runtime.Time.UnscaledDeltaTime;
        // Backwards: a source may not leave the list while it advances, but stay safe if one does.
        for (var i = sources.Count - 1; i >= 0; i--)
        {
            if (i < sources.Count) sources[i].Advance(seconds);
        }
    }
}
