/*
 * Chooses the content of the last-page advert and hands it to the SDK, replacing whatever was set
 * before. Init runs at the end of the manager's creation and either takes the cached card or sets
 * the defaults and starts a chain of look-ups: the account's most important app, then that app's
 * store details. Each look-up continues in a public callback here. A chain that breaks in a
 * callback tries the cache again whatever its age, and if that fails too, the defaults stay. Only
 * a complete chain renews the time stamp and the cache file.
 */
using System.Text.Json;
using Engine.Ads;
using Engine.Device;
using Engine.Hosting;
using ZUK.AppStore;

namespace ZUK;

/// <summary>
/// Fills the SDK's last-page advert with a cross-promotion card for another app of the same
/// developer account: from a cache younger than 2 days (or any age while offline), else from
/// built-in defaults at once and from the two store look-ups when they succeed.
/// </summary>
public static class LastPageAd
{
    /// <summary>
    /// Init reads the stamp under this key and OnApplicationInfoLoaded writes it, so the spelling
    /// has to stay as it is for stamps already saved to be found.
    /// </summary>
    public const string updateTargetTimeStampPref = "LastPageAdTaregetUpdaeTime";
    public const string cacheTargetInfoFile = "LastPageAdTargetInfo.json";
    public const string default_ad_text = "Educational and entertaining games for Kids";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public static void Init()
    {
        var device = Runtime.Current.Device;
        var offline = device.Reachability == NetworkReachability.NotReachable;
        // Refreshed yesterday, the cache is tried; refreshed three days ago, it is tried only
        // while offline. A missing or unusable cache falls through to the defaults and the
        // look-ups.
        if ((!Utils.HasTimePassed(updateTargetTimeStampPref, 2, true) || offline) && TryInitFromCache()) return;

        // Set before the look-ups, so the card has content while they run and after the early
        // returns below.
        SetContent(DefaultContent(device.Platform));
        var current = ApplicationInfo.GetCurrent();
        if (current is null)
        {
            AdsManager.LogWarning("Last Page Ad init failed: AppStore info of current Application not found");
            return;
        }
        if (string.IsNullOrEmpty(current.accountId))
        {
            AdsManager.LogWarning("Last Page Ad init failed: Acount ID for current Application not found");
            return;
        }
        new AccountInfo(device.Platform, OnMostImportantAppLoaded).LoadMostImportantApp(current.accountId);
    }

    /// <summary>
    /// Returns true only once content was set. A missing file, a JSON null, an empty destination or
    /// a read error gives false and leaves the present content alone.
    /// </summary>
    public static bool TryInitFromCache()
    {
        var path = CachePath();
        if (!File.Exists(path)) return false;
        try
        {
            var cached = JsonSerializer.Deserialize<CachedContent>(File.ReadAllText(path), Json);
            if (cached is null || string.IsNullOrEmpty(cached.destinationURL)) return false;
            SetContent(new LastPageAdContent(cached.headline, cached.adText, cached.destinationURL, cached.imageURL, cached.iconURL));
            AdsManager.Log("Last Page Ad init from cache");
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Utils.LogException(e, "Read Last Page Ad Content from Cache");
            return false;
        }
    }

    public static void OnMostImportantAppLoaded(string? appId)
    {
        if (string.IsNullOrEmpty(appId))
        {
            AdsManager.LogWarning("Last Page Ad init failed: Target Application ID not found");
            // The result is ignored because the defaults from Init are already in place.
            TryInitFromCache();
            return;
        }
        var device = Runtime.Current.Device;
        // The id is stored in the info before loading, in the field LinkTo requires: bundleId on
        // Android, trackId on any other platform.
        var info = new ApplicationInfo();
        string url;
        if (device.Platform == RuntimePlatform.Android)
        {
            url = ApplicationInfoLoader.GetAndroidAppInfoURL(appId, device.DeviceLanguage);
            info.bundleId = appId;
        }
        else
        {
            url = ApplicationInfoLoader.GetiOSAppInfoURLByiTunesId(appId, device.DeviceLanguage);
            info.trackId = appId;
        }
        new ApplicationInfoLoader(device.Platform, OnApplicationInfoLoaded) { info = info }.LoadAppInfo(url);
    }

