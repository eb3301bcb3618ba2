using static Languages;

namespace ZUK.Localization;

/// <summary>The language choices of <see cref="Languages"/> as pure functions of their inputs.</summary>
internal static class LanguageRules
{
    private static readonly string[] MuslimDeviceLanguages = ["Kazakh", "Albanian", "Kyrgyz", "Sinhala", "Turkish", "Indonesian", "Arabic", "Bengali"];

    public static Language Override(Language target) => target switch
    {
        Language.Belarusian => Language.Russian,
        Language.Catalan => Language.Spanish,
        Language.Ukrainian => Language.Russian,
        _ => target,
    };

    /// <summary>English when shipped (or nothing is listed), otherwise the first listed language.</summary>
    public static Language MainLanguage(Language[] available) =>
        available.Length == 0 || Array.IndexOf(available, Language.English) >= 0 ? Language.English : available[0];

    /// <summary>A device language name matched to a member ignoring case; anything else is English.</summary>
    public static Language FromDeviceName(string name)
    {
        // Member names are letters only; enum parsing would also accept numbers and comma lists of names.
        if (string.IsNullOrEmpty(name) || !name.All(char.IsLetter)) return Language.English;
        return Utils.ToEnum(name, Language.English);
    }

    public static Language Detect(Language system, Language[] available, bool checkAvailable)
    {
        if (!checkAvailable || Array.IndexOf(available, system) >= 0) return system;
        var substitute = Override(system);
        return Array.IndexOf(available, substitute) >= 0 ? substitute : MainLanguage(available);
    }

    public static Language NextLanguage(Language current, Language[] available)
    {
        var index = Array.IndexOf(available, current);
        if (index < 0) return current;
        return available[(index + 1) % available.Length];
    }

    public static bool IsMuslimDeviceLanguage(string name) =>
        !string.IsNullOrEmpty(name) && Array.IndexOf(MuslimDeviceLanguages, name) >= 0;
}
