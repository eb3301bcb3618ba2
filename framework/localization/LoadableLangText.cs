using System.Collections;
using Engine.Hosting;
using Engine.Logging;
using Engine.Web;
using ZUK.SceneManagement;
using static Languages;

namespace ZUK.Localization;

/// <summary>
/// Loads the text of one language: from the built-in resources, or from an https server with a
/// cache file per application version. Reports exactly once through its handler (unless its
/// format is not supported), success or not; it never stays unfinished.
/// </summary>
public sealed class LoadableLangText : LoadableObject
{
    public const string cacheFolder = "/CachedText/";

    private readonly TextFormat format;
    private readonly Language targetLang;
    private readonly LoadResult? onDone;

    public LocalizationText? result;

    /// <summary>
    /// Where a text address is actually fetched from. Tests point https addresses at a loopback
    /// server, which cannot hold a certificate the client trusts; the app never changes it.
    /// </summary>
    internal static Func<string, string> DownloadAddress { get; set; } = static url => url;

    public delegate void LoadResult(LocalizationText? result, bool successfully, Language lang);

    public LoadableLangText(PathInfo path, TextFormat format, LoadResult onDone, Language targetLang)
        : base(Identifier(path, targetLang))
    {
        if (format is TextFormat.none or TextFormat.Obsolete)
        {
            Log.Error("LoadableLangText: are not supported text format " + format);
            return;
        }
        this.format = format;
        this.targetLang = targetLang;
        this.onDone = onDone;
    }

    /// <summary>No real progress is known: a value that cycles from 0 to 1 every second.</summary>
    public override float progress => Runtime.HasCurrent ? (float)(Runtime.Current.Time.GameTime % 1.0) : 0f;

    /// <summary>The cache file for a downloaded text, inside the temporary cache folder; null when the folder cannot be made.</summary>
    public static string? GetCachePath(string url)
    {
        var folder = Runtime.Current.Folders.TemporaryCacheFolder + cacheFolder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Utils.LogException(e, "LoadableLangText");
            return null;
        }
        return TextCacheName.PathIn(folder, url, Runtime.Current.Device.VersionText);
    }

    protected override IEnumerator GetInstruction()
    {
        if (onDone is null) yield break;
        if (!IsValidURL())
        {
            if (!LoadFromResources()) onDone(null, false, targetLang);
            yield break;
        }
        if (LoadFromCache(out var cachedPath)) yield break;

        var request = Runtime.Current.Web.Get(DownloadAddress(identifier + LocalizationManager.FileExtension(format)), null, null);
        try
        {
            while (!request.IsDone) yield return null;
            var response = request.Response!;
            var flag = response.IsSuccess && response.Text.Length > 0 && TryParseLogged(response.Text, "LoadableLangText: could not parse " + request.Url + "\n", out result);
            onDone(result, flag, targetLang);
            yield return null;
            if (flag) WriteCache(cachedPath, response.Text);
        }
        finally
        {
            // Abandoned routines still let go of the download.
            request.Abort();
        }
    }

    public bool LoadFromResources()
    {
        try
        {
            var text = Runtime.Current.Resources.LoadText(identifier);
            if (text is null || !LocalizationText.TryParse(text, format, out result, targetLang.ToString())) return false;
            onDone!(result, true, targetLang);
            return true;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "LoadableLangText: could not read resources " + identifier + "\n");
            return false;
        }
    }

    public bool LoadFromCache(out string? cachedPath)
    {
        cachedPath = GetCachePath(identifier);
        if (cachedPath is null || !File.Exists(cachedPath)) return false;
        var text = string.Empty;
        try
        {
            text = File.ReadAllText(cachedPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogException(e, "LoadableLangText: Read cache error:");
        }
        if (text.Length > 0 && TryParseLogged(text, "LoadableLangText: could not parse the cache " + cachedPath + "\n", out result))
        {
            onDone!(result, true, targetLang);
            return true;
        }
        try
        {
            File.Delete(cachedPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Utils.LogException(e, "LoadableLangText: Delete cache error:");
        }
        return false;
    }

    private static string Identifier(PathInfo path, Language lang)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.PathResource(lang, true, false);
    }

    // A malformed document counts as a failed parse, so a load always ends with a report.
    private bool TryParseLogged(string text, string prefix, out LocalizationText? parsed)
    {
        try
        {
            return LocalizationText.TryParse(text, format, out parsed, targetLang.ToString());
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or System.Xml.XmlException or NotSupportedException or InvalidOperationException)
        {
            Utils.LogException(e, prefix);
            parsed = null;
            return false;
        }
    }

    private static void WriteCache(string? cachedPath, string text)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(cachedPath, "cache path");
            File.WriteAllText(cachedPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Utils.LogException(e, "LoadableLangText: Write cache error:");
        }
    }
}
