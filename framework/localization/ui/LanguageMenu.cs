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
    private static readonly PerRun<Dictionary<Language, bool>> Checked = new(() => new Dictionary<Language, bool>());

    public static bool IsOffered(Language lang)
    {
        if (!IsAvailable(lang)) return false;
        var known = Checked.Value;
        if (!known.TryGetValue(lang, out var offered))
        {
            offered = HasUsableText(lang);
            known[lang] = offered;
            if (!offered) Log.Warning("LanguageMenu: the text table of " + lang + " is missing or damaged; the language is not offered");
        }
        return offered;
    }

    /// <summary>The offered languages in menu order.</summary>
    public static IReadOnlyList<Language> Offered() => available_languages.Where(IsOffered).Distinct().ToList();

    private static bool HasUsableText(Language lang)
    {
        var settings = ZUKSettings.settings;
        if (settings.locale_text_format == TextFormat.none) return true;
        var identifier = settings.localized_text_path.PathResource(lang, true, false);
        if (!IsLocalStorage(lang) && Uri.TryCreate(identifier, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) return true;
        var text = Runtime.Current.Resources.LoadText(identifier);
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
