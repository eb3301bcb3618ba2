using Engine.Audio;
using Engine.Routines;

namespace ZUK.Audio;

/// <summary>
/// The handle of a started sound. It lets go of its stream when the sound stops, so a pooled
/// stream reused later is never steered by an old handle. A routine may wait on it.
/// </summary>
public sealed class PlayingSound : IWaitCondition, IEquatable<PlayingSound>
{
    /// <summary>Returned whenever nothing was started.</summary>
    public static readonly PlayingSound Empty = new(null);

    private readonly bool hadStream;
    private AudioStream? stream;

    /// <summary>A further handle on a stream's sound (or <see cref="Empty"/>): it lets go when the sound stops.</summary>
    internal PlayingSound(AudioStream? stream)
    {
        this.stream = stream;
        hadStream = stream is not null;
        stream?.AddOnStop(Release);
    }

    /// <summary>A stream's own handle, made before its sound starts: the stream attaches it at play and releases it at stop.</summary>
    private PlayingSound()
    {
        hadStream = true;
    }

    /// <summary>Writes this handle's diagnostic lines (with the audio debug switch on).</summary>
    public bool debug { get; set; } = true;

    internal AudioStream? Stream => stream;

    /// <summary>While the sound has a stream, and after that while a scene change holds playback back.</summary>
    public bool KeepWaiting => stream is not null || !AudioControllerBase.IsValidPlay();

    public static implicit operator float(PlayingSound? sound) => sound?.TimeLeft() ?? 0.1f;

    public static bool operator ==(PlayingSound? a, PlayingSound? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(PlayingSound? a, PlayingSound? b) => !(a == b);

    public bool IsPlaying() => Access()?.playing ?? false;

    public bool IsSequence() => Access()?.IsSequence() ?? false;

    public float TimeLeft() => Access()?.GetTimeLeft() ?? 0.1f;

    /// <summary>Remaining repetitions of a sequence; -1 for a looping single clip; 0 otherwise.</summary>
    public int Loops()
    {
        var s = Access();
        if (s is null) return 0;
        if (s.sequence_playing is { } sequence) return sequence.repeats;
        return s.src is { Loop: true } ? -1 : 0;
    }

    public PlayingSound Volume(float v)
    {
        Access()?.SetVolume(SoundSettings.VolumeOf(v));
        return this;
    }

    public PlayingSound Loop(bool flag) => Loops(flag ? -1 : 0);

    public PlayingSound Loops(int n)
    {
        Access()?.SetLoops(n);
        return this;
    }

    public PlayingSound Pitch(float p)
    {
        Access()?.SetPitch(p);
        return this;
    }

    public PlayingSound MixerGroup(AudioOutputGroup? g)
    {
        Access()?.SetOutputMixerGroup(g);
        return this;
    }

    /// <summary>On a stopped sound the handler runs on the next frame.</summary>
    public PlayingSound OnComplete(Action? action)
    {
        if (action is null) return this;
        if (Access() is { } s) s.AddOnComplete(action);
        else NextFrameCall.Add(action);
        return this;
    }

    /// <summary>On a stopped sound the handler runs on the next frame.</summary>
    public PlayingSound OnStop(Action? action)
    {
        if (action is null) return this;
        if (Access() is { } s) s.AddOnStop(action);
        else NextFrameCall.Add(action);
        return this;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> from its start in place of this sound's clip, keeping its stream,
    /// volume, pitch, loop and handlers: music changes track without a new sound. A stopped sound
    /// or a sequence is left as it is.
    /// </summary>
    public PlayingSound ChangeClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Access()?.ChangeClip(clip);
        return this;
    }

    public PlayingSound Stop()
    {
        Access()?.Stop();
        return this;
    }

    public bool Equals(PlayingSound? other) => other is not null && ReferenceEquals(stream, other.stream);

    public override bool Equals(object? obj) => Equals(obj as PlayingSound);

    public override int GetHashCode() => stream?.GetHashCode() ?? 0;

    internal static PlayingSound Unattached() => new();

    internal void Attach(AudioStream playing) => stream = playing;

    internal void Release() => stream = null;

    private AudioStream? Access()
    {
        if (stream is null && hadStream && debug) AudioControllerBase.LogDebug("Can not access the stream because it is already completed!");
        return stream;
    }
}
