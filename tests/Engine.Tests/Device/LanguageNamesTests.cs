/*
 * Checks how a locale string becomes an English language name, and which environment variable
 * supplies that string. FromLocale is tested on single values, and FromEnvironment through a
 * lookup function backed by a dictionary, so the real process environment plays no part.
 */
using Engine.Device;
using Xunit;

namespace Engine.Tests.Device;

public sealed class LanguageNamesTests
{
    /// <summary>
    /// Only the language part counts: the region, an encoding after the dot and a modifier after
    /// the at sign are dropped, the separator may be an underscore or a hyphen, and upper case is
    /// accepted. C, POSIX, empty and null give English, whereas a code without a known name gives
    /// Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("en_US", "English")]
    [InlineData("uk_UA.utf8", "Ukrainian")]
    [InlineData("be_BY", "Belarusian")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh_CN.GB18030", "Chinese")]
    [InlineData("zh_TW", "Chinese")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("FR", "French")]
    [InlineData("es", "Spanish")]
    [InlineData("it_IT", "Italian")]
    [InlineData("pl_PL", "Polish")]
    [InlineData("tr_TR", "Turkish")]
    [InlineData("nl_NL", "Dutch")]
    [InlineData("sv_SE", "Swedish")]
    [InlineData("da_DK", "Danish")]
    [InlineData("fi_FI", "Finnish")]
    [InlineData("cs_CZ", "Czech")]
    [InlineData("sk_SK", "Slovak")]
    [InlineData("hu_HU", "Hungarian")]
    [InlineData("ro_RO", "Romanian")]
    [InlineData("bg_BG", "Bulgarian")]
    [InlineData("el_GR", "Greek")]
    [InlineData("ja_JP", "Japanese")]
    [InlineData("ko_KR", "Korean")]
    [InlineData("ar_EG", "Arabic")]
    [InlineData("he_IL", "Hebrew")]
    [InlineData("hi_IN", "Hindi")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("th_TH", "Thai")]
    [InlineData("vi_VN", "Vietnamese")]
    [InlineData("ca_ES", "Catalan")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    [InlineData("kk_KZ", "Unknown")]
    [InlineData("xx_YY", "Unknown")]
    public void ALocaleNamesItsLanguage(string? locale, string expected)
    {
        Assert.Equal(expected, LanguageNames.FromLocale(locale));
    }

    /// <summary>
    /// The order is LANGUAGE, LC_ALL, LC_MESSAGES, LANG. LANGUAGE may list several locales
    /// separated by colons, of which the first is used here, and an empty value is passed over: in
    /// the second row LC_ALL decides.
    /// </summary>
    [Theory]
    [InlineData("fr_FR:en", "ru_RU.UTF-8", null, "de_DE", "French")]
    [InlineData("", "ru_RU.UTF-8", "uk_UA", "de_DE", "Russian")]
    [InlineData(null, null, "uk_UA", "de_DE", "Ukrainian")]
    [InlineData(null, null, null, "de_DE.UTF-8", "German")]
    [InlineData(":", "  ", null, null, "English")]
    [InlineData(null, null, null, null, "English")]
    public void TheFirstLocaleVariableThatIsSetDecides(string? language, string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
        };

        Assert.Equal(expected, LanguageNames.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
