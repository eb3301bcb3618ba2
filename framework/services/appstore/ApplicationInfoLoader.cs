/*
 * Fetches one app's store page or lookup answer and turns it into an ApplicationInfo. A caller
 * gets an address from one of the static URL helpers and passes it to LoadAppInfo; the finished
 * request arrives in OnLoaded, which picks the parser by platform and hands the record to the
 * callback. The Android parser fills the info field step by step while moving one search position
 * through the page. The iOS parser is static and returns its record without touching info.
 */
using System.Text;
using System.Text.Json;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;
using Engine.Web;

namespace ZUK.AppStore;

/// <summary>
/// Reads one app's store record: on Android cut out of the store's HTML page by fixed markers, on iOS
/// from the store's JSON lookup. One request per instance; the callback is cleared after use.
/// </summary>
public sealed class ApplicationInfoLoader
{
    /// <summary>
    /// One fixed name, so a newly kept page replaces the previous one.
    /// </summary>
    public const string wrong_page_dump = "LastPageAdContent.data";

    public readonly RuntimePlatform platform;
    public Action<ApplicationInfo?>? onLoaded;
    public ApplicationInfo? info;
    public WebRequest? operation;

    public ApplicationInfoLoader(RuntimePlatform platform, Action<ApplicationInfo?>? result)
    {
        this.platform = platform;
        onLoaded = result;
    }

    /// <summary>
    /// Escaping the id keeps characters such as "&amp;" from starting another query parameter.
    /// </summary>
    public static string GetAndroidAppInfoURL(string appId, string? language) =>
        ZUKSettings.settings.android_store_host + "/store/apps/details?id=" + Uri.EscapeDataString(appId) +
        "&hl=" + StoreLanguage.GetLanguageISO2(language, RuntimePlatform.Android);

    public static string GetiOSAppInfoURLByiTunesId(string iTunesId, string? language) =>
        ZUKSettings.settings.ios_lookup_host + "/" + StoreLanguage.GetLanguageISO2(language, RuntimePlatform.IPhonePlayer) +
        "/lookup?id=" + Uri.EscapeDataString(iTunesId);

    public WebRequest? LoadAppInfo(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        operation = StoreRequest.Get(url, OnLoaded);
        return operation;
    }

    /// <summary>
    /// Fills <see cref="info"/> from an Android app page, each marker searched from where the previous
    /// one ended. A page without the icon marker gives null and is kept in the cache folder for a look.
    /// </summary>
    public ApplicationInfo? ParseAndroidPage(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        // Large pages are decoded only in part, skipping the first 220,000 and the last 30,000
        // bytes. A page of 400,000 bytes yields the 150,000 bytes from 220,000 up to 370,000; one
        // of 350,000 or less is decoded whole.
        var text = bytes.Length > 350_000 ? Encoding.UTF8.GetString(bytes, 220_000, bytes.Length - 250_000) : Encoding.UTF8.GetString(bytes);
        // A record already placed in info is filled in place, so fields whose markers are missing
        // keep their earlier values.
        info ??= new ApplicationInfo();
        var from = 0;
        var at = text.IndexOf("<img src=\"", StringComparison.Ordinal);
        var icon = at > 0 ? PageText.Between(text, "<img src=\"", "\"", ref from) : null;
        if (icon is null)
        {
            Log.Warning("Parse wrong Applciation page");
            KeepWrongPage(text);
            info = null;
            return null;
        }
        info.artworkUrl100 = icon;

        // The icon is the only required field. From here on a missing marker skips just its own
        // field and leaves the search position where the last successful field ended.
        var name = PageText.After(text, "itemprop=\"name\">", from);
        if (name >= 0)
        {
            // The marker's own ">" is already passed, so this finds the end of the next tag: in
            // itemprop="name"><span>Chess</span> the title is "Chess".
            var open = text.IndexOf('>', name);
            var cursor = open;
            var title = open < 0 ? null : PageText.Between(text, ">", "<", ref cursor);
            if (title is not null)
            {
                info.trackName = Utils.UnencodeHtml(title);
                from = cursor;
            }
        }
        // The shortened marker matches links to both "dev?id=" and "developer?id="; the id is what
        // lies between "=" and the closing quote.
        var developer = PageText.After(text, "href=\"/store/apps/dev", from);
        if (developer >= 0)
        {
            var cursor = developer;
            var id = PageText.Between(text, "=", "\"", ref cursor);
            if (id is not null)
            {
                info.artistId = id;
                from = cursor;
            }
        }
        var screenshots = PageText.After(text, "data-screenshot-item-index=", from);
        if (screenshots >= 0)
        {
            var start = PageText.After(text, "srcset=\"", screenshots);
            if (start >= 0)
            {
                // A srcset may list a size after the address, so a space ends it as well as a
                // quote: "a.png 2x" gives "a.png".
                var end = text.IndexOfAny([' ', '"'], start);
                if (end >= 0)
                {
                    info.imageURL = text[start..end];
                    from = end;
                }
            }
        }
        var description = PageText.After(text, "<meta itemprop=\"description\" ", from);
        if (description >= 0)
        {
            var cursor = description;
            var content = PageText.Between(text, "content=\"", "\">", ref cursor);
            if (content is not null)
            {
                // Stored as it stands in the page, without the HTML decoding that the name gets.
                info.description = content;
                from = cursor;
            }
        }
        var version = PageText.After(text, ">Current Version<", from);
        if (version >= 0)
        {
            // The version is located by its first dot and runs from one character before it to the
            // next "<", so <span>1.4.2</span> gives "1.4.2". Without a dot or a closing "<" the
            // field is left alone.
            var dot = text.IndexOf('.', version);
            var end = dot < 1 ? -1 : text.IndexOf('<', dot);
            if (end >= 0) info.version = text[(dot - 1)..end];
        }
        return info;
    }

    /// <summary>The first record of an iOS lookup answer; null (with one log line) for an empty or damaged answer.</summary>
    public static ApplicationInfo? ParseiOSPage(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        AppiOSLookup? lookup;
        try
        {
            // The record keeps its data in public fields, which the serializer ignores by default;
            // these options include them and match names regardless of case.
            lookup = JsonSerializer.Deserialize<AppiOSLookup>(bytes, ApplicationInfo.Json);
        }
        catch (JsonException e)
        {
            Utils.LogException(e, "Parse AppiOSLookup");
            return null;
        }
        if (lookup?.results is { Length: > 0 } results && results[0] is { } first) return first;
        Log.Error("AppiOSLookup is empty");
        return null;
    }

    private void OnLoaded(string error, byte[] body)
    {
        // The callback is copied and cleared before it runs, so a callback that sets a new
        // onLoaded or starts another request does not have that state wiped afterwards.
        var callback = onLoaded;
        operation = null;
        onLoaded = null;
        if (error.Length > 0)
        {
            Log.Warning("Load Application Page error:" + error);
            callback?.Invoke(null);
            return;
        }
        if (body.Length == 0)
        {
            Log.Error("Application info loaded empty data");
            return;
        }
        // Every platform other than Android is read as an iOS lookup answer.
        var parsed = platform == RuntimePlatform.Android ? ParseAndroidPage(body) : ParseiOSPage(body);
        callback?.Invoke(parsed);
    }

    private static void KeepWrongPage(string text)
    {
        try
        {
            File.WriteAllText(Path.Combine(Runtime.Current.Folders.TemporaryCacheFolder, wrong_page_dump), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keeping the page is only a diagnostic aid, so a failed write is logged and parsing
            // still ends with its normal null result.
            Utils.LogException(e, "Save wrong Application page");
        }
    }
}
