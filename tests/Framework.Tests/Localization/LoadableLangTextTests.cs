/*
 * Checks loading of language texts from a web server, the cache folder and local resources, and
 * the fallback when a download fails. The constructor starts a TextServer and points the static
 * DownloadAddress at it, and Dispose undoes both. Load starts a loader whose result goes through
 * Report into reports, so a test steps the project until the loader is done and then looks at
 * reports, the server's requests and the cache file. Downloads take real time, hence StepUntilReal
 * in place of a fixed number of frames.
 */
using Engine.Hosting;
using Engine.Logging;
using Xunit;
using ZUK;
using ZUK.Localization;
using static Languages;

namespace Framework.Tests.Localization;

public sealed class LoadableLangTextTests : IDisposable
{
    /// <summary>
    /// The lower-case language name is added to this root. Root + "english" is the address the
    /// cache path is made from, and the page requested from the server also ends in ".json".
    /// </summary>
    private const string Root = "https://texts.test/lang/Text";
    private const string EnglishPage = "/lang/Textenglish.json";
    private const string Table = """{ "data": [ { "key": "play_btn", "text": "Play" } ] }""";

    private readonly TextServer server = new();
    /// <summary>
    /// One entry is added per report, so Assert.Single also proves that a loader did not report
    /// twice.
    /// </summary>
    private readonly List<(LocalizationText? Result, bool Ok, Language Lang)> reports = new();

