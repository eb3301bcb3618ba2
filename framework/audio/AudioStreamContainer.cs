using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace ZUK.Audio;

/// <summary>
/// One audio group: its volume and mute flag (kept in the preferences store) and its pool of
/// streams, whose audio sources live on a holder object that survives scene loads.
/// </summary>
public sealed class AudioStreamContainer
{
    public const string settings_volume_pref = "zukgroupvolume";
    public const string settings_muted_pref = "zukgroupmuted";

    public readonly string stream_type_name;
    public readonly AudioGroupSettings group_settings;
    public readonly List<AudioStream> elements = new();

    private readonly SceneObject holder;
    private readonly List<Action<float>> groupVolumeChanged = new();
    private float volume;
    private bool mute;
    private bool handle_time_scale;

    public AudioStreamContainer(int index, AudioGroupSettings settings)
    {
        stream_type_name = AudioGroupSettings.GetDefaultNameGroup(index);
        group_settings = settings;
        var preferences = Runtime.Current.Preferences;
        volume = preferences.GetFloat(settings_volume_pref + stream_type_name, 1f);
        mute = preferences.GetInt(settings_muted_pref + stream_type_name, 0) == 1;
        Solo = settings.isSoloGroup;
        holder = new SceneObject("[" + stream_type_name + "] AudioSources");
        holder.KeepAcrossSceneLoads();
    }

    /// <summary>Told the effective group volume (volume × multiplier) after every change.</summary>
    public event Action<float> OnGroupVolumeChanged
    {
        add => groupVolumeChanged.Add(value);
        remove => groupVolumeChanged.Remove(value);
    }

    public float Volume
    {
        get => volume;
        set => SetVolume(value);
    }

    public bool Solo { get; set; }

    /// <summary>When on, pitches follow the time scale; changing it resets every live stream to its own pitch.</summary>
    public bool HandleTimeScale
    {
        get => handle_time_scale;
        set
        {
            handle_time_scale = value;
            foreach (var stream in elements)
            {
                if (stream.src is { IsDestroyed: false } src) src.Pitch = stream.pitch_self;
            }
        }
    }

    public void SetVolume(float volume, bool save_prefs = false)
    {
        if (save_prefs)
        {
            Runtime.Current.Preferences.SetFloat(settings_volume_pref + stream_type_name, volume);
            NextFrameCall.SavePrefs();
        }
        var multiplier = group_settings.volume_multiplier;
        foreach (var stream in elements)
        {
            if (stream.src is { IsDestroyed: false } src) src.Volume = multiplier * volume * stream.volume_self;
        }
        foreach (var handler in groupVolumeChanged.ToArray())
        {
            try
            {
                handler(multiplier * volume);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Audio group " + stream_type_name);
            }
        }
        this.volume = volume;
    }

    public void Mute(bool param, bool save_prefs = false)
    {
        mute = param;
        if (save_prefs)
        {
            Runtime.Current.Preferences.SetInt(settings_muted_pref + stream_type_name, param ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        foreach (var stream in elements)
        {
            if (stream.src is { IsDestroyed: false } src) src.Mute = param;
        }
    }

    public bool IsMuted() => mute;

    public bool IsMusicLike() => group_settings.isMusicLike;

    public float VolumeMultiplierForStreams() => volume * group_settings.volume_multiplier;

    public void StopSounds(float fade_duration = 0f)
    {
        // A scene change stops the groups whether or not they play; an idle group needs no copy of its streams.
        if (!AnyPlaying()) return;
        foreach (var stream in elements.ToArray()) stream.Stop(fade_duration);
    }

    /// <summary>Stops every stream that plays a clip of that name anywhere in its sequence; returns how many.</summary>
    public int StopSound(string snd_name, float fade_duration = 0f)
    {
        if (string.IsNullOrEmpty(snd_name)) return 0;
        AudioControllerBase.LogDebug("StopSound " + snd_name + " with fade " + fade_duration);
        var stopped = 0;
        foreach (var stream in elements.ToArray())
        {
            if (!stream.IsPlayingClip(snd_name, true)) continue;
            stream.Stop(fade_duration);
            stopped++;
        }
        return stopped;
    }

    public bool IsSoundPlaying(string snd_name, bool searchInWholeSequence = false)
    {
        if (string.IsNullOrEmpty(snd_name)) return false;
        foreach (var stream in elements)
        {
            if (stream.IsPlayingClip(snd_name, searchInWholeSequence)) return true;
        }
        return false;
    }

    public PlayingSound? GetPlaying(string snd_name) => FindPlaying(snd_name) is { } stream ? new PlayingSound(stream) : null;

    internal AudioStream? FindPlaying(string snd_name)
    {
        if (string.IsNullOrEmpty(snd_name)) return null;
        foreach (var stream in elements)
        {
            if (stream.IsPlayingClip(snd_name, true)) return stream;
        }
        return null;
    }

    /// <summary>The solo rule: every stream stops at once, except one whose completion someone waits for.</summary>
    internal void OnPrepareNewSound()
    {
        if (!Solo || !AnyPlaying()) return;
        // A copy: stopping a stream runs its stop handlers, which may start or end sounds of this group.
        foreach (var stream in elements.ToArray())
        {
            if (!stream.playing) continue;
            if (stream.HasCompleteHandlers)
            {
                AudioControllerBase.LogMessage("[" + stream_type_name + "] Sound " + stream.GetClipName() + " cannot be stopped due to SOLO playback, as it has listeners for OnComplete.", true);
                continue;
            }
            stream.Stop();
        }
    }

    private bool AnyPlaying()
    {
        foreach (var stream in elements)
        {
            if (stream.playing) return true;
        }
        return false;
    }

    /// <summary>
    /// Makes streams now until the group has <paramref name="count"/> of its own, playing or free, so
    /// that sounds started later need not make them (a solo group needs one).
    /// </summary>
    public void Reserve(int count)
    {
        var own = 0;
        foreach (var stream in elements)
        {
            if (!stream.IsCustom && stream.src is { IsDestroyed: false }) own++;
        }
        for (; own < count; own++) elements.Add(new AudioStream(holder.AddComponent<AudioSource>(), this, custom: false));
    }

    internal AudioStream GetFreeStream()
    {
        foreach (var stream in elements)
        {
            if (!stream.playing && !stream.IsCustom && stream.src is { IsDestroyed: false }) return stream;
        }
        AudioControllerBase.LogDebug("Creating new stream on group " + stream_type_name);
        var created = new AudioStream(holder.AddComponent<AudioSource>(), this, custom: false);
        elements.Add(created);
        return created;
    }

    internal AudioStream CreateCustom(AudioSource source)
    {
        var created = new AudioStream(source, this, custom: true);
        elements.Add(created);
        return created;
    }
}
