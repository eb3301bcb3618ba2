namespace Engine.Device;

/// <summary>
/// Turns the desktop's locale settings into the device language names a phone reports
/// ("Russian", "English" …), which the framework matches against its language list by name.
/// </summary>
internal static class LanguageNames
{
    public const string Unknown = "Unknown";

    private const string English = "English";

    // Locale variables in the order gettext consults them for messages.
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, string> ByIsoCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = English,
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>The language of the first locale variable that is set (LANGUAGE may list several, the first counts).</summary>
    public static string FromEnvironment(Func<string, string?> readVariable)
    {
        foreach (var variable in LocaleVariables)
        {
            var value = readVariable(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (first is not null) return FromLocale(first);
        }
        return English;
    }

    /// <summary>A locale such as "ru_RU.UTF-8", "de_DE@euro" or "pt-BR" by its language code; "C", "POSIX" and nothing mean English.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return English;
        var code = locale.Trim();
        var end = code.IndexOfAny(['_', '-', '.', '@']);
        if (end >= 0) code = code[..end];
        code = code.ToLowerInvariant();
        if (code is "" or "c" or "posix") return English;
        return ByIsoCode.TryGetValue(code, out var name) ? name : Unknown;
    }
}
