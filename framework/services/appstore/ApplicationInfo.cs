using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Device;
using Engine.Hosting;

namespace ZUK.AppStore;

/// <summary>The store record of an app; field names are those of the iOS store's lookup answer.</summary>
public sealed class ApplicationInfo
{
    public const string cache_file = "AppStoreInfo.json";
    public const string android_resource = "AndroidAppStoreInfo";
    public const string ios_resource = "iOSAppStoreInfo";

    /// <summary>The store records' reader (this record and the store's lookup answer), made at build time.</summary>
    internal static JsonSerializerOptions Json => ApplicationInfoJson.Default.Options;

    private static readonly PerRun<CurrentRecord> Run = new(() => new CurrentRecord());

    public string artworkUrl100 = string.Empty;
    public string[]? ipadScreenshotUrls = [];
    public string trackName = string.Empty;
    public string description = string.Empty;
    public string trackId = string.Empty;
    public string artistId = string.Empty;
    public string version = string.Empty;
    public string bundleId = string.Empty;

    /// <summary>The running app's record, once looked up; read once per run.</summary>
    public static ApplicationInfo? current => Run.Value.record;

    [JsonIgnore]
    public string iconURL
    {
        get => artworkUrl100;
        set => artworkUrl100 = value ?? string.Empty;
    }

    /// <summary>The first screenshot; setting it leaves that one screenshot.</summary>
    [JsonIgnore]
    public string imageURL
    {
        get => ipadScreenshotUrls is { Length: > 0 } urls ? urls[0] ?? string.Empty : string.Empty;
        set => ipadScreenshotUrls = [value ?? string.Empty];
    }

    [JsonIgnore]
    public string name
    {
        get => trackName;
        set => trackName = value ?? string.Empty;
    }

    [JsonIgnore]
    public string accountId
    {
        get => artistId;
        set => artistId = value ?? string.Empty;
    }

    /// <summary>The running app's record: from the cache file, else from the built-in resource of the platform. Looked up once per run.</summary>
    public static ApplicationInfo? GetCurrent()
    {
        var run = Run.Value;
        if (run.resolved) return run.record;
        run.resolved = true;
        run.record = FromCache() ?? GetCurrentFromResources(Runtime.Current.Device.Platform);
        return run.record;
    }

    public static ApplicationInfo? GetCurrentFromResources(RuntimePlatform platform)
    {
        var resource = platform switch
        {
            RuntimePlatform.Android => android_resource,
            RuntimePlatform.IPhonePlayer => ios_resource,
            _ => null,
        };
        if (resource is null) return null;
        var text = Runtime.Current.Resources.LoadText(resource);
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<ApplicationInfo>(text, Json);
        }
        catch (JsonException e)
        {
            Utils.LogException(e, "Read AppStore Info from Resources");
            return null;
        }
    }

    /// <summary>Lets the store links find the running app's numeric iOS id.</summary>
    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void LinkToStoreLinks()
    {
        ConstSettings.CurrentApplicationRecord = static () => GetCurrent() is { } record ? (record.bundleId, record.trackId) : null;
    }

    private static ApplicationInfo? FromCache()
    {
        var path = Path.Combine(Runtime.Current.Folders.TemporaryCacheFolder, cache_file);
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<ApplicationInfo>(File.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Utils.LogException(e, "Read AppStore Info from Cache");
            return null;
        }
    }

    private sealed class CurrentRecord
    {
        public bool resolved;
        public ApplicationInfo? record;
    }
}

[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, IncludeFields = true, Converters = [typeof(StoreTextConverter)])]
[JsonSerializable(typeof(ApplicationInfo))]
[JsonSerializable(typeof(AppiOSLookup))]
internal sealed partial class ApplicationInfoJson : JsonSerializerContext;
