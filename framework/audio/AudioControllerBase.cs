using System.Globalization;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using ZUK.ADS.Core;
using ZUK.SceneManagement;

namespace ZUK.Audio;

/// <summary>
/// The audio groups, the master volume, and the rule that no new sound starts while a scene
/// change covers the screen: effects and voices stop when the screen is obscured, music goes on,
/// and new sounds are refused until the next scene's load passes half way.
/// </summary>
public abstract class AudioControllerBase
{
    public const string log_tag = "Audio ► ";
    public const string settings_main_volume_pref = "ZUKMainVolume";

    private static readonly PerRun<State> Run = new(CreateState);

    protected AudioControllerBase()
    {
    }

    /// <summary>A request for the clips; an empty list is an argument error and gives a request without clips.</summary>
    public static AudioHandler Play(params AudioClip?[]? clips)
    {
        if (clips is null || clips.Length == 0)
        {
            LogMessage("ArgumentNull - AudioClips can not be empty!", true);
            return new AudioHandler();
        }
        return new AudioHandler(clips);
    }

    /// <summary>A request from clip names; entries starting with "||" are pauses in seconds.</summary>
    public static AudioHandler Play(params string[]? sound)
    {
        if (sound is null || sound.Length == 0)
        {
            LogMessage("ArgumentNull - Audio clip names can not be empty!", true);
            return new AudioHandler();
        }
        if (sound.Length == 1)
        {
            var clip = LocalizationManager.GetSound(sound[0]);
            return clip is null ? new AudioHandler() : new AudioHandler(clip);
        }
        var clips = new List<AudioClip>(sound.Length);
        var intervals = new List<float>(sound.Length + 1);
        var pause = 0f;
        foreach (var entry in sound)
        {
            if (entry is not null && entry.StartsWith("||", StringComparison.Ordinal))
            {
                if (float.TryParse(entry.AsSpan(2), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)) pause += seconds;
                continue;
            }
            var clip = entry is null ? null : LocalizationManager.GetSound(entry);
            if (clip is null) continue;
            intervals.Add(pause);
            clips.Add(clip);
            pause = 0f;
        }
        if (clips.Count == 0)
        {
            LogMessage("No sound was found for a queue! Sound Names: " + string.Join(", ", sound), true);
            return new AudioHandler();
        }
        if (pause > 0f) intervals.Add(pause);
        return new AudioHandler(clips.ToArray()).Intervals(intervals.ToArray());
    }

    /// <summary>
    /// Plays the named music on the music group. Music that already plays is steered instead, as
    /// a request that does not allow duplicates joins it (volume, pitch 1, no output group, loop).
    /// Neither needs a request object: a screen may ask for its music at any time at no cost, and a
    /// group's reserved stream starts its first music without allocating.
    /// </summary>
    public static PlayingSound PlayMusic(string name, float volume = 1f, bool loop = true)
    {
        var clip = LocalizationManager.GetSound(name);
        if (clip is null || !IsValidPlay()) return PlayingSound.Empty;
        var group = GetGroup(AudioGroupSettings.MUSIC);
        if (group.FindPlaying(clip.Name) is { } playing)
            return (playing.Handle ?? new PlayingSound(playing)).Volume(volume).Pitch(1f).MixerGroup(null).Loop(loop);
        group.OnPrepareNewSound();
        return group.GetFreeStream().PlayClip(clip, new SoundSettings(SoundSettings.VolumeOf(volume), 1f, loop, IgnorePause: false, MixerGroup: null));
    }

    public static void SetVolume(float volume, bool save_prefs = false)
    {
        AudioListener.Volume = volume;
        if (!save_prefs) return;
        Runtime.Current.Preferences.SetFloat(settings_main_volume_pref, volume);
        NextFrameCall.SavePrefs();
        AdsInterop.muteSounds = volume < 0.01f;
    }

