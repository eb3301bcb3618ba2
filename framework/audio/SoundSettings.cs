using Engine.Audio;

namespace ZUK.Audio;

/// <summary>How one sound plays: what a request describes, or what the music asks for.</summary>
internal readonly record struct SoundSettings(float Volume, float Pitch, bool Loop, bool IgnorePause, AudioOutputGroup? MixerGroup)
{
    public SoundSettings(AudioHandler handler)
        : this(handler.volume, handler.pitch, handler.loop, handler.ignore_pause, handler.mixer_group)
    {
    }

    /// <summary>The volume a request for <paramref name="requested"/> plays at: a negative one means full.</summary>
    public static float VolumeOf(float requested) => requested < 0f ? 1f : requested;
}
