/*
 * Looks up the caption of a language in one fixed table and builds a plain English one when the
 * table has no entry. The table is filled once, on first use of the class, and only read
 * afterwards. Because of the fallback, a new enum member works here without an entry.
 */
using static Languages;

namespace ZUK.Localization;

/// <summary>What the language button shows for each language, written in that language.</summary>
public static class LanguageCaptions
{
    /// <summary>
    /// None, Arabic, English, Hebrew, Swedish and Thai have no entry, so Of(Language.English) gives
    /// "Language: English". A value outside the enum prints its number, as in "Language: 2".
    /// </summary>
    private static readonly Dictionary<Language, string> Own = new()
    {
        [Language.Belarusian] = "Мова: Беларуская",
        [Language.Catalan] = "Idioma: català",
        [Language.Chinese] = "语言中文",
        [Language.Czech] = "Jazyk: čeština",
        [Language.Danish] = "Sprog: dansk",
        [Language.Dutch] = "Taal: Nederlands",
        [Language.Finnish] = "Suomalainen",
        [Language.French] = "Langue: Française",
        [Language.German] = "Sprache: Deutsche",
        [Language.Greek] = "ελληνική γλώσσα",
        [Language.Indonesian] = "Bahasa: Indonesia",
        [Language.Italian] = "lingua italiana",
        [Language.Japanese] = "日本語",
        [Language.Korean] = "언어 한국어",
        [Language.Norwegian] = "Norsk språk",
        [Language.Polish] = "Język: Polski",
        [Language.Portuguese] = "Idioma: Portugues",
        [Language.Romanian] = "limba română",
        [Language.Russian] = "Язык: Русский",
        [Language.Spanish] = "Lengua: Española",
        [Language.Turkish] = "Dil Türkçe",
        [Language.Ukrainian] = "Мова: Українська",
        [Language.Vietnamese] = "Tiếng việt",
        [Language.Hindi] = "भाषा हिंदी",
    };

    /// <summary>The language's own caption, or "Language: " and the member name for one without.</summary>
    public static string Of(Language lang) => Own.TryGetValue(lang, out var caption) ? caption : "Language: " + lang;
}
