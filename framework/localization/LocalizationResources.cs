/*
 * Fills two sets of sounds from resource folders. The constructor loads the clips shared by all
 * languages once; each language switch then empties and refills only the language set.
 * LocalizationManager.Initialize calls one InitLanguage overload after storing the object.
 */
using Engine.Audio;
using Engine.Hosting;
using static Languages;

namespace ZUK.Localization;

/// <summary>The language storage over the built-in resources: sounds from the "Sounds/…" folders.</summary>
public sealed class LocalizationResources : LocalizationStorage
{
    public const string nonlanguage_path = "Sounds/NonLanguage/";
    public const string multilanguage_path = "Sounds/MultiLanguage/";

    public LocalizationResources()
    {
        foreach (var clip in LoadClips(nonlanguage_path)) AddSound(clip, nonlanguage_sounds);
    }

    public override void InitLanguage() => InitLanguageSounds(DetectLanguage(true));

    public override void InitLanguage(Language required_lang)
    {
        if (required_lang == loaded_lang) return;
        if (IsAvailable(required_lang)) InitLanguageSounds(required_lang);
        else Engine.Logging.Log.Error(LocalizationManager.log_prefix + "Language are not available for project " + required_lang);
    }

    private void InitLanguageSounds(Language required_lang)
    {
        language_sounds.Clear();
        // The enum member's name is the folder name: Russian reads
        // "Sounds/MultiLanguage/Russian/", so renaming a member means renaming its folder.
        var clips = LoadClips(multilanguage_path + required_lang + "/");
        DevelopmentLog.Info(LocalizationManager.log_prefix + "Initialization localization resources for " + required_lang);
        foreach (var clip in clips) AddSound(clip, language_sounds);
        // Comes last, when language_sounds already holds the new clips.
        SetReadyLanguage(required_lang, true);
    }

    private static IReadOnlyList<AudioClip> LoadClips(string folder) => Runtime.HasCurrent ? Runtime.Current.Resources.LoadClips(folder) : [];
}
