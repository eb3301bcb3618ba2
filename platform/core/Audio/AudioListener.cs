using Engine.Hosting;

namespace Engine.Audio;

/// <summary>The listener's master volume and global pause, on the current runtime's <see cref="AudioMixer"/>.</summary>
public static class AudioListener
{
    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => AudioMixer.Of(Runtime.Current).MasterVolume;
        set => AudioMixer.Of(Runtime.Current).MasterVolume = value;
    }

    /// <summary>Holds every source that does not play through the pause.</summary>
    public static bool Pause
    {
        get => AudioMixer.Of(Runtime.Current).Paused;
        set => AudioMixer.Of(Runtime.Current).Paused = value;
    }
}
