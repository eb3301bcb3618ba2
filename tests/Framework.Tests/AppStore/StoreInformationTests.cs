/*
 * Checks the code that turns store pages and lookup answers into app records, and the loaders that
 * fetch them. Parser tests pass bytes from StorePages straight in, while loader tests serve pages
 * from the run's server and step frames until the callback fires. Bad input of each tested kind
 * has to end in null and a log line or less, not in an exception. A StoreRun is created even for
 * pure parsing, because it supplies the log, the store host and the cache folder.
 */
using Engine.Device;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK.AppStore;

namespace Framework.Tests.AppStore;

public sealed class StoreInformationTests
{
    [Fact]
    public void AnAndroidAppPageGivesEveryFieldItsMarkersLeadTo()
    {
        using var store = new StoreRun();
        var info = new ApplicationInfoLoader(RuntimePlatform.Android, null).ParseAndroidPage(StorePages.Bytes(StorePages.AndroidApp));
        Assert.NotNull(info);
        Assert.Equal(
            ("https://img.test/icon.png", "Zeridu Dodi", "123456", "https://img.test/shot1.png", "A calm puzzle", "1.2.3"),
            (info.iconURL, info.name, info.accountId, info.imageURL, info.description, info.version));
    }

    [Fact]
    public void APageWithoutTheIconMarkerGivesNoDataAndIsKeptForALook()
    {
        using var store = new StoreRun();
        // The record is set beforehand so that the null check below proves a failed parse clears
        // it, not merely that it was never filled.
        var loader = new ApplicationInfoLoader(RuntimePlatform.Android, null) { info = new ApplicationInfo() };
        Assert.Null(loader.ParseAndroidPage(StorePages.Bytes("<html>no app here</html>")));
        Assert.Null(loader.info);
        Assert.Contains("Parse wrong Applciation page", FrameworkRun.Messages(LogLevel.Warning));
        Assert.True(File.Exists(Path.Combine(store.CacheFolder, ApplicationInfoLoader.wrong_page_dump)));
    }

    [Fact]
    public void APageCutShortAnywhereNeverBreaksTheParsers()
    {
        using var store = new StoreRun();
        var page = StorePages.AndroidApp;
        // Cuts the page at every third length from 0 up, so breaks fall inside markers, values and
        // tags alike.
        for (var length = 0; length <= page.Length; length += 3)
        {
            var bytes = StorePages.Bytes(page[..length]);
            var info = new ApplicationInfoLoader(RuntimePlatform.Android, null).ParseAndroidPage(bytes);
            // A cut page may give no record, but one that is given must hold the whole icon
            // address, never a shortened one.
            if (info is not null) Assert.Equal("https://img.test/icon.png", info.iconURL);
            // The lookup text is cut at the same length, capped at its own size because the two
            // texts differ in length. The result is ignored; only an exception would fail the
            // test.
            ApplicationInfoLoader.ParseiOSPage(StorePages.Bytes(StorePages.IOSLookup[..Math.Min(length, StorePages.IOSLookup.Length)]));
        }
    }

