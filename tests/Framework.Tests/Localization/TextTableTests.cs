/*
 * Checks the text tables behind the translations: lookups by key, parsing of JSON, XML and
 * comma-separated text, and the language files shipped with the app. LocalizationText.TryParse has
 * three outcomes that the tests keep apart: true with a table that may be empty, false for a
 * document that holds no table, and an exception for malformed text. Tests that look at the log
 * start a project first, because its start clears the recent lines.
 */
using Engine.Logging;
using Xunit;
using ZUK;
using ZUK.Localization;

namespace Framework.Tests.Localization;

public sealed class TextTableTests
{
    [Fact]
    public void LookupsTakeTheFirstEntryAndLogMissingKeysOnlyWithoutADefault()
    {
        using var project = new TestProject();
        project.Start();
        // The repeated "a" shows that the first entry wins, and "B" against the later lookup of
        // "b" shows that keys are case-sensitive.
        var table = new LocalizationText { data = [new("a", "first"), new("a", "second"), new("B", "b")] };

        Assert.Equal("first", table["a", ""]);
        Assert.Equal("fallback", table["b", "fallback"]);
        Assert.Empty(TestProject.Lines(LogLevel.Error));
        // With an empty default there is nothing to show, so the placeholder is returned and one
        // error is logged.
        Assert.Equal("####", table["missing", ""]);
        var error = Assert.Single(TestProject.Lines(LogLevel.Error));
        Assert.Equal("LocalizationManager: Text with key 'missing'  does not exist .", error.Message);
    }

    /// <summary>
    /// With the format "none" no table is expected, so an early lookup is no mistake. With a real
    /// format it logs one error. The default is returned in both cases.
    /// </summary>
    [Theory]
    [InlineData("none", "Play", 0)]
    [InlineData("JsonSingleRoot", "Play", 1)]
    public void LookupsBeforeATableIsLoadedGiveTheDefault(string format, string expected, int errors)
    {
        using var project = new TestProject($$"""{ "locale_text_format": "{{format}}" }""");
        project.Start();

        Assert.Equal(expected, LocalizationManager.GetString("play_btn", "Play"));
        Assert.Equal(errors, TestProject.Lines(LogLevel.Error).Count);
        if (errors == 1)
        {
            Assert.Equal("LocalizationManager: You try to get the string [play_btn] early. " + LocalizationManager.earlyTryMessage, TestProject.Lines(LogLevel.Error)[0].Message);
        }
    }

    /// <summary>
    /// A document without data must give an empty array and not null, so lookups still work and
    /// return the default. Unknown properties such as "other" are ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "data": [ { "key": "k", "text": "v" } ], "other": 1 }""", TextFormat.JsonSingleRoot, 1)]
    [InlineData("""{ "version": 2 }""", TextFormat.JsonSeveralRoot, 0)]
    [InlineData("""<LocalizationText><data><String key="k" text="v"/></data></LocalizationText>""", TextFormat.XmlSingleRoot, 1)]
    [InlineData("""<LocalizationText/>""", TextFormat.XmlSeveralRoot, 0)]
    public void JsonAndXmlTablesWithoutDataAreEmpty(string content, TextFormat format, int entries)
    {
        Assert.True(LocalizationText.TryParse(content, format, out var table, "English"));
        Assert.Equal(entries, table!.data!.Length);
        if (entries == 1) Assert.Equal("v", table["k", "x"]);
        else Assert.Equal("x", table["k", "x"]);
    }

    /// <summary>
    /// These are well formed but hold no table: another root element, a JSON null, and a format
    /// that reads nothing. The result is false with a null table, not an exception.
    /// </summary>
    [Theory]
    [InlineData("<Other/>", TextFormat.XmlSingleRoot)]
    [InlineData("null", TextFormat.JsonSingleRoot)]
    [InlineData("{}", TextFormat.none)]
    public void DocumentsThatHoldNoTableDoNotParse(string content, TextFormat format)
    {
        Assert.False(LocalizationText.TryParse(content, format, out var table, "English"));
        Assert.Null(table);
    }

    /// <summary>
    /// Cut-off documents throw instead of returning false, so callers must be ready to catch. A
    /// document type declaration is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("{ \"data\": [", TextFormat.JsonSingleRoot)]
    [InlineData("<LocalizationText><data>", TextFormat.XmlSingleRoot)]
    [InlineData("<!DOCTYPE x [<!ENTITY e \"boom\">]><LocalizationText/>", TextFormat.XmlSingleRoot)]
    public void MalformedDocumentsThrow(string content, TextFormat format)
    {
        // JSON and XML readers throw different exception types, so any type is accepted.
        Assert.ThrowsAny<Exception>(() => LocalizationText.TryParse(content, format, out _, "English"));
    }

