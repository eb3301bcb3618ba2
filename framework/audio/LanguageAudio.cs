using Engine.Audio;

namespace ZUK.Audio;

/// <summary>Sound clips by name through the localization tables (language sounds first).</summary>
public static class LanguageAudio
{
    /// <summary>The clip of that name; <paramref name="multilanguage"/> is not used, both tables are searched.</summary>
    public static AudioClip? GetSoundByName(string name, bool multilanguage) => LocalizationManager.GetSound(name);
}