    /// <summary>
    /// One complete answer, one valid answer without results, one JSON text that breaks off and one
    /// text that is not JSON. The track id is a number in the answer but is expected as text.
    /// </summary>
    public static TheoryData<string, string?> Lookups => new()
    {
        { StorePages.IOSLookup, "1612345678" },
        { """{"resultCount":0,"results":[]}""", null },
        { "{\"results\":[{\"trackId\":", null },
        { "<html>not json</html>", null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void TheIOSLookupGivesItsFirstRecordAndNoDataForAnEmptyOrDamagedAnswer(string answer, string? trackId)
    {
        using var store = new StoreRun();
        var info = ApplicationInfoLoader.ParseiOSPage(StorePages.Bytes(answer));
        Assert.Equal(trackId, info?.trackId);
        if (info is null) return;
        // The answer lists two screenshots and the first is taken; the account id comes from
        // artistId.
        Assert.Equal(("1598765432", "https://img.test/s1.png", "https://img.test/i.png"), (info.accountId, info.imageURL, info.iconURL));
    }

    [Fact]
    public void AccountPagesGiveTheirFirstAppWithinTheWindowTheStoreLayoutPutsItIn()
    {
        using var store = new StoreRun();
        var host = store.Server.BaseUrl.TrimEnd('/');
        Assert.Equal("com.zuk.first", AccountInfo.ParseAndroidAccountPage(StorePages.Bytes(StorePages.AndroidAccount("com.zuk.first"))));
        // The same link that works above gives null here, because this short page ends long before
        // the window in which the parser looks.
        Assert.Null(AccountInfo.ParseAndroidAccountPage(StorePages.Bytes("<a href=\"/store/apps/details?id=com.zuk.first\">")));
        Assert.Equal("1612345678", AccountInfo.ParseIOSAccountPage(StorePages.Bytes(StorePages.IOSAccount(host, "1612345678"))));
        // Long enough to be searched, yet without any marker, so the parser must come back
        // empty-handed rather than fail.
        Assert.Null(AccountInfo.ParseIOSAccountPage(StorePages.Bytes(new string('x', 200_000))));
    }

    [Fact]
    public void AJapaneseDeviceAsksTheStoresInJapaneseAndForTheJapaneseStore()
    {
        using var store = new StoreRun();
        var host = store.Server.BaseUrl.TrimEnd('/');
        // The Android address carries the language as hl=ja, while the iOS one carries the country
        // as the path part jp. An unknown language falls back to us for iOS.
        Assert.Equal(host + "/store/apps/details?id=com.zuk.a&hl=ja", ApplicationInfoLoader.GetAndroidAppInfoURL("com.zuk.a", "Japanese"));
        Assert.Equal(host + "/jp/lookup?id=42", ApplicationInfoLoader.GetiOSAppInfoURLByiTunesId("42", "Japanese"));
        Assert.Equal("us", StoreLanguage.GetLanguageISO2("Klingon", RuntimePlatform.IPhonePlayer));
    }

    public enum Served
    {
        Page,
        Damaged,
        /// <summary>
        /// Registers no page at all, so the server answers with 404.
        /// </summary>
        Missing,
        Huge,
    }

    [Theory]
    [InlineData(Served.Page, null)]
    [InlineData(Served.Damaged, null)]
    [InlineData(Served.Missing, "Load Application Page error:HTTP 404 Not Found")]
    [InlineData(Served.Huge, "Load Application Page error:page too large: 16777300 bytes")]
    public void TheLoaderReadsAServedPageAndADamagedMissingOrEnormousPageGivesNoDataWithOneLine(Served served, string? warning)
    {
        using var store = new StoreRun();
        if (served == Served.Page) store.Server.Pages["/store/apps/details"] = StorePages.AndroidApp;
        // Forty characters end just one character into the icon address, so the download succeeds
        // and only the parser fails.
        if (served == Served.Damaged) store.Server.Pages["/store/apps/details"] = StorePages.AndroidApp[..40];
        // 16 * 1024 * 1024 + 84 is 16777300, the size quoted in the expected warning and 84 bytes
        // over 16 MiB.
        if (served == Served.Huge) store.Server.Pages["/store/apps/details"] = new string('x', 16 * 1024 * 1024 + 84);
        var results = new List<ApplicationInfo?>();
        var loader = new ApplicationInfoLoader(RuntimePlatform.Android, results.Add);
        Assert.NotNull(loader.LoadAppInfo(ApplicationInfoLoader.GetAndroidAppInfoURL("com.zuk.a", "English")));
        Assert.True(store.StepUntil(() => results.Count > 0));

        Assert.Equal(served == Served.Page, results[0] is not null);
        // The loader lets go of its callback and its operation once it has reported, so a finished
        // loader holds on to neither.
        Assert.Null(loader.onLoaded);
        Assert.Null(loader.operation);
        var warnings = FrameworkRun.Messages(LogLevel.Warning).Where(m => m.StartsWith("Load Application Page", StringComparison.Ordinal)).ToList();
        // Compares the whole list, so a second load warning would fail too. A damaged page gives
        // none, since its download worked; its only sign is the parse warning checked next.
        Assert.Equal(warning is null ? [] : [warning], warnings);
        Assert.Equal(served == Served.Damaged, FrameworkRun.Messages(LogLevel.Warning).Contains("Parse wrong Applciation page"));
    }

    [Fact]
    public void WithoutNetworkNoStoreRequestIsSent()
    {
        using var store = new StoreRun(NetworkReachability.NotReachable);
        var results = new List<string?>();
        Assert.Null(new AccountInfo(RuntimePlatform.Android, results.Add).LoadMostImportantApp("123456"));
        // The callback has already received null before any frame is stepped, so a caller waiting
        // for an answer is not left hanging offline.
        Assert.Equal([null], results);
        store.Run.Step(5);
        Assert.Empty(store.Server.Requests);
    }

    [Fact]
    public void TheRunningAppsRecordComesFromTheCacheBeforeTheResourceAndADamagedCacheIsPassedOver()
    {
        // The first run is disposed before the second starts, so each has its own cache folder and
        // reads its record afresh.
        using (var cached = new StoreRun())
        {
            File.WriteAllText(Path.Combine(cached.CacheFolder, ApplicationInfo.cache_file), """{ "bundleId": "from.cache", "trackId": 7 }""");
            // GetCurrent runs first and fills the static current, which the second half then
            // reads. The numeric track id 7 comes back as text.
            Assert.Equal(("from.cache", "7"), (ApplicationInfo.GetCurrent()!.bundleId, ApplicationInfo.current!.trackId));
        }
        using var damaged = new StoreRun();
        File.WriteAllText(Path.Combine(damaged.CacheFolder, ApplicationInfo.cache_file), "{ broken");
        // This bundle id exists only in the resource record, which proves the broken cache was
        // skipped.
        Assert.Equal("com.zeridudodi.game", ApplicationInfo.GetCurrent()!.bundleId);
        Assert.Contains(FrameworkRun.Messages(LogLevel.Error).Concat(FrameworkRun.Messages(LogLevel.Exception)), m => m.Contains("Read AppStore Info from Cache", StringComparison.Ordinal));
    }
}
