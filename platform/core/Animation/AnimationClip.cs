namespace Engine.Animation;

/// <summary>
/// A named set of tracks played together. Clips are data: they name objects by path, so one clip
/// may be shared by many players and by template copies. Build a clip before playing it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();

    public AnimationClip(string name, float duration, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip's duration must be 0 or more seconds.");
        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>Starts again from the beginning when it reaches its end.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }
}
