/*
 * Builds the table of lines and phrases that RateMeModule keeps for the run. Load reads the text
 * first and then the clips; both steps merge into an entry already there, so a language may have a
 * line, a phrase or both. Malformed lines and clips with other names are skipped silently.
 */
using Engine.Audio;
using Engine.Hosting;
using static Languages;

namespace RateMePlugin;

/// <summary>Reads the rate-me lines ("Language:text" per line) and the phrases ("rateme_Language" clips).</summary>
internal static class RateMeResources
{
    public const string text_path = "RateMeModuleRes/RateMeText";
    public const string sounds_folder = "RateMeModuleRes/";

    public static Dictionary<Language, LocalisedData> Load()
    {
        var data = new Dictionary<Language, LocalisedData>();
        var resources = Runtime.Current.Resources;
        AddTexts(data, resources.LoadText(text_path));
        foreach (var clip in resources.LoadClips(sounds_folder)) AddPhrase(data, clip);
        return data;
    }

    public static void AddTexts(Dictionary<Language, LocalisedData> data, string? text)
    {
        if (text is null) return;
        foreach (var line in text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            // Enum.TryParse also accepts numbers and surrounding spaces, so the exact name is
            // checked too. Only the first colon splits: "English:Rate: now" gives the text "Rate:
            // now".
            if (colon < 1 || !Enum.TryParse<Language>(line[..colon], out var lang) || !Enum.IsDefined(lang) || !IsMemberName(line[..colon])) continue;
            var txt = line[(colon + 1)..];
            data[lang] = data.TryGetValue(lang, out var known) ? known with { txt = txt } : new LocalisedData(null, txt);
        }
    }

    public static void AddPhrase(Dictionary<Language, LocalisedData> data, AudioClip clip)
    {
        var parts = clip.Name.Split('_');
        // The name check comes before Enum.Parse, which would throw on an unknown name.
        if (parts.Length < 2 || parts[0] != RateMeModule.clip_prefix || !IsMemberName(parts[1])) return;
        var lang = Enum.Parse<Language>(parts[1]);
        data[lang] = data.TryGetValue(lang, out var known) ? known with { audio = clip } : new LocalisedData(clip, string.Empty);
    }

    // Member names only: "30" or " English" are no language here.
    private static bool IsMemberName(string name) => Enum.GetNames<Language>().Contains(name, StringComparer.Ordinal);
}