    public static void OnApplicationInfoLoaded(ApplicationInfo? info)
    {
        if (info is null)
        {
            AdsManager.LogWarning("Last Page Ad init failed: Target Application Info not loaded");
            TryInitFromCache();
            return;
        }
        var link = LinkTo(info);
        if (link is null)
        {
            TryInitFromCache();
            return;
        }
        var content = new LastPageAdContent(info.name, info.description, link, info.imageURL, info.iconURL);
        // Stamped only after a usable link was built, so a failed look-up does not put off the
        // next attempt.
        Utils.SetCurrentTimeToPref(updateTargetTimeStampPref);
        // Set before the file is written: a failed write costs the cache, not the card.
        SetContent(content);
        try
        {
            File.WriteAllText(CachePath(), JsonSerializer.Serialize(new CachedContent(content), Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogException(e, "Save Last Page Ad Content to cache");
        }
    }

    /// <summary>
    /// Gives null, after a warning, when the id the platform's store page needs is empty; the
    /// caller then turns to the cache.
    /// </summary>
    private static string? LinkTo(ApplicationInfo info)
    {
        var settings = ZUKSettings.settings;
        if (Runtime.Current.Device.Platform == RuntimePlatform.Android)
        {
            if (string.IsNullOrEmpty(info.bundleId))
            {
                AdsManager.LogWarning("Last Page Ad init failed: Target Application bundle ID is empty");
                return null;
            }
            // The referrer is one query value, so its own = and & are written as %3D and %26.
            // Decoded it reads utm_source=ZUKTargetAd&utm_medium=zuk_lastpage&utm_campaign= and
            // this app's package identifier. Left plain, the & would end the value early.
            return settings.android_store_host + "/store/apps/details?id=" + Uri.EscapeDataString(info.bundleId) +
                   "&referrer=utm_source%3DZUKTargetAd%26utm_medium%3Dzuk_lastpage%26utm_campaign%3D" + Runtime.Current.Device.PackageIdentifier;
        }
        if (string.IsNullOrEmpty(info.trackId))
        {
            AdsManager.LogWarning("Last Page Ad init failed: Target Application iTunes ID is empty");
            return null;
        }
        var page = settings.ios_store_host + "/us/app/id" + Uri.EscapeDataString(info.trackId);
        // The longer link needs both ids. With only trackId 123 the result is the plain store page
        // ending in /us/app/id123.
        if (string.IsNullOrEmpty(info.bundleId)) return page;
        return settings.dynamic_link_prefix + Uri.EscapeDataString(info.trackId) + settings.dynamic_link_domain +
               "/?link=" + page + "&ibi=" + Uri.EscapeDataString(info.bundleId) + "&isi=" + Uri.EscapeDataString(info.trackId) +
               "&utm_source=ZUKTargetAd&utm_medium=zuk_lastpage&utm_campaign=" + (ApplicationInfo.GetCurrent()?.trackId ?? string.Empty) + "&efr=1";
    }

    /// <summary>
    /// Off Android both image addresses are empty, so the default card there has only its texts and
    /// link.
    /// </summary>
    private static LastPageAdContent DefaultContent(RuntimePlatform platform)
    {
        var settings = ZUKSettings.settings;
        return platform == RuntimePlatform.Android
            ? new LastPageAdContent(settings.developer_brand_name, default_ad_text, settings.android_developer_page, settings.promo_image_url, settings.promo_icon_url)
            : new LastPageAdContent(settings.developer_brand_name, default_ad_text, settings.ios_developer_page, string.Empty, string.Empty);
    }

    private static void SetContent(LastPageAdContent content) => MediationSdk.lastPageAdContent = content;

    /// <summary>
    /// The file lies in a temporary folder and may be gone at any start, which TryInitFromCache
    /// treats as a normal case.
    /// </summary>
    private static string CachePath() => Path.Combine(Runtime.Current.Folders.TemporaryCacheFolder, cacheTargetInfoFile);

    /// <summary>The cache file: exactly the five strings of the content.</summary>
    private sealed class CachedContent
    {
        /// <summary>
        /// The deserializer needs this constructor: it could not match the other one's parameter to
        /// a property and would throw an exception that TryInitFromCache does not catch.
        /// </summary>
        public CachedContent()
        {
        }

        public CachedContent(LastPageAdContent content)
        {
            headline = content.headline;
            adText = content.adText;
            destinationURL = content.destinationURL;
            imageURL = content.imageURL;
            iconURL = content.iconURL;
        }

        /// <summary>
        /// The property names are the keys in the file, matched by case. After a rename, older
        /// files would leave the property at its empty default.
        /// </summary>
        public string headline { get; set; } = string.Empty;

        public string adText { get; set; } = string.Empty;

        /// <summary>
        /// The one value a cache must have: left empty, the whole file is refused.
        /// </summary>
        public string destinationURL { get; set; } = string.Empty;

        public string imageURL { get; set; } = string.Empty;

        public string iconURL { get; set; } = string.Empty;
    }
}