    public static void Mute(bool main_mute, bool save_prefs = false) => SetVolume(main_mute ? 0f : 1f, save_prefs);

    public static bool IsMuted() => AudioListener.Volume == 0f;

    public static void Pause(bool param) => AudioListener.Pause = param;

    public static void SetSoundsVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in GetGroups())
        {
            if (!group.IsMusicLike()) group.SetVolume(volume, save_prefs);
        }
    }

    public static void SetMusicVolume(float volume, bool save_prefs = false)
    {
        foreach (var group in GetGroups())
        {
            if (group.IsMusicLike()) group.SetVolume(volume, save_prefs);
        }
    }

    public static void MuteAllStreams(bool mute, bool save_prefs = false)
    {
        foreach (var group in GetGroups()) group.Mute(mute, save_prefs);
    }

    public static void Release(bool leave_music = false)
    {
        if (leave_music)
        {
            ReleaseLeaveMusic();
            return;
        }
        foreach (var group in GetGroups()) group.StopSounds();
    }

    public static void ReleaseLeaveMusic()
    {
        foreach (var group in GetGroups())
        {
            if (!group.IsMusicLike()) group.StopSounds();
        }
    }

    public static AudioStreamContainer GetGroup(int index) => Run.Value.groups[index];

    public static AudioStreamContainer[] GetGroups() => Run.Value.groups;

    /// <summary>Whether a new sound may start; a hold left over from a transition that is no longer loading is lifted.</summary>
    protected internal static bool IsValidPlay()
    {
        var state = Run.Value;
        if (!state.valid_play && !SceneLoaderBase.IsLoadingLevel()) state.valid_play = true;
        return state.valid_play;
    }

    protected internal static void LogMessage(string msg, bool error = false)
    {
        if (error) Log.Error(log_tag + msg);
        else LogDebug(msg);
    }

    internal static void LogDebug(string msg)
    {
        if (ZUKSettings.settings.audio_controller_debug) Log.Info(log_tag + msg);
    }

    private static State CreateState()
    {
        var state = new State();
        var volume = Runtime.Current.Preferences.GetFloat(settings_main_volume_pref, 1f);
        AudioListener.Volume = volume;
        AudioListener.Pause = false;
        AdsInterop.muteSounds = volume < 0.01f;
        var settings = GroupSettings();
        state.groups = new AudioStreamContainer[settings.Length];
        for (var i = 0; i < settings.Length; i++) state.groups[i] = new AudioStreamContainer(i, settings[i]);
        // The scene loader's events outlive a run; the handlers act on whichever run is current.
        SceneLoaderBase.OnScreenObscured -= ScreenObscured;
        SceneLoaderBase.OnScreenObscured += ScreenObscured;
        SceneLoaderBase.OnLoadProgressChange -= LoadProgressChanged;
        SceneLoaderBase.OnLoadProgressChange += LoadProgressChanged;
        return state;
    }

    /// <summary>
    /// The settings' groups, with the new-record values for each of FX, VOICE and MUSIC the settings
    /// leave out: every part of the game may ask for any of the three, so a short list is a settings
    /// error, logged once, not a dead menu.
    /// </summary>
    private static AudioGroupSettings[] GroupSettings()
    {
        var given = ZUKSettings.settings.audio_groups ?? [];
        var defaults = new ZUKSettingsData().audio_groups;
        if (given.Length >= defaults.Length) return given;
        LogMessage($"the settings' audio_groups has {given.Length} of the {defaults.Length} groups (FX, VOICE, MUSIC); the missing ones take their default settings", error: true);
        return [.. given, .. defaults[given.Length..]];
    }

    private static void ScreenObscured()
    {
        ReleaseLeaveMusic();
        Run.Value.valid_play = false;
    }

    private static void LoadProgressChanged(float percent) => Run.Value.valid_play = percent > 0.5f;

    private sealed class State
    {
        public AudioStreamContainer[] groups = [];
        public bool valid_play = true;
    }
}
