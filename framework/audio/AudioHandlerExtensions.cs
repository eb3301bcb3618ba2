/*
 * Lets callers write StreamGroup values and Set-prefixed names in a request chain; each helper
 * checks the handler and forwards to AudioHandler, whose rules for calls after the start still
 * apply.
 */
using Engine.Audio;

namespace ZUK.Audio;

/// <summary>Chaining helpers that address groups by <see cref="StreamGroup"/>.</summary>
public static class AudioHandlerExtensions
{
    public static AudioStreamContainer Container(this StreamGroup type) => AudioControllerBase.GetGroup((int)type);

    /// <summary>
    /// The cast selects the instance method taking an int; without it the call would bind to this
    /// extension again and recurse.
    /// </summary>
    public static AudioHandler Group(this AudioHandler handler, StreamGroup group) => Checked(handler).Group((int)group);

    public static AudioHandler SetGroup(this AudioHandler handler, StreamGroup group) => Checked(handler).Group((int)group);

    public static AudioHandler SetVolume(this AudioHandler handler, float volume) => Checked(handler).Volume(volume);

    public static AudioHandler SetLoop(this AudioHandler handler, bool loop) => Checked(handler).Loop(loop);

    public static AudioHandler SetPitch(this AudioHandler handler, float pitch) => Checked(handler).Pitch(pitch);

    public static AudioHandler SetIgnorePause(this AudioHandler handler, bool ignore) => Checked(handler).IgnorePause(ignore);

    public static AudioHandler SetIntervals(this AudioHandler handler, float[]? intervals) => Checked(handler).Intervals(intervals);

    public static AudioHandler SetMixerGroup(this AudioHandler handler, AudioOutputGroup? group) => Checked(handler).MixerGroup(group);

    /// <summary>
    /// Extension methods can be called on null, so this check raises an ArgumentNullException
    /// naming the handler before anything is forwarded.
    /// </summary>
    private static AudioHandler Checked(AudioHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return handler;
    }
}