    public LoadableLangTextTests()
    {
        // Only the address of the request changes. Cache paths are still made from the texts.test
        // address, so they do not depend on the server's random port.
        LoadableLangText.DownloadAddress = url => url.Replace("https://texts.test/", server.BaseUrl, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // The hook is static and would outlive this test, so the plain address is put back before
        // the server goes away.
        LoadableLangText.DownloadAddress = static url => url;
        server.Dispose();
    }

    [Fact]
    public void ADownloadIsReportedAndCachedAfterTheHandlerAndTheCacheServesLaterLoads()
    {
        server.Pages[EnglishPage] = Table;
        using var project = new TestProject();
        var host = project.Start();
        var cachePath = LoadableLangText.GetCachePath(Root + "english")!;
        // Starts as true so that the later check fails if the handler is not called at all.
        var cacheExistedAtReport = true;

        // Looks at the disk at the moment of the report, which must come before the cache file is
        // written.
        var loader = Load(Language.English, () => cacheExistedAtReport = File.Exists(cachePath));
        Assert.True(project.StepUntilReal(() => loader.isDone));

        var (result, ok, lang) = Assert.Single(reports);
        Assert.True(ok);
        Assert.Equal(Language.English, lang);
        Assert.Equal("Play", result!["play_btn", ""]);
        Assert.False(cacheExistedAtReport);
        Assert.Equal(Table, File.ReadAllText(cachePath));
        Assert.StartsWith(Path.Combine(host.Runtime.Folders.TemporaryCacheFolder, "CachedText"), cachePath, StringComparison.Ordinal);

        // From here on a download could only get a 404, so a successful second load must come from
        // the cache. The single request counted at the end confirms it.
        server.Pages.Clear();
        reports.Clear();
        var again = Load(Language.English);
        project.StepUntilReal(() => again.isDone);
        Assert.True(Assert.Single(reports).Ok);
        Assert.Single(server.Requests);
    }

    /// <summary>
    /// An empty file and broken JSON stand for a damaged cache. Neither may be reported as a
    /// failure while the server still has the text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ broken")]
    public void ABadCacheFileIsDeletedAndTheTextDownloadedAgain(string cached)
    {
        server.Pages[EnglishPage] = Table;
        using var project = new TestProject();
        var host = project.Start();
        var cachePath = LoadableLangText.GetCachePath(Root + "english")!;
        File.WriteAllText(cachePath, cached);

        var loader = Load(Language.English);
        Assert.True(project.StepUntilReal(() => loader.isDone));

        Assert.True(Assert.Single(reports).Ok);
        Assert.Single(server.Requests);
        Assert.Equal(Table, File.ReadAllText(cachePath));
    }

    /// <summary>
    /// The rows are a missing page (404), an empty body, cut-off JSON, and XML where JSON was asked
    /// for. A bad text must not be cached, or later loads would have to deal with it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ \"data\": [ ")]
    [InlineData("<LocalizationText/>")]
    public void AFailedDownloadReportsFailureAndLeavesNoCache(string? page)
    {
        if (page is not null) server.Pages[EnglishPage] = page;
        using var project = new TestProject();
        var host = project.Start();

        var loader = Load(Language.English);
        Assert.True(project.StepUntilReal(() => loader.isDone));

        var report = Assert.Single(reports);
        Assert.False(report.Ok);
        Assert.False(File.Exists(LoadableLangText.GetCachePath(Root + "english")));
    }

    /// <summary>
    /// The last folder of Root is "lang", so the resource read is "lang/Text" plus "russian". The
    /// server has no part in it, as the empty request list shows.
    /// </summary>
    [Fact]
    public void ALocallyStoredLanguageIsReadFromTheResourcesUnderTheRootsLastFolder()
    {
        using var project = new TestProject("""{ "localized_local_storage": ["Russian"] }""");
        project.Write("lang/Textrussian.json", """{ "data": [ { "key": "play_btn", "text": "Играть" } ] }""");
        var host = project.Start();

        var loader = Load(Language.Russian);
        host.StepUntil(() => loader.isDone, 10);

        Assert.Equal("lang/Textrussian", loader.identifier);
        Assert.Equal("Играть", Assert.Single(reports).Result!["play_btn", ""]);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void TheCommaSeparatedFormatIsRefusedAndNeverReports()
    {
        using var project = new TestProject();
        var host = project.Start();

        var loader = new LoadableLangText(new PathInfo(Root, string.Empty), TextFormat.Obsolete, Report, Language.English);
        loader.LoadAsync();
        // A few frames are run so that a late report would have time to show up.
        host.Step(5);

        Assert.Contains(TestProject.Lines(LogLevel.Error), e => e.Message == "LoadableLangText: are not supported text format Obsolete");
        Assert.Empty(reports);
    }

    [Fact]
    public void AFailedTextFallsBackOnceToTheMainLanguage()
    {
        // Only the English page exists, so the Russian request gets a 404 and sets off the
        // fallback.
        server.Pages[EnglishPage] = Table;
        using var project = new TestProject("""{ "locale_text_format": "JsonSingleRoot", "localized_text_path": { "prefix": "https://texts.test/lang/Text" } }""");
        var host = project.Start("Russian");
        LocalizationManager.Initialize(new LocalizationResources(), Language.None);

        Assert.True(project.StepUntilReal(() => LocalizationManager.localization_text is not null));
        // Extra frames after the text has arrived would bring out a second fallback or a repeated
        // request.
        host.Step(10);

        // The chosen language stays Russian although the loaded text is English. The two values
        // are kept apart, and code that needs the language of the text must read loaded_text_lang.
        Assert.Equal(Language.Russian, LocalizationManager.GetLanguage());
        Assert.Equal(Language.English, LocalizationManager.loaded_text_lang);
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.Equal(["/lang/Textrussian.json", EnglishPage], server.Requests.ToArray());
        var warning = Assert.Single(TestProject.Lines(LogLevel.Warning));
        Assert.Equal("LocalizationManager: Text file for Russian not found !", warning.Message);
    }

    /// <summary>
    /// Parent steps, encoded slashes, backslashes, a drive letter, a NUL character and an empty
    /// address must each end up as one plain file name.
    /// </summary>
    [Theory]
    [InlineData("https://texts.test/lang/../../../../etc/passwd")]
    [InlineData("https://texts.test/lang/..%2F..%2Fescape")]
    [InlineData("../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("..\\..\\windows")]
    [InlineData("https://texts.test/a/b\0c")]
    [InlineData("C:\\temp\\x")]
    [InlineData("https://texts.test/..")]
    [InlineData("")]
    public void CacheFilesStayInTheCacheFolder(string address)
    {
        using var project = new TestProject();
        var host = project.Start();
        var folder = Path.GetFullPath(Path.Combine(host.Runtime.Folders.TemporaryCacheFolder, "CachedText"));

        var path = LoadableLangText.GetCachePath(address);

        Assert.NotNull(path);
        // The parent must be the cache folder itself, so a file in a subfolder would fail too.
        Assert.Equal(folder, Path.GetDirectoryName(path));
        Assert.EndsWith(host.Runtime.Device.VersionText + ".t", path, StringComparison.Ordinal);
        // Writing proves that the file system accepts the name and that the folder already exists.
        File.WriteAllText(path, "x");
    }

    [Fact]
    public void OverlongSegmentsGiveShortDistinctNames()
    {
        using var project = new TestProject();
        project.Start();
        // The two addresses differ only in the last character, after 5000 equal ones. Simply
        // cutting the name short would make both texts share one cache file.
        var a = LoadableLangText.GetCachePath("https://texts.test/" + new string('a', 5000) + "1")!;
        var b = LoadableLangText.GetCachePath("https://texts.test/" + new string('a', 5000) + "2")!;

        Assert.NotEqual(a, b);
        Assert.True(Path.GetFileName(a).Length < 100);
        File.WriteAllText(a, "x");
    }

    /// <summary>
    /// Starts a JSON load and returns at once; the caller has to step the host until isDone. The
    /// optional onReport runs inside the loader's handler, before the result is recorded.
    /// </summary>
    private LoadableLangText Load(Language lang, Action? onReport = null)
    {
        var loader = new LoadableLangText(new PathInfo(Root, string.Empty), TextFormat.JsonSingleRoot, (result, ok, l) =>
        {
            onReport?.Invoke();
            Report(result, ok, l);
        }, lang);
        loader.LoadAsync();
        return loader;
    }

    private void Report(LocalizationText? result, bool ok, Language lang) => reports.Add((result, ok, lang));
}
