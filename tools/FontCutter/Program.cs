using System.Text;
using System.Text.Json;
using FontCutter;
using ZUK.Localization;
using static Languages;

// Cuts Debian's Noto Sans CJK collections down to the characters the game's text tables, the
// language button's caption and the rate-me line use, one face per language (its own regional glyph forms), in
// regular and bold, so the committed fonts stay small. Run again after changing the Chinese,
// Japanese or Korean table or caption (a test finds any character the cuts lack):
//   dotnet run --project tools/FontCutter -- [resources folder, default app/Resources]
var resources = args.Length > 0 ? args[0] : "app/Resources";
const string Collections = "/usr/share/fonts/opentype/noto";

// Face index inside NotoSansCJK-*.ttc: 0 Japanese, 1 Korean, 2 Simplified Chinese.
(Language Language, string Suffix, int Face, int[] Extra)[] cuts =
[
    (Language.Japanese, "jp", 0, [.. Range(0x3041, 0x3096), .. Range(0x30A1, 0x30FC)]),
    (Language.Korean, "kr", 1, []),
    (Language.Chinese, "sc", 2, []),
];

foreach (var (language, suffix, face, extra) in cuts)
{
    var table = Path.Combine(resources, "LanguageText", $"Text{language.ToString().ToLowerInvariant()}.json");
    var codePoints = new SortedSet<int>(TableCodePoints(table));
    codePoints.UnionWith(LanguageCaptions.Of(language).EnumerateRunes().Select(r => r.Value).Where(c => c > 0x7F));
    codePoints.UnionWith(RateMeLine(resources, language).EnumerateRunes().Select(r => r.Value).Where(c => c > 0x7F));
    codePoints.UnionWith(extra);
    codePoints.UnionWith(Range(0x3000, 0x303F));
    codePoints.UnionWith(Range(0xFF01, 0xFF5E));
    foreach (var weight in (string[])["Regular", "Bold"])
    {
        var source = Path.Combine(Collections, $"NotoSansCJK-{weight}.ttc");
        var output = Path.Combine(resources, "Fonts", $"NotoSansCJK{suffix}-{weight}.otf");
        var bytes = Subsetter.Cut(File.ReadAllBytes(source), face, codePoints);
        File.WriteAllBytes(output, bytes);
        Console.WriteLine($"{output}: {codePoints.Count} characters, {bytes.Length / 1024} KB");
    }
}

static IEnumerable<int> TableCodePoints(string file)
{
    using var document = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8));
    foreach (var entry in document.RootElement.GetProperty("data").EnumerateArray())
    {
        foreach (var rune in (entry.GetProperty("text").GetString() ?? "").EnumerateRunes())
        {
            if (rune.Value > 0x7F) yield return rune.Value;
        }
    }
}

// The language's line of the rate-me dialogue ("Language:text" per line).
static string RateMeLine(string resources, Language language)
{
    var prefix = language + ":";
    var lines = File.ReadAllLines(Path.Combine(resources, "RateMeModuleRes", "RateMeText.txt"), Encoding.UTF8);
    return lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..] ?? string.Empty;
}

static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);
