using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using ZUK.Localization;
using static Languages;

namespace ZUK;

/// <summary>
/// The one way to read localized strings and language-dependent sounds. Lookups never fail
/// loudly: they log one line and hand back the caller's default or nothing.
/// </summary>
public static class LocalizationManager
{
    public const string log_prefix = "LocalizationManager: ";
    public const string earlyTryMessage = "Resources are still being analyzed. Everything should be ready during the transition from the initialization scene.";

    private static readonly PerRun<State> Run = new(() => new State());

    public static LocalizationStorage? storage => Run.Value.storage;

    /// <summary>The text table in use; null until the first text load succeeds.</summary>
    public static LocalizationText? localization_text => Run.Value.text;

    public static Language loaded_text_lang => localization_text?.loaded_lang ?? Language.None;

    public static event Action<Language> OnLanguageLoaded
    {
        add => LocalizationStorage.OnLanguageLoaded += value;
        remove => LocalizationStorage.OnLanguageLoaded -= value;
    }

    /// <summary>Installs the storage and applies <paramref name="target"/>, or the start-up language for <c>None</c>.</summary>
    public static void Initialize(LocalizationStorage storage_handler, Language target)
    {
        ArgumentNullException.ThrowIfNull(storage_handler);
        Run.Value.storage = storage_handler;
        if (target != Language.None) storage_handler.InitLanguage(target);
        else storage_handler.InitLanguage();
    }

    /// <summary>Applies <paramref name="lang"/>; before <see cref="Initialize"/> there is nothing to apply it to.</summary>
    public static void SetLanguage(Language lang) => storage?.InitLanguage(lang);

    public static Language GetLanguage() => storage?.GetLoadedLang() ?? DetectLanguage(false);

    public static string GetString(string key) => GetString(key, LocalizationText.empty);

    public static string GetString(string key, string defValue)
    {
        var table = localization_text;
        if (table is not null) return table[key, defValue];
        // Once no table can come any more the failure has been reported; every caption asking
        // again would only repeat it.
        if (Run.Value.textFailed) return defValue;
        if (ZUKSettings.settings.locale_text_format != TextFormat.none)
            Log.Error(log_prefix + "You try to get the string [" + key + "] early. " + earlyTryMessage);
        return defValue;
    }

    public static string FileExtension(TextFormat format) => format switch
    {
        TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => ".json",
        TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => ".xml",
        _ => string.Empty,
    };

    public static void AddSound(AudioClip? clip, bool multilanguage)
    {
        if (clip is null)
        {
            Log.Error(log_prefix + "You try to add the NULL AudioClip");
            return;
        }
        if (storage is null)
        {
            Log.Error(log_prefix + "You try to add the AudioClip [" + clip.Name + "] early. " + earlyTryMessage);
            return;
        }
        storage.AddSound(clip, multilanguage);
    }

    /// <summary>The clip of that name (any case), language sounds first; null after one error line when there is none.</summary>
    public static AudioClip? GetSound(string name)
    {
        // A missing name (an unset click sound in the settings) is an unknown sound, not a crash.
        name ??= string.Empty;
        var current = storage;
        if (current is null)
        {
            Log.Error(log_prefix + "You try to get the AudioClip [" + name + "] early. " + earlyTryMessage);
            return null;
        }
        if (current.TryGetSoundLang(name, out var clip) || current.TryGetSoundNonLang(name, out clip)) return clip;
        Log.Error(log_prefix + "Sound [" + name + "] not found!");
        return null;
    }

    /// <summary>Requests the text of <paramref name="lang"/> unless text is off or that table is already in use.</summary>
    internal static void InitLanguageText(Language lang)
    {
        var settings = ZUKSettings.settings;
        if (settings.locale_text_format == TextFormat.none) return;
        if (localization_text is not null && loaded_text_lang == lang) return;
        new LoadableLangText(settings.localized_text_path, settings.locale_text_format, ResultLoadTextHandler, lang).LoadOnZeroScene();
    }

    private static void ResultLoadTextHandler(LocalizationText? result, bool successfully, Language lang)
    {
        if (successfully && result is not null)
        {
            result.loaded_lang = lang;
            Run.Value.text = result;
            Run.Value.textFailed = false;
            return;
        }
        if (lang != GetMainLanguage()) InitLanguageText(GetMainLanguage());
        else Run.Value.textFailed = true;
        Log.Warning(log_prefix + "Text file for " + lang + " not found !");
    }

    private sealed class State
    {
        public LocalizationStorage? storage;
        public LocalizationText? text;

        /// <summary>The main language's table failed too: there is no table to wait for.</summary>
        public bool textFailed;
    }
}
