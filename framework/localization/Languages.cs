using Engine.Hosting;
using ZUK;
using ZUK.Localization;

/// <summary>
/// Which language the application uses: the device language matched against the project's
/// languages on first start, the player's choice afterwards (preference "CurrentLanguage").
/// </summary>
public static partial class Languages
{
    public const string settings_lang_pref = "CurrentLanguage";

    public static Language[] available_languages => ZUKSettings.settings.available_languages;

    /// <summary>Adds or removes a handler on the language-changed event (the same event as <see cref="LocalizationManager.OnLanguageLoaded"/>).</summary>
    public static event Action<Language> OnLangChange
    {
        add => LocalizationStorage.OnLanguageLoaded += value;
        remove => LocalizationStorage.OnLanguageLoaded -= value;
    }

    public static bool IsAvailable(Language lang) => Array.IndexOf(available_languages, lang) >= 0;

    public static int IndexOfLocalStorage(Language lang) =>
        lang == Language.None ? -1 : Array.IndexOf(ZUKSettings.settings.localized_local_storage, lang);

    public static bool IsLocalStorage(Language lang) => IndexOfLocalStorage(lang) >= 0;

    /// <summary>The language whose speakers are served when theirs is not shipped.</summary>
    public static Language GetOverrideLanguage(Language target) => LanguageRules.Override(target);

    public static Language GetMainLanguage() => LanguageRules.MainLanguage(available_languages);

    public static Language GetNextLanguage() => LanguageRules.NextLanguage(LocalizationManager.GetLanguage(), available_languages);

    /// <summary>The device language as the platform's one-word English name, such as "Russian".</summary>
    public static string GetOSLanguage() => Runtime.HasCurrent ? Runtime.Current.Device.DeviceLanguage : string.Empty;

    public static Language GetSystemLanguage()
    {
        var name = GetOSLanguage();
        DevelopmentLog.Info("Device language is " + name);
        return LanguageRules.FromDeviceName(name);
    }

    /// <summary>The saved language when there is one; otherwise the device language, made available when asked.</summary>
    public static Language DetectLanguage(bool checkAvailable)
    {
        var saved = Runtime.HasCurrent ? Runtime.Current.Preferences.GetInt(settings_lang_pref, 0) : 0;
        if (saved != 0) return (Language)saved;
        return LanguageRules.Detect(GetSystemLanguage(), available_languages, checkAvailable);
    }

    public static bool IsMuslim() => LanguageRules.IsMuslimDeviceLanguage(GetOSLanguage());

    public static Language GetLanguage() => LocalizationManager.GetLanguage();

    public static string GetLanguageName() => GetLanguage().ToString();

    public static void SetLanguage(Language lang)
    {
        DevelopmentLog.Info("Languages: SetLanguage to " + lang);
        LocalizationManager.SetLanguage(lang);
    }

    /// <summary>Applies the first available language with exactly this member name (case matters); nothing when none matches.</summary>
    public static void SetLanguageByName(string lname)
    {
        foreach (var lang in available_languages)
        {
            if (string.Equals(lang.ToString(), lname, StringComparison.Ordinal))
            {
                SetLanguage(lang);
                return;
            }
        }
    }

    internal static void SaveSetting(Language lang)
    {
        Runtime.Current.Preferences.SetInt(settings_lang_pref, (int)lang);
        NextFrameCall.SavePrefs();
    }
}
