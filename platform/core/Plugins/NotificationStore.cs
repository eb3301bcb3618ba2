using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Plugins;

/// <summary>
/// The notification plugin's file, "notifications.json" in the data folder: the channel name, the
/// intent of the last shown notification and the scheduled notifications. Written by atomic replace;
/// a damaged file is logged and kept aside, and the store starts empty. Fields written by a newer
/// version (in the file or in an entry) are kept on every later write.
/// </summary>
public sealed class NotificationStore
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly JsonObject root;
    private readonly JsonArray entries;

    public NotificationStore(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        root = Load(FilePath);
        if (root["notifications"] is not JsonArray list)
        {
            list = new JsonArray();
            root["notifications"] = list;
        }
        entries = list;
    }

    public string FilePath { get; }

    public IReadOnlyList<ScheduledNotification> Scheduled =>
        entries.OfType<JsonObject>().Select(node => new ScheduledNotification(node)).ToList();

    public string ChannelName
    {
        get => Text("channel");
        set => root["channel"] = value;
    }

    public string LastIntent
    {
        get => Text("lastIntent");
        set => root["lastIntent"] = value;
    }

    /// <summary>Adds a notification; one with the same title is replaced, so a daily reminder scheduled again does not pile up.</summary>
    public void Add(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        RemoveWhere(n => n.Title == notification.Title);
        entries.Add(notification.Node);
    }

    public int RemoveWhere(Func<ScheduledNotification, bool> match)
    {
        var removed = 0;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i] is JsonObject node && match(new ScheduledNotification(node)))
            {
                entries.RemoveAt(i);
                removed++;
            }
        }
        return removed;
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(root.ToJsonString(Indented)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Notifications: could not write " + FilePath + ": " + e.Message);
        }
    }

    private string Text(string name) => root[name] is JsonValue value && value.TryGetValue(out string? text) ? text : string.Empty;

    private static JsonObject Load(string path)
    {
        if (!File.Exists(path)) return new JsonObject();
        try
        {
            var parsed = JsonNode.Parse(File.ReadAllBytes(path));
            if (parsed is JsonObject node && node["notifications"] is null or JsonArray) return node;
            throw new InvalidDataException("it does not hold a notification list");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Notifications: {path} is damaged or unreadable ({e.Message}); starting with no scheduled notifications");
            SetAside(path);
            return new JsonObject();
        }
    }

    // It may still hold reminders worth reading by hand, so it is renamed, never deleted.
    private static void SetAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = path + ".damaged-" + stamp;
        for (var attempt = 2; File.Exists(backup); attempt++) backup = path + ".damaged-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, backup);
            Log.Error("Notifications: the damaged file was kept as " + backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Notifications: could not set " + path + " aside: " + e.Message);
        }
    }
}
