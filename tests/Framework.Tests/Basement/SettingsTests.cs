/*
 * Checks how the settings record is loaded and what is worked out from it: asset versions, store
 * links and storage paths. A test passes its settings text to FrameworkRun and then reads
 * ZUKSettings.settings, or calls code that depends on the settings or the platform, so the run has
 * to be created first. Inputs that a test doesn't name keep the run's defaults.
 */
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.SceneManagement;
using static Languages;

namespace Framework.Tests.Basement;

public sealed class SettingsTests
{
    [Fact]
    public void TheShippedRecordHasTheProjectsValues()
    {
        // Read from the repository and not from a copy, so the test follows the record as it is
        // edited.
        var shipped = File.ReadAllText(Path.Combine(RepositoryFolder(), "app", "Resources", "ProjectSettings.json"));
        using var run = new FrameworkRun(shipped);
        var settings = ZUKSettings.settings;

        Assert.Equal("MainMenu", settings.first_scene_name);
        Assert.Equal(0.5f, settings.transition_duration);
        Assert.Equal(TransitionMethod.Tween, settings.transition_method);
        // Every language there is, the ten first shipped still leading the menu.
        Assert.Equal(
            [Language.English, Language.Russian, Language.German, Language.French, Language.Spanish, Language.Italian, Language.Portuguese, Language.Polish, Language.Turkish, Language.Ukrainian],
            settings.available_languages.Take(10));
        // Sorting both sides leaves the order after the first ten free, while a missing, doubled
        // or None entry still fails.
        Assert.Equal(Enum.GetValues<Language>().Where(l => l != Language.None).Order(), settings.available_languages.Order());
        Assert.Equal(settings.available_languages, settings.localized_local_storage);
        Assert.Equal(TextFormat.JsonSingleRoot, settings.locale_text_format);
        Assert.Equal(new PathInfo("LanguageText/Text", ""), settings.localized_text_path);
        Assert.Equal(0.3f, settings.audio_groups[2].volume_multiplier);
        // A damaged record falls back to defaults, and some of those equal the values above, such
        // as MainMenu. The empty error log shows that the text itself was read.
        Assert.Empty(FrameworkRun.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Text that breaks off and text with an unknown enum name both count as damaged and log an
    /// error. The null row stands for no record: the values are the same, but that error must not
    /// appear.
    /// </summary>
    [Theory]
    [InlineData("{ \"first_scene_name\": ", true)]
    [InlineData("{ \"transition_method\": \"Sideways\" }", true)]
    [InlineData(null, false)]
    public void ADamagedOrMissingRecordGivesTheNewRecordValues(string? json, bool damaged)
    {
        using var run = new FrameworkRun(json);
        var settings = ZUKSettings.settings;

        Assert.Equal("MainMenu", settings.first_scene_name);
        Assert.Equal([Language.English, Language.Russian], settings.available_languages);
        Assert.Equal(Engine.Input.Key.F12, settings.resized_capture_hotkey);
        Assert.Equal(damaged, FrameworkRun.Messages(LogLevel.Error).Any(m => m.StartsWith("ZUKSettings: the settings resource \"ProjectSettings\" is damaged", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The largest uint gives version 1 with an empty folder name. Zero takes the number from the
    /// app version, so 1.2.3 becomes 123. Another value such as 42 is used as it is, whatever the
    /// app version.
    /// </summary>
    [Theory]
    [InlineData(4294967295u, "1.2.3", 1u, "")]
    [InlineData(0u, "1.2.3", 123u, "123")]
    [InlineData(42u, "1.2.3", 42u, "42")]
    public void GlobalAssetsVersion(uint custom, string appVersion, uint version, string folder)
    {
        // With two dollar signs the double braces insert the value, and the single ones remain
        // JSON.
        using var run = new FrameworkRun($$"""{ "custom_global_assets_version": {{custom}} }""");
        // Set before the version is first read below, since the zero row derives its result from
        // it.
        run.Runtime.Device.VersionText = appVersion;

        Assert.Equal(version, ZUKSettings.settings.global_assets_version);
        Assert.Equal(folder, ZUKSettings.settings.global_assets_version_folder);
    }

    /// <summary>
    /// The digits are joined and the rest dropped: 1.0 (7) gives 107 and 2.10 gives 210. Missing
    /// text, text without digits and a number too large for a uint, such as 99999999999, give 1.
    /// </summary>
    [Theory]
    [InlineData("", 1u)]
    [InlineData(null, 1u)]
    [InlineData("1.0 (7)", 107u)]
    [InlineData("1.2.3", 123u)]
    [InlineData("2.10", 210u)]
    [InlineData("99999999999", 1u)]
    [InlineData("beta", 1u)]
    public void GetVersionNumber(string? text, uint expected) => Assert.Equal(expected, ConstSettings.GetVersionNumber(text));

    /// <summary>
    /// On Android the tags form a single referrer value, so the equals signs and ampersands inside
    /// it are escaped as %3D and %26. An empty medium or campaign is left out, but an empty source
    /// drops the referrer altogether. On iPhone the tags are ordinary parameters, and the Linux
    /// player gets an empty link.
    /// </summary>
    [Theory]
    [InlineData(Engine.Device.RuntimePlatform.Android, "s", "", "c", "", "market://details?id=com.app&referrer=utm_source%3Ds%26utm_campaign%3Dc")]
    [InlineData(Engine.Device.RuntimePlatform.Android, "s", "m", "", "", "market://details?id=com.app&referrer=utm_source%3Ds%26utm_medium%3Dm")]
    [InlineData(Engine.Device.RuntimePlatform.Android, "", "m", "c", "", "market://details?id=com.app")]
    [InlineData(Engine.Device.RuntimePlatform.IPhonePlayer, "s", "m", "", "com.app",
        "https://zukapps.page.link/com.app?link=https://apps.apple.com/app/apple-store/idcom.app&ibi=com.app&isi=com.app&utm_source=s&utm_medium=m&efr=1")]
    [InlineData(Engine.Device.RuntimePlatform.LinuxPlayer, "s", "m", "c", "", "")]
    public void GetUTMLink(Engine.Device.RuntimePlatform platform, string source, string medium, string campaign, string bundle, string expected)
    {
        using var run = new FrameworkRun(platform: platform);
        Assert.Equal(expected, ConstSettings.GetUTMLink("com.app", source, medium, campaign, bundle));
    }

    [Fact]
    public void AShortAliasHasNoMarketLink()
    {
        using var run = new FrameworkRun();
        // A one-letter alias gives no market link, so the result is empty even though a source is
        // supplied.
        Assert.Equal("", ConstSettings.GetUTMLink("x", "s", null, null, null));
        Assert.Contains("ConstSettings: GetMarketURL( app_alias ) is empty", FrameworkRun.Messages(LogLevel.Error));
    }

    /// <summary>
    /// PathInfoPath stores only Russian locally. English with a prefix therefore uses the prefix,
    /// platform and version, while Russian swaps the prefix for the local root and has no version.
    /// Without a prefix English goes to the local root too. Empty parts leave no stray slash, and
    /// Language.None adds no folder.
    /// </summary>
    public static TheoryData<string, Language, string, string, string, string> PathCases => new()
    {
        { "store/x/", Language.English, "R", "AndroidBundles", "5", "store/x/AndroidBundles/5/english" },
        { "store/x/", Language.Russian, "R", "AndroidBundles", "5", "R/AndroidBundles/russian" },
        { "store/x/", Language.None, "R", "", "", "store/x/" },
        { "", Language.English, "R", "AndroidBundles", "5", "R/AndroidBundles/english" },
        { "", Language.English, "", "", "5", "english" },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void PathInfoPath(string prefix, Language lang, string localRoot, string platform, string version, string expected)
    {
        using var run = new FrameworkRun("""{ "localized_local_storage": ["Russian"] }""");
        Assert.Equal(expected, new PathInfo(prefix, "").Path(lang, localRoot, platform, version, false, true));
    }

    [Fact]
    public void PathResourceOfTheNewRecordTextPath()
    {
        using var run = new FrameworkRun("""{ "localized_local_storage": ["Russian"], "global_bundle_storage_path": "https://cdn/a/b/" }""");
        // The language follows the prefix without a separator, hence Textenglish.
        Assert.Equal("LanguageText/Textenglish", ZUKSettings.settings.localized_text_path.PathResource(Language.English, true, false));
        // With unique false the path starts from the global storage path. English keeps all of it;
        // Russian is stored locally, so just its last folder, b, remains.
        var main = new PathInfo("Text", unique: false);
        Assert.Equal("https://cdn/a/b/englishText", main.PathResource(Language.English, true, false));
        Assert.Equal("b/russianText", main.PathResource(Language.Russian, true, false));
        Assert.Equal("StandaloneWindowsBundles", PathInfo.GetPlatformFolderName(Engine.Device.RuntimePlatform.WindowsPlayer));
    }

    /// <summary>
    /// Walks up from the folder the tests run in until one holds the solution file. Parent is null
    /// at the root, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepositoryFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "ZeriduDodi.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("The repository folder was not found.");
    }
}
