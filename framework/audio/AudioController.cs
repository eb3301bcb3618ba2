/*
 * Wraps the request builder in one-call static methods. Each PlaySound overload gets an
 * AudioHandler from Play, chains its settings and starts it, either on a pooled stream or on a
 * source the caller supplies. The other methods cast a StreamGroup to its index and act on that
 * group's container. No state lives here; the groups belong to the base class.
 */
using Engine.Audio;
using ZUK.Audio;

namespace ZUK;

/// <summary>The calls the game uses: sounds by name or clip, addressed by <see cref="StreamGroup"/>.</summary>
public class AudioController : AudioControllerBase
{
    protected AudioController()
    {
    }

    public static PlayingSound PlaySound(string snd_name, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop).Start();

    /// <summary>
    /// A null clip becomes a one-element array that AudioHandler reduces to no clips, so Start
    /// gives PlayingSound.Empty without logging an error.
    /// </summary>
    public static PlayingSound PlaySound(AudioClip? clip, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false) =>
        Play(clip).Group((int)group).Volume(volume_override).Loop(loop).Start();

    /// <summary>
    /// Intervals are matched to clips by position, and a null array leaves the sounds without
    /// pauses.
    /// </summary>
    public static PlayingSound PlaySound(AudioClip?[] clips, StreamGroup group = StreamGroup.FX, float[]? intervals = null, float volume_override = 1f, bool loop = false) =>
        Play(clips).Group((int)group).Volume(volume_override).Loop(loop).Intervals(intervals).Start();

    /// <summary>With an interval, every clip (the first too) is preceded by that pause.</summary>
    public static PlayingSound PlaySound(string[] snd_name, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false)
    {
        var request = Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop);
        // Added rather than set, because Play may already have built pauses from "||" entries. For
        // "a", "||2", "b" with interval 1, Play yields two clips with pauses 0 and 2; adding 1, 1,
        // 1 over the shorter length gives 1 and 3.
        if (interval > 0f) request.AddIntervals(Uniform(snd_name.Length, interval));
        return request.Start();
    }

    /// <summary>On the caller's own source; returns the started sound's time left in seconds (0.1 when nothing started).</summary>
    public static float PlaySound(AudioClip? clip, AudioSource? custom_src, StreamGroup group, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(clip).Group((int)group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src);

    /// <summary>
    /// The float comes from PlayingSound's implicit conversion, so the caller gets a duration and
    /// no handle to steer the sound with. A null custom_src falls back to a pooled stream.
    /// </summary>
    public static float PlaySound(string snd_name, AudioSource? custom_src, StreamGroup group = StreamGroup.FX, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src);

    public static float PlaySound(AudioClip?[] clips, AudioSource? custom_src, StreamGroup group = StreamGroup.FX, float[]? intervals = null, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null) =>
        Play(clips).Group((int)group).Volume(volume_override).Loop(loop).Intervals(intervals).Pitch(pitch).OnComplete(on_complete).Start(custom_src);

    public static float PlaySound(string[] snd_name, AudioSource? custom_src, StreamGroup group = StreamGroup.FX, float interval = 0f, float volume_override = 1f, bool loop = false, float pitch = 1f, Action? on_complete = null)
    {
        var request = Play(snd_name).Group((int)group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete);
        if (interval > 0f) request.AddIntervals(Uniform(snd_name.Length, interval));
        return request.Start(custom_src);
    }

    /// <summary>
    /// The enum value is used directly as an array index, so StreamGroup's values must match the
    /// order of the groups in the settings.
    /// </summary>
    public static AudioStreamContainer GetGroup(StreamGroup group) => GetGroup((int)group);

    public static void SetStreamsVolume(StreamGroup group, float volume) => GetGroup(group).Volume = volume;

    public static void SetStreamsVolume(float volume, StreamGroup group) => GetGroup(group).Volume = volume;

    public static float GetStreamVolume(StreamGroup group) => GetGroup(group).Volume;

    public static float GetGroupVolume(StreamGroup group) => GetGroup(group).Volume;

    /// <summary>Switches the music group on or off, saved.</summary>
    public static void EnableMusic(bool param) => GetGroup(StreamGroup.MUSIC).Mute(!param, true);

    public static void MuteStreams(StreamGroup group, bool param, bool save_settings = false) => GetGroup(group).Mute(param, save_settings);

    public static int StopSound(string snd_name, StreamGroup group) => GetGroup(group).StopSound(snd_name);

    /// <summary>
    /// Stops this one group, music included, unlike the inherited Release(bool), which goes through
    /// the groups.
    /// </summary>
    public static void Release(StreamGroup group) => GetGroup(group).StopSounds();

    public static bool IsSoundPlaying(string snd_name, StreamGroup group) => GetGroup(group).IsSoundPlaying(snd_name);

    /// <summary>
    /// Reaches whole families of groups, split by IsMusicLike, where the StreamGroup overloads
    /// change one group. The volume is not saved, since save_prefs keeps its default of false.
    /// </summary>
    protected static void SetStreamsVolume(float volume, bool is_music)
    {
        if (is_music) SetMusicVolume(volume);
        else SetSoundsVolume(volume);
    }

    /// <summary>
    /// Builds a new array per call, which matters because AddIntervals may keep it as the request's
    /// own and later add to it in place.
    /// </summary>
    private static float[] Uniform(int length, float interval)
    {
        var intervals = new float[length];
        Array.Fill(intervals, interval);
        return intervals;
    }
}
