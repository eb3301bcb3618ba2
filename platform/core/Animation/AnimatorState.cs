namespace Engine.Animation;

/// <summary>
/// A named state of an <see cref="Animator"/>: the clip it plays, the state that follows when a
/// clip that does not loop ends, and the states that triggers lead to. States are data shared
/// with template copies of their animator; build them before play.
/// </summary>
public sealed class AnimatorState
{
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);

    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Duration => Clip.Duration;

    public bool Loop => Clip.Loop;

    /// <summary>The state played when this one ends; null to hold the last frame.</summary>
    public string? Next { get; set; }

    /// <summary>Adds a track to this state's clip.</summary>
    public AnimatorState AddTrack(AnimationTrack track)
    {
        Clip.AddTrack(track);
        return this;
    }

    /// <summary>Moves on to <paramref name="next"/> when this state ends.</summary>
    public AnimatorState Then(string next)
    {
        ArgumentNullException.ThrowIfNull(next);
        Next = next;
        return this;
    }

    /// <summary>While this state plays, <paramref name="trigger"/> leads to <paramref name="target"/>.</summary>
    public AnimatorState On(string trigger, string target)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(target);
        triggers[trigger] = target;
        return this;
    }

    internal string? TargetOf(string trigger) => triggers.GetValueOrDefault(trigger);
}
