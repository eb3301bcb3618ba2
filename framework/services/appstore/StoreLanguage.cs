/*
 * Looks a language name up in one fixed table whose pairs hold both platforms' codes, then lets
 * the platform pick the half to return; a name outside the table gets a default, not an error.
 */
using Engine.Device;

namespace ZUK.AppStore;

/// <summary>The store's language parameter on Android and its country on iOS, by device language.</summary>
public static class StoreLanguage
{
    /// <summary>
    /// Keys match by exact case, and the halves can differ: "Swedish" gives "sv" on Android but
    /// "se" on iOS.
    /// </summary>
    private static readonly Dictionary<string, (string android, string ios)> Codes = new(StringComparer.Ordinal)
    {
        ["Arabic"] = ("ar", "bh"),
        ["Chinese"] = ("zh", "hk"),
        ["Czech"] = ("cs", "cz"),
        ["Danish"] = ("da", "dk"),
        ["Dutch"] = ("nl", "nl"),
        ["Finnish"] = ("fi", "fi"),
        ["French"] = ("fr", "fr"),
        ["German"] = ("de", "de"),
        ["Greek"] = ("el", "gr"),
        ["Italian"] = ("it", "it"),
        ["Japanese"] = ("ja", "jp"),
        ["Korean"] = ("ko", "kr"),
        ["Norwegian"] = ("no", "no"),
        ["Polish"] = ("pl", "pl"),
        ["Portuguese"] = ("pt", "pt"),
        ["Romanian"] = ("ro", "ro"),
        ["Russian"] = ("ru", "ru"),
        ["Spanish"] = ("es", "es"),
        ["Swedish"] = ("sv", "se"),
        ["Thai"] = ("th", "th"),
        ["Turkish"] = ("tr", "tr"),
    };

    public static string GetLanguageISO2(string? language, RuntimePlatform platform)
    {
        var ios = platform == RuntimePlatform.IPhonePlayer;
        // Null is tested first because TryGetValue throws on a null key. "English" has no entry,
        // so it also ends here.
        if (language is null || !Codes.TryGetValue(language, out var codes)) return ios ? "us" : "en";
        return ios ? codes.ios : codes.android;
    }
}
