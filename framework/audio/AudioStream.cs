using Engine.Audio;
using Engine.Hosting;
using Engine.Routines;

namespace ZUK.Audio;

/// <summary>
/// One playback channel of a group: drives one audio source through a single clip or a sequence,
/// with its own volume and pitch, a smooth fade, and completion and stop notifications.
/// </summary>
public sealed class AudioStream
{
    public readonly AudioStreamContainer container;

    internal AudioSource? src;
    internal float volume_self = 1f;
    internal float pitch_self = 1f;
    internal AudioSequenceStream? sequence_playing;

    private List<Action>? onComplete;
    private SafeEvent<Action>? onStop;
    private Routine? stopMonitor;
    private Routine? fade;

    /// <summary>The handle the next sound gets, made ahead (with the stream, and again when a sound stops).</summary>
    private PlayingSound? readyHandle = PlayingSound.Unattached();

    internal AudioStream(AudioSource? src, AudioStreamContainer container, bool custom)
    {
        this.src = src;
        this.container = container;
        IsCustom = custom;
    }

    public bool playing { get; private set; }

    /// <summary>Bound to a caller's own source; leaves the group when it stops.</summary>
    public bool IsCustom { get; }

    public AudioSource? Source => src;

    internal bool HasCompleteHandlers => onComplete is { Count: > 0 };

    internal PlayingSound? Handle { get; private set; }

