using Engine.Logging;
using Engine.Resources;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Resources;

public sealed class BuiltInResourcesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly BuiltInResources resources;

    public BuiltInResourcesTests()
    {
        folder.Write("secret.txt", "outside");
        folder.Write("Resources/ProjectSettings.json", "{\"json\": true}");
        folder.Write("Resources/ProjectSettings.txt", "plain");
        folder.Write("Resources/LanguageText/Textenglish.xml", "\uFEFF<root/>");
        folder.Write("Resources/Sounds/NonLanguage/wear.ogg", "o");
        folder.Write("Resources/Sounds/NonLanguage/Button - Click.wav", "w");
        folder.Write("Resources/Sounds/NonLanguage/b.ogg", "o");
        folder.Write("Resources/Sounds/NonLanguage/notes.txt", "t");
        folder.Write("Resources/Sounds/NonLanguage/Nested/deep.ogg", "o");
        resources = new BuiltInResources(folder.File("Resources"));
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("ProjectSettings", "{\"json\": true}")]
    [InlineData("ProjectSettings.txt", "plain")]
    [InlineData("./LanguageText//Textenglish", "<root/>")]
    [InlineData("Missing", null)]
    [InlineData("Sounds", null)]
    public void TextIsFoundByPathWithOrWithoutExtension(string path, string? expected)
    {
        Assert.Equal(expected, resources.LoadText(path));
    }

    [Fact]
    public void BytesAndFilesAreFoundWithAnyExtension()
    {
        Assert.Equal("w"u8.ToArray(), resources.LoadBytes("Sounds/NonLanguage/Button - Click"));
        Assert.Equal(folder.File("Resources/Sounds/NonLanguage/wear.ogg"), resources.ResolveFile("Sounds/NonLanguage/wear", ".wav", "ogg"));
        Assert.Null(resources.ResolveFile("Sounds/NonLanguage/wear", ".wav"));
        Assert.True(resources.Exists("Sounds/NonLanguage/b"));
        Assert.False(resources.Exists("Sounds/NonLanguage/*"));
    }

    [Fact]
    public void AFolderListsItsOwnFilesInOrdinalOrder()
    {
        Assert.Equal(
            ["Sounds/NonLanguage/Button - Click.wav", "Sounds/NonLanguage/b.ogg", "Sounds/NonLanguage/wear.ogg"],
            resources.ListFolder("Sounds/NonLanguage/", ".ogg", ".wav"));
        Assert.Equal(4, resources.ListFolder("Sounds/NonLanguage").Count);
        Assert.Empty(resources.ListFolder("Sounds/Missing"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("../secret")]
    [InlineData("Sounds/../../secret.txt")]
    [InlineData("Sounds\\..\\..\\secret.txt")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    public void PathsThatLeaveTheRootAreRefusedWithOneWarning(string path)
    {
        using var log = new LogCapture();

        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.LoadBytes(path));
        Assert.False(resources.Exists(path));
        Assert.Null(resources.ResolveFile(path, ".txt"));
        Assert.Empty(resources.ListFolder(path));

        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TemplatesBuildAFreshObjectEachTimeAndFailQuietly()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        resources.RegisterTemplate("WarningPanel", () => SceneObject.CreateTemplate("WarningPanel"));
        resources.RegisterTemplate("Broken", () => throw new InvalidOperationException("bad template"));
        using var log = new LogCapture();

        var first = resources.BuildTemplate("WarningPanel");
        Assert.True(first?.IsTemplate);
        Assert.NotSame(first, resources.BuildTemplate("WarningPanel"));
        Assert.Null(resources.BuildTemplate("FadeScreen"));
        Assert.Null(resources.BuildTemplate("Broken"));
        Assert.Contains(log.At(LogLevel.Exception), entry => entry.Message.Contains("bad template", StringComparison.Ordinal));
    }
}