    [Fact]
    public void CommaSeparatedRowsKeepQuotedCommasAndStoreNumbers()
    {
        // The text mixes four kinds of line break. The blank line and the row with an empty first
        // field are dropped, which leaves greet, price and last.
        var rows = CSVReader.Read("Keys,English,Count\r\n\"greet\",\"Hello, friend\",007\n\n,skipped,1\rprice,1.50,x\\y\n\rlast,\"say \\\"hi\\\"\"");

        Assert.Equal(3, rows.Count);
        Assert.Equal("Hello, friend", rows[0]["English"]);
        // Values that look like numbers are stored as numbers: 007 becomes the int 7, and 1.50
        // becomes the float 1.5.
        Assert.Equal(7, rows[0]["Count"]);
        Assert.Equal(1.5f, rows[1]["English"]);
        // Backslashes are removed from the value, so x\y is read as xy.
        Assert.Equal("xy", rows[1]["Count"]);
        // The inner closing quote is trimmed together with the enclosing one, so only the quote
        // before "hi" is left.
        Assert.Equal("say \"hi", rows[2]["English"]);
        Assert.Empty(CSVReader.Read("Keys,English"));
    }

    [Fact]
    public void LinesSplitExactlyWhereTheSplitPatternSplitsThem()
    {
        // The regular expression serves as the reference, and SplitFields must give the same
        // fields for each random line.
        var pattern = new System.Text.RegularExpressions.Regex(CSVReader.SPLIT_RE);
        // The fixed seed makes each run try the same lines, so a failure can be repeated.
        var random = new Random(20);
        // Quotes and commas appear twice, so two characters in seven are quotes and two are
        // commas. Unbalanced quotes and empty fields therefore turn up often.
        const string alphabet = "ab,\"\" ,";
        for (var n = 0; n < 2000; n++)
        {
            var line = new string(Enumerable.Range(0, random.Next(0, 24)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());
            Assert.Equal(pattern.Split(line), CSVReader.SplitFields(line));
        }
    }

    [Fact]
    public void TheCommaSeparatedTableNeedsTheLanguageColumnAndNormalisesNumbers()
    {
        // The last row has no field for English and is left out, so four rows give three entries.
        const string csv = "Keys,English,Russian\nplay, Play ,Играть\nprice,1.50,2\ncode,007,x\nbroken";

        Assert.True(LocalizationText.TryParse(csv, TextFormat.Obsolete, out var table, "English"));
        Assert.Equal("Play", table!["play", ""]);
        // Values pass through their number form and back to text, so 1.50 is shown as 1.5 and 007
        // as 7.
        Assert.Equal("1.5", table["price", ""]);
        Assert.Equal("7", table["code", ""]);
        Assert.Equal(3, table.data!.Length);
        Assert.False(LocalizationText.TryParse(csv, TextFormat.Obsolete, out _, "German"));
    }

    [Fact]
    public void EveryLanguageHasATableWithEveryKeyOfTheEnglishOne()
    {
        var folder = Path.Combine(RepositoryRoot(), "app", "Resources", "LanguageText");
        var english = Keys(Path.Combine(folder, "Textenglish.json"));
        var languages = Enum.GetValues<Languages.Language>().Where(l => l != Languages.Language.None).ToArray();

        // Equal counts, together with the check of each file below, mean that there is no table
        // without a language and no language without a table.
        Assert.Equal(languages.Length, Directory.GetFiles(folder, "Text*.json").Length);
        Assert.Contains("play_btn", english);
        Assert.Contains("quit_dialogue", english);
        foreach (var language in languages)
        {
            var file = Path.Combine(folder, "Text" + language.ToString().ToLowerInvariant() + ".json");
            Assert.True(File.Exists(file), file);
            // Compares the arrays in order, so the keys must also stand in the same order as in
            // the English file.
            Assert.Equal(english, Keys(file));
        }
    }

    /// <summary>
    /// Besides returning the keys in file order, this fails on a table that does not parse or holds
    /// a blank text, naming the file and the key.
    /// </summary>
    private static string[] Keys(string file)
    {
        Assert.True(LocalizationText.TryParse(File.ReadAllText(file), TextFormat.JsonSingleRoot, out var table, "English"), file);
        Assert.All(table!.data!, entry => Assert.False(string.IsNullOrWhiteSpace(entry.text), file + ": " + entry.key));
        return table.data!.Select(entry => entry.key).ToArray();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until it finds the solution file. Above the
        // drive's root the parent is null, which ends the search with an exception.
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "ZeriduDodi.sln"))) directory = directory.Parent;
        return directory?.FullName ?? throw new InvalidOperationException("The repository root was not found.");
    }
}
