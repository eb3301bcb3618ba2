using Engine.Logging;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, plus any one-shots laid over it. The play position is the engine's own: it advances
/// at the start of every frame by the unscaled frame time × |pitch|, so it keeps running at time scale
/// 0 (callers that want audio to follow the time scale fold it into the pitch). It holds while the
/// source is paused, and while the listener's global pause is on unless <see cref="PlayThroughPause"/>
/// is set. A clip that does not loop stops at its end and the position returns to 0; a looping one
/// wraps. Output backends mirror <see cref="Voices"/> to the speakers.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;

    /// <summary>Room for the main clip and a few one-shots, so that a first play does not grow it.</summary>
    [NotCopied]
    private readonly List<AudioVoice> voices = new(4);

    [NotCopied]
    private AudioVoice? main;

    /// <summary>The last main voice that ended, started again by the next play, so that a source changing clips allocates nothing.</summary>
    [NotCopied]
    private AudioVoice? spare;

    [NotCopied]
    private double startPosition;

    [NotCopied]
    private bool paused;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            // Like a tape change: the old clip's playback ends.
            if (main is not null) RemoveVoice(main);
            startPosition = 0;
            clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and so frequency); 2 plays a clip in half its length. A negative pitch counts as its size.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>Keeps playing through the listener's global pause.</summary>
    public bool PlayThroughPause { get; set; }

    /// <summary>The output mixer group whose volume also applies; null for none.</summary>
    public AudioOutputGroup? OutputGroup { get; set; }

    /// <summary>Seconds into the main clip; set it before <see cref="Play"/> to start there, or while playing to jump.</summary>
    public float PlayPosition
    {
        get => (float)(main?.Position ?? startPosition);
        set
        {
            var length = clip?.Length ?? 0f;
            var position = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, length);
            if (main is null)
            {
                startPosition = position;
                return;
            }
            main.Position = position;
            main.SeekCount++;
        }
    }

    /// <summary>True while something plays and the source is not paused (the global pause does not clear it).</summary>
    public bool IsPlaying => voices.Count > 0 && !paused;

    public bool IsPaused => paused && voices.Count > 0;

    /// <summary>Whether the position is held this frame: paused, or caught by the global pause.</summary>
    public bool IsHeld => paused || (!PlayThroughPause && Mixer.Paused);

    /// <summary>Mute, volume, output group and master volume together: what the speaker gets.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * (OutputGroup?.Volume ?? 1f) * Mixer.MasterVolume;

    /// <summary>The clips playing now, the main clip first.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    private AudioMixer Mixer => AudioMixer.Of(Runtime);

    /// <summary>Starts the clip from the set position (0 unless <see cref="PlayPosition"/> was set), or restarts it when it plays.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio: cannot play the disabled audio source on \"{Name}\"");
            return;
        }
        paused = false;
        var start = main is null ? startPosition : 0;
        if (main is not null) RemoveVoice(main);
        startPosition = 0;
        if (clip is null) return;
        main = spare?.Restart(clip, start) ?? new AudioVoice(this, clip, start, 1f, isOneShot: false);
        spare = null;
        voices.Insert(0, main);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever plays, at this source's settings times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio: cannot play the disabled audio source on \"{Name}\"");
            return;
        }
        paused = false;
        voices.Add(new AudioVoice(this, oneShot, 0, Math.Max(0f, volumeScale), isOneShot: true));
    }

    /// <summary>Stops everything and returns the position to 0.</summary>
    public void Stop()
    {
        voices.Clear();
        if (main is not null) spare = main;
        main = null;
        paused = false;
        startPosition = 0;
    }

    public void Pause()
    {
        if (voices.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    protected override void OnEnabled()
    {
        Mixer.Add(this);
        // The voice of the first play is made with the source, not in the frame the sound starts.
        if (main is null) spare ??= new AudioVoice(this);
    }

    protected override void OnDisabled()
    {
        Stop();
        Mixer.Remove(this);
    }

    internal void Advance(double unscaledSeconds)
    {
        if (voices.Count == 0 || IsHeld) return;
        var clipSeconds = unscaledSeconds * Math.Abs(Pitch);
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (!voices[i].Advance(clipSeconds)) RemoveVoice(voices[i]);
        }
        if (voices.Count == 0) paused = false;
    }

    private void RemoveVoice(AudioVoice voice)
    {
        // By reference: a list's own search would make an equality comparer for the voice type on first use.
        for (var i = 0; i < voices.Count; i++)
        {
            if (!ReferenceEquals(voices[i], voice)) continue;
            voices.RemoveAt(i);
            break;
        }
        if (voice != main) return;
        spare = main;
        main = null;
    }
}
