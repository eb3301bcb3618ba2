using Engine.Hosting;
using Engine.Logging;
using static Languages;

namespace ZUK.Localization;

/// <summary>
/// Which languages the language menu offers: the project's languages whose text table can be
/// used. A table among the built-in resources that is missing, damaged or empty would leave
/// every label on its default, so its language is left out; a table on a web server is
/// offered (it is checked when it is downloaded). Each language is checked once per run.
/// </summary>
public static class LanguageMenu
{
    // Every project language checked at once, on first use or ahead of it (see ReadAhead).
    private static readonly ReadAhead<Dictionary<Language, bool>> Usable = new(CheckAll);

    public static bool IsOffered(Language lang) => IsAvailable(lang) && Usable.Value.GetValueOrDefault(lang);

    /// <summary>The offered languages in menu order.</summary>
    public static IReadOnlyList<Language> Offered()
    {
        var usable = Usable.Value;
        var offered = new List<Language>(usable.Count);
        foreach (var lang in available_languages)
        {
            if (usable.GetValueOrDefault(lang) && !offered.Contains(lang)) offered.Add(lang);
        }
        return offered;
    }

    /// <summary>Starts checking the tables on another thread, so the first menu that lists the languages does not wait for them.</summary>
    public static Task ReadAhead() => Usable.Start();

    private static Dictionary<Language, bool> CheckAll(Runtime? runtime)
    {
        var usable = new Dictionary<Language, bool>();
        foreach (var lang in available_languages)
        {
            if (usable.ContainsKey(lang)) continue;
            var offered = runtime is not null && HasUsableText(runtime, lang);
            usable[lang] = offered;
            if (!offered) Log.Warning("LanguageMenu: the text table of " + lang + " is missing or damaged; the language is not offered");
        }
        return usable;
    }

    private static bool HasUsableText(Runtime runtime, Language lang)
    {
        var settings = ZUKSettings.settings;
        if (settings.locale_text_format == TextFormat.none) return true;
        var identifier = settings.localized_text_path.PathResource(lang, true, false);
        if (!IsLocalStorage(lang) && Uri.TryCreate(identifier, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) return true;
        var text = runtime.Resources.LoadText(identifier);
        if (text is null) return false;
        try
        {
            return LocalizationText.TryParse(text, settings.locale_text_format, out var table, lang.ToString()) && table!.data is { Length: > 0 };
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or System.Xml.XmlException)
        {
            return false;
        }
    }
}