    public PlayingSound Play(AudioHandler handler, bool firstOnly)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var clips = handler.audio_clips;
        if (firstOnly) return PlayClip(clips[0]!, new SoundSettings(handler), handler.TakeCompleteActions());
        if (!Prepare(new SoundSettings(handler), handler.TakeCompleteActions())) return PlayingSound.Empty;
        src!.Loop = false;
        src.PlayPosition = 0f;
        sequence_playing = new AudioSequenceStream(this, clips, handler.intervals, handler.repeats, handler.CalculateFullLength());
        if (ZUKSettings.settings.audio_controller_debug) LogDebug("Playing sequence " + string.Join(", ", clips.Select(c => c?.Name)));
        sequence_playing.Start();
        return AttachHandle();
    }

    /// <summary>Plays one clip from its start; the handle was made with the stream, so a start allocates nothing.</summary>
    internal PlayingSound PlayClip(AudioClip clip, in SoundSettings settings, List<Action>? completeActions = null)
    {
        if (!Prepare(settings, completeActions)) return PlayingSound.Empty;
        src!.Loop = settings.Loop;
        src.Clip = clip;
        src.PlayPosition = 0f;
        src.Play();
        if (!settings.Loop) StartStopMonitor();
        LogDebug("Play");
        return AttachHandle();
    }

    /// <summary>Plays <paramref name="clip"/> from its start instead of the current one; only a single clip that plays.</summary>
    internal void ChangeClip(AudioClip clip)
    {
        if (!playing || sequence_playing is not null || src is null || src.IsDestroyed) return;
        src.Clip = clip;
        src.PlayPosition = 0f;
        src.Play();
        if (!src.Loop) StartStopMonitor();
        LogDebug("Changed clip");
    }

    public void SetVolume(float v)
    {
        volume_self = v;
        if (src is { IsDestroyed: false }) src.Volume = container.VolumeMultiplierForStreams() * v;
    }

    public void SetPitch(float p)
    {
        pitch_self = p;
        if (src is null || src.IsDestroyed) return;
        src.Pitch = container.HandleTimeScale && !src.PlayThroughPause ? p * Runtime.Current.Time.TimeScale : p;
    }

    /// <summary>Repetitions: the remaining count of a sequence; for a single clip only endless (&lt; 0) or once.</summary>
    public void SetLoops(int n)
    {
        if (sequence_playing is not null)
        {
            sequence_playing.repeats = n;
            return;
        }
        if (src is null || src.IsDestroyed) return;
        if (n < 0)
        {
            src.Loop = true;
            CancelStopMonitor();
            return;
        }
        src.Loop = false;
        if (n > 1) AudioControllerBase.LogMessage("Set repetitions not supported for started single play. Try set number of repetitions before Start playback.", true);
        if (playing && stopMonitor is not { IsRunning: true }) StartStopMonitor();
    }

    public void SetOutputMixerGroup(AudioOutputGroup? g)
    {
        if (src is { IsDestroyed: false }) src.OutputGroup = g;
    }

    public float GetTimeLeft()
    {
        if (!playing) return 0.1f;
        if (sequence_playing is not null) return sequence_playing.full_length;
        if (src?.Clip is not { } clip) return 0.1f;
        return clip.Length / pitch_self - src.PlayPosition;
    }

    public bool IsSequence() => sequence_playing is not null;

    public bool IsLooping() => sequence_playing?.repeats < 0 || (sequence_playing is null && src is { Loop: true });

    public bool IsPlayingClip(string name, bool searchInWholeSequence)
    {
        if (!playing) return false;
        if (string.Equals(GetClipName(), name, StringComparison.OrdinalIgnoreCase)) return true;
        return searchInWholeSequence && sequence_playing is not null && sequence_playing.Contains(name);
    }

    public string GetClipName() => src?.Clip?.Name ?? string.Empty;

    /// <summary>Moves the own volume to <paramref name="target"/> over <paramref name="duration"/> seconds, then calls back; a new fade replaces a running one.</summary>
    public void SetSmoothVolume(float duration, float target, Action? callback)
    {
        CancelFade();
        if (duration <= 0f)
        {
            SetVolume(target);
            callback?.Invoke();
            return;
        }
        fade = CoroutineHandler.Start(Fade(Math.Clamp(target, 0f, 1f), Math.Abs(volume_self - target) / duration, callback), false);
    }

    /// <summary>Fades out and stops; a clip that does not loop fades over at most the time it has left.</summary>
    public void Stop(float fade_duration)
    {
        // An idle stream has nothing to fade, and a fade left on it would stop the next sound it gets.
        if (!playing) return;
        if (src is null || src.IsDestroyed || fade_duration <= 0f)
        {
            Stop();
            return;
        }
        if (!IsLooping()) fade_duration = Math.Min(fade_duration, GetTimeLeft());
        SetSmoothVolume(fade_duration, 0f, Stop);
    }

    public void Stop()
    {
        if (!playing) return;
        CancelFade();
        sequence_playing?.Cancel();
        sequence_playing = null;
        if (IsCustom) container.elements.Remove(this);
        CancelStopMonitor();
        playing = false;
        if (src is { IsDestroyed: false })
        {
            src.Stop();
            src.Clip = null;
            LogDebug("Stopped");
        }
        else
        {
            LogDebug("Stop is called on null AudioSource");
        }
        // The old handle lets go before the stop handlers run; a fresh one waits for the next sound.
        Handle?.Release();
        Handle = null;
        if (!IsCustom) readyHandle ??= PlayingSound.Unattached();
        onComplete = null;
        if (onStop) onStop!.InvokeAndClear();
    }

    internal void AddOnComplete(Action action)
    {
        if (IsLooping()) AudioControllerBase.LogDebug(AudioHandler.wrongOnCompleteSubscribe);
        (onComplete ??= new List<Action>(1)).Add(action);
    }

    internal void AddOnStop(Action action) => onStop += action;

    internal void RemoveOnStop(Action action) => onStop -= action;

    /// <summary>The sound ended by itself: stop handlers first, then completion handlers.</summary>
    internal void CompleteStream()
    {
        if (!playing) return;
        var handlers = onComplete;
        onComplete = null;
        LogDebug("Completed");
        Stop();
        if (handlers is null) return;
        foreach (var handler in handlers)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Audio On Complete");
            }
        }
    }

    internal void LogDebug(string text)
    {
        // Checked first: building the line costs more than the sound itself.
        if (!ZUKSettings.settings.audio_controller_debug) return;
        AudioControllerBase.LogDebug("Audio: " + (src is null ? "source is missing" : src.Name) + " [" + GetClipName() + "] " + text);
    }

    private bool Prepare(in SoundSettings settings, List<Action>? completeActions)
    {
        if (src is null || src.IsDestroyed)
        {
            AudioControllerBase.LogMessage("Play is called on null AudioSource", true);
            return false;
        }
        // A stream started again while it plays: the old sound's handle must not steer the new one.
        Handle?.Release();
        onComplete = completeActions;
        onStop?.Clear();
        src.PlayThroughPause = settings.IgnorePause;
        src.OutputGroup = settings.MixerGroup;
        SetPitch(settings.Pitch);
        src.Mute = container.IsMuted();
        playing = true;
        SetVolume(settings.Volume);
        return true;
    }

    private PlayingSound AttachHandle()
    {
        var handle = readyHandle ?? PlayingSound.Unattached();
        readyHandle = null;
        handle.Attach(this);
        Handle = handle;
        return handle;
    }

    private void StartStopMonitor()
    {
        CancelStopMonitor();
        stopMonitor = CoroutineHandler.Start(new WaitForEndAudio(this), CompleteStream, false, false);
    }

    private void CancelStopMonitor()
    {
        if (stopMonitor is null) return;
        CoroutineHandler.Stop(stopMonitor);
        stopMonitor = null;
    }

    private void CancelFade()
    {
        if (fade is null) return;
        CoroutineHandler.Stop(fade);
        fade = null;
    }

    private System.Collections.IEnumerator Fade(float target, float rate, Action? callback)
    {
        var time = Runtime.Current.Time;
        while (volume_self != target)
        {
            yield return null;
            var step = rate * (src is { PlayThroughPause: true } ? time.UnscaledDeltaTime : time.DeltaTime);
            SetVolume(volume_self < target ? Math.Min(target, volume_self + step) : Math.Max(target, volume_self - step));
        }
        fade = null;
        callback?.Invoke();
    }
}
