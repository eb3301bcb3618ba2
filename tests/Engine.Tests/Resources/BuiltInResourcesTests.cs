/*
 * Runs the resource lookups against a folder on disk and against resources embedded in the test
 * assembly. Open chooses the store from a flag that most tests take as a parameter, so one set of
 * assertions covers both. Lookups take paths relative to the root; text, bytes and path queries
 * answer null for a miss, and listings answer with an empty list. Templates are separate: they are
 * factories registered by name and run on each build.
 */
using Engine.Logging;
using Engine.Resources;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Resources;

/// <summary>
/// The same small tree (tests/Engine.Tests/Resources/Store) read from files and from the assembly:
/// both stores must answer every lookup alike, and neither may reach "secret.txt" beside the root.
/// </summary>
public sealed class BuiltInResourcesTests
{
    public static TheoryData<bool> Stores => new() { false, true };

    /// <summary>
    /// The embedded store is rooted by a name prefix and the other by a directory beside the test
    /// binaries. Both must point at the same tree, or the shared expectations stop holding.
    /// </summary>
    private static BuiltInResources Open(bool embedded) => embedded
        ? BuiltInResources.FromAssembly(typeof(BuiltInResourcesTests).Assembly, "Store/Resources/")
        : new BuiltInResources(Path.Combine(AppContext.BaseDirectory, "Resources", "Store", "Resources"));

    /// <summary>
    /// ProjectSettings exists as both .json and .txt; without an extension the .json file is
    /// chosen, and the full name reaches the other. A "." segment and a doubled slash are ignored.
    /// Sounds is a folder, so it has no text.
    /// </summary>
    [Theory]
    [InlineData(false, "ProjectSettings", "{\"json\": true}")]
    [InlineData(false, "ProjectSettings.txt", "plain")]
    [InlineData(false, "./LanguageText//Textenglish", "<root/>")]
    [InlineData(false, "Missing", null)]
    [InlineData(false, "Sounds", null)]
    [InlineData(true, "ProjectSettings", "{\"json\": true}")]
    [InlineData(true, "ProjectSettings.txt", "plain")]
    [InlineData(true, "./LanguageText//Textenglish", "<root/>")]
    [InlineData(true, "Missing", null)]
    [InlineData(true, "Sounds", null)]
    public void TextIsFoundByPathWithOrWithoutExtension(bool embedded, string path, string? expected)
    {
        Assert.Equal(expected, Open(embedded).LoadText(path));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void BytesAndFilesAreFoundWithAnyExtension(bool embedded)
    {
        var resources = Open(embedded);

        Assert.Equal("w"u8.ToArray(), resources.LoadBytes("Sounds/NonLanguage/Button - Click"));
        // Extensions may be given with or without the dot. There is no wear.wav, so the lookup
        // goes on to ogg; with .wav alone, the next call finds nothing.
        Assert.Equal("Sounds/NonLanguage/wear.ogg", resources.ResolvePath("Sounds/NonLanguage/wear", ".wav", "ogg"));
        Assert.Null(resources.ResolvePath("Sounds/NonLanguage/wear", ".wav"));
        Assert.True(resources.Exists("Sounds/NonLanguage/b"));
        // The star is an ordinary character here. If it reached a file search as a wildcard, the
        // disk store would find a match that the embedded one does not.
        Assert.False(resources.Exists("Sounds/NonLanguage/*"));
        Assert.False(resources.Exists("Sounds/NonLanguage/Nested"));
        Assert.Equal(embedded, resources.IsEmbedded);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AFolderListsItsOwnFilesInOrdinalOrderAndATreeItsSubfoldersToo(bool embedded)
    {
        var resources = Open(embedded);

        // Ordinal order puts capitals first, so "Button" precedes "b". The order of the requested
        // extensions has no influence on the result, and a trailing slash on the folder is
        // accepted.
        Assert.Equal(
            ["Sounds/NonLanguage/Button - Click.wav", "Sounds/NonLanguage/b.ogg", "Sounds/NonLanguage/wear.ogg"],
            resources.ListFolder("Sounds/NonLanguage/", ".ogg", ".wav"));
        // Without extensions nothing is filtered out, so a fourth file of another type is counted;
        // the one inside Nested is not.
        Assert.Equal(4, resources.ListFolder("Sounds/NonLanguage").Count);
        // Sorting uses the whole path, so "Nested/deep.ogg" comes before "b.ogg" because N sorts
        // before b.
        Assert.Equal(["Sounds/NonLanguage/Nested/deep.ogg", "Sounds/NonLanguage/b.ogg", "Sounds/NonLanguage/wear.ogg"], resources.ListTree("Sounds", ".ogg"));
        Assert.Equal(["ProjectSettings.json", "ProjectSettings.txt"], resources.ListFolder(""));
        Assert.Empty(resources.ListFolder("Sounds/Missing"));
    }

    /// <summary>
    /// The rows climb with either kind of slash, directly or after entering a folder, or start at a
    /// root. "Sounds/../../secret.txt" enters one level and climbs two, ending beside the root.
    /// </summary>
    [Theory]
    [InlineData(false, "../secret.txt")]
    [InlineData(false, "../secret")]
    [InlineData(false, "Sounds/../../secret.txt")]
    [InlineData(false, "Sounds\\..\\..\\secret.txt")]
    [InlineData(false, "..")]
    [InlineData(false, "/etc/passwd")]
    [InlineData(true, "../secret.txt")]
    [InlineData(true, "../secret")]
    [InlineData(true, "Sounds\\..\\..\\secret.txt")]
    [InlineData(true, "..")]
    [InlineData(true, "/Store/secret.txt")]
    public void PathsThatLeaveTheRootAreRefusedWithOneWarning(bool embedded, string path)
    {
        var resources = Open(embedded);
        // Opened after the store, so only messages from the lookups count. The six calls below use
        // the same path and may produce just one warning between them, so the warning cannot be
        // issued anew by each call.
        using var log = new LogCapture();

        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.LoadBytes(path));
        Assert.False(resources.Exists(path));
        Assert.Null(resources.ResolvePath(path, ".txt"));
        Assert.Empty(resources.ListFolder(path));
        Assert.Empty(resources.ListTree(path));

        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplatesBuildAFreshObjectEachTimeAndFailQuietly()
    {
        var resources = Open(embedded: false);
        using var host = new Engine.Hosting.HeadlessHost();
        resources.RegisterTemplate("WarningPanel", () => SceneObject.CreateTemplate("WarningPanel"));
        // Registering only stores the factory. The exception is raised when BuildTemplate runs it,
        // and is caught there.
        resources.RegisterTemplate("Broken", () => throw new InvalidOperationException("bad template"));
        using var log = new LogCapture();

        var first = resources.BuildTemplate("WarningPanel");
        // A null result also fails here, because Assert.True does not accept a missing value.
        Assert.True(first?.IsTemplate);
        Assert.NotSame(first, resources.BuildTemplate("WarningPanel"));
        // FadeScreen was never registered and Broken throws, and both give null. Only the log
        // tells them apart: the thrown exception is recorded with its message.
        Assert.Null(resources.BuildTemplate("FadeScreen"));
        Assert.Null(resources.BuildTemplate("Broken"));
        Assert.Contains(log.At(LogLevel.Exception), entry => entry.Message.Contains("bad template", StringComparison.Ordinal));
    }
}
