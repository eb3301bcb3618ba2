/*
 * Checks where the last-page advertisement gets its content: a cached file, built-in defaults or
 * two store lookups. Init puts content into the static MediationSdk.lastPageAdContent, and where
 * the cache will not do it also asks the store for the developer's page and then for the app found
 * there. A successful lookup replaces the defaults and renews both the cache file and its time
 * stamp. The cache and stamp have to be prepared before Init is called.
 */
using System.Text.Json;
using Engine.Ads;
using Engine.Device;
using Microsoft.Extensions.Time.Testing;
using Xunit;
using ZUK;

namespace Framework.Tests.AppStore;

public sealed class LastPageAdTests
{
    /// <summary>
    /// Must equal the destination in the built-in defaults, since the tests recognise the defaults
    /// by it.
    /// </summary>
    private const string DeveloperPage = "https://play.google.com/store/apps/dev?id=7364519828461536207";

    /// <summary>
    /// Writes the file Init reads, so it has to run first. Only the destination varies, because an
    /// empty one is enough to make the whole cache count as unusable.
    /// </summary>
    private static void Cache(StoreRun store, string destination) =>
        File.WriteAllText(Path.Combine(store.CacheFolder, LastPageAd.cacheTargetInfoFile), JsonSerializer.Serialize(new
        {
            headline = "Cached app",
            adText = "From the cache",
            destinationURL = destination,
            imageURL = "https://img.test/c.png",
            iconURL = "https://img.test/ci.png",
        }));

    /// <summary>
    /// A one-day-old cache is used online, and a three-day-old one is used offline. An empty
    /// destination and a missing file (null) both lead to the defaults plus a request.
    /// </summary>
    [Theory]
    [InlineData(1, true, "https://cached.test", "https://cached.test", false)]
    [InlineData(3, false, "https://cached.test", "https://cached.test", false)]
    [InlineData(1, true, "", DeveloperPage, true)]
    [InlineData(1, true, null, DeveloperPage, true)]
    public void AFreshCacheOrAnyCacheWhileOfflineIsUsedElseTheDefaultsShowWhileTheStoresAreAsked(
        int stampAgeDays, bool online, string? cachedDestination, string shownDestination, bool asked)
    {
        using var store = new StoreRun(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        // The clock starts in the past, the stamp is written, and the clock then moves up to the
        // present. For an age of 3 the stamp therefore lies exactly three days back when Init
        // reads it.
        var clock = new FakeTimeProvider(DateTimeOffset.Now.AddDays(-stampAgeDays));
        Utils.clock = clock;
        Utils.SetCurrentTimeToPref(LastPageAd.updateTargetTimeStampPref);
        clock.Advance(TimeSpan.FromDays(stampAgeDays));
        if (cachedDestination is not null) Cache(store, cachedDestination);

        LastPageAd.Init();
        // Read before any frame is stepped, so the content must be in place as soon as Init
        // returns.
        Assert.Equal(shownDestination, MediationSdk.lastPageAdContent?.destinationURL);
        // A request goes out at once; half a second of silence means none was sent.
        Assert.Equal(asked, store.StepUntil(() => !store.Server.Requests.IsEmpty, asked ? 5 : 0.5));
        if (asked) Assert.Equal("/store/apps/developer", store.Server.Requests.First());
    }

    [Fact]
    public void TheTwoStoreLookupsFillTheContentTheCacheAndTheTimeStamp()
    {
        using var store = new StoreRun();
        // The first page yields the app id com.zuk.first, which the second request then asks for;
        // both must be served for the chain to finish.
        store.Server.Pages["/store/apps/developer"] = StorePages.AndroidAccount("com.zuk.first");
        store.Server.Pages["/store/apps/details"] = StorePages.AndroidApp;
        LastPageAd.Init();
        // The headline changes only when the second lookup has been applied, which makes it the
        // signal that the whole chain is done.
        Assert.True(store.StepUntil(() => MediationSdk.lastPageAdContent?.headline == "Zeridu Dodi"));

        var content = MediationSdk.lastPageAdContent!;
        var host = store.Server.BaseUrl.TrimEnd('/');
        // The referrer's inner = and & are escaped as %3D and %26, so the store sees one referrer
        // value instead of extra query parameters. The campaign is the bundle id of the running
        // app's record, not that of the advertised app.
        Assert.Equal(host + "/store/apps/details?id=com.zuk.first&referrer=utm_source%3DZUKTargetAd%26utm_medium%3Dzuk_lastpage%26utm_campaign%3Dcom.zeridudodi.game",
            content.destinationURL);
        Assert.Equal(("A calm puzzle", "https://img.test/shot1.png", "https://img.test/icon.png"), (content.adText, content.imageURL, content.iconURL));
        Assert.True(store.Run.Runtime.Preferences.HasKey(LastPageAd.updateTargetTimeStampPref));
        using var cached = JsonDocument.Parse(File.ReadAllText(Path.Combine(store.CacheFolder, LastPageAd.cacheTargetInfoFile)));
        // Compares names in order, so renaming or reordering the cached properties fails here.
        Assert.Equal(["headline", "adText", "destinationURL", "imageURL", "iconURL"], cached.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(content.destinationURL, cached.RootElement.GetProperty("destinationURL").GetString());
    }

    [Fact]
    public void AFailedLookupLeavesTheDefaultsInPlace()
    {
        using var store = new StoreRun();
        // No page is served, so the developer lookup yields no app id; the warning marks the end
        // of the attempt, after which the defaults must still stand.
        LastPageAd.Init();
        Assert.True(store.StepUntil(() => Framework.Tests.Support.FrameworkRun.Messages(Engine.Logging.LogLevel.Warning)
            .Contains("[Ads] Last Page Ad init failed: Target Application ID not found")));
        Assert.Equal(DeveloperPage, MediationSdk.lastPageAdContent?.destinationURL);
    }
}
