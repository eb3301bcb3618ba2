using ZUK;
using ZUK.Audio;
using static Languages;

/// <summary>The game's settings facade over the framework's audio, vibration and language services.</summary>
public static class GameSettings
{
    public static event Action<float> OnMusicVolumeChanged
    {
        add => StreamGroup.MUSIC.Container().OnGroupVolumeChanged += value;
        remove => StreamGroup.MUSIC.Container().OnGroupVolumeChanged -= value;
    }

    public static event Action<float> OnSoundsVolumeChanged
    {
        add => StreamGroup.FX.Container().OnGroupVolumeChanged += value;
        remove => StreamGroup.FX.Container().OnGroupVolumeChanged -= value;
    }

    public static event Action<bool> OnVibroEnabled
    {
        add => Vibration.OnVibroEnabled += value;
        remove => Vibration.OnVibroEnabled -= value;
    }

    /// <summary>Sounds and music share one switch, so there is nothing to hear about separately.</summary>
    public static event Action<bool> OnSoundsEnabled
    {
        add { }
        remove { }
    }

    /// <summary>See <see cref="OnSoundsEnabled"/>.</summary>
    public static event Action<bool> OnMusicEnabled
    {
        add { }
        remove { }
    }

    public static bool IsColourBlindPalette() => CardPalette.ColourBlind;

    /// <summary>Takes effect from the next puzzle built: the example and the player's picture always share one palette.</summary>
    public static void EnableColourBlindPalette(bool value) => CardPalette.ColourBlind = value;

    public static bool IsVibroEnabled() => Vibration.IsEnabled();

    public static void EnableVibro(bool value) => Vibration.SetEnabled(value, true);

    public static bool IsSoundsEnabled() => !StreamGroup.FX.Container().IsMuted();

    public static bool IsMusicEnabled() => IsSoundsEnabled();

    public static void EnableSounds(bool value) => AudioControllerBase.MuteAllStreams(!value, true);

    public static void EnableMusic(bool value) => EnableSounds(value);

    public static float GetMusicVol() => StreamGroup.MUSIC.Container().Volume;

    public static void SetMusicVol(float volume) => StreamGroup.MUSIC.Container().SetVolume(volume, true);

    public static float GetSoundsVol() => StreamGroup.FX.Container().Volume;

    public static void SetSoundsVol(float volume) => StreamGroup.FX.Container().SetVolume(volume, true);

    public static int GetCurrentLang() => (int)LocalizationManager.GetLanguage();

    /// <summary>The language is chosen by the framework's language menu, not here.</summary>
    public static void SetCurrentLang(Language language)
    {
    }
}
