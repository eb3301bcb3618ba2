using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// The simple legacy player: a list of named clips, one playing at a time. Plays the first clip when
/// enabled if <see cref="PlayAutomatically"/>; disabling the component stops it.
/// </summary>
public sealed class AnimationPlayer : Component, IAnimated
{
    public List<AnimationClip> Clips = new();

    public bool PlayAutomatically = true;

    public bool UseUnscaledTime;

    [NotCopied]
    private readonly ClipPlayback playback = new();

    /// <summary>A clip is playing and, unless it loops, has not reached its end.</summary>
    public bool IsPlaying => playback.Clip is not null;

    public string? CurrentClipName => playback.Clip?.Name;

    public AnimationPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.Add(clip);
        return this;
    }

    /// <summary>Plays the first clip from its start.</summary>
    public bool Play()
    {
        if (Clips.Count == 0) return false;
        return Start(Clips[0]);
    }

    /// <summary>Plays the named clip from its start; an unknown name logs a warning and plays nothing.</summary>
    public bool Play(string clipName)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        foreach (var clip in Clips)
        {
            if (clip.Name == clipName) return Start(clip);
        }
        Log.Warning($"Animation player on '{SceneObject.Path}' has no clip \"{clipName}\".");
        return false;
    }

    public bool IsPlayingClip(string clipName) => playback.Clip?.Name == clipName;

    /// <summary>Stops where it is; the animated values keep their last sampled state.</summary>
    public void Stop() => playback.Clear();

    protected override void OnEnabled()
    {
        AnimationSystem.For(Runtime).Add(this);
        if (PlayAutomatically) Play();
    }

    protected override void OnDisabled()
    {
        AnimationSystem.For(Runtime).Remove(this);
        Stop();
    }

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (playback.Advance(UseUnscaledTime ? unscaledDeltaTime : deltaTime)) playback.Clear();
    }

    private bool Start(AnimationClip clip)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Animation player on '{SceneObject.Path}' cannot play \"{clip.Name}\" while it is disabled.");
            return false;
        }
        playback.Start(clip, Transform, 0f);
        return true;
    }
}
