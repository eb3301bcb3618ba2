using System.Text.Json.Nodes;

namespace Engine.Plugins;

/// <summary>
/// One scheduled notification as the notification plugin keeps it: a JSON object whose known fields
/// are read and written here; fields this version does not know stay in the object untouched.
/// </summary>
public sealed class ScheduledNotification
{
    internal ScheduledNotification(JsonObject node) => Node = node;

    internal JsonObject Node { get; }

    public string Title
    {
        get => Text("title");
        set => Node["title"] = value;
    }

    public string Message
    {
        get => Text("message");
        set => Node["message"] = value;
    }

    /// <summary>Milliseconds since 1970-01-01 UTC.</summary>
    public long TargetTime
    {
        get => Number("targetTime");
        set => Node["targetTime"] = value;
    }

    /// <summary>Repeat interval in milliseconds; 0 shows it once.</summary>
    public long RepeatInterval
    {
        get => Number("repeatInterval");
        set => Node["repeatInterval"] = value;
    }

    public string IntentInfo => Text("intentInfo");

    internal static ScheduledNotification Create(string title, string message, long targetTime, long repeatInterval, string intentInfo,
        bool sound, bool visibleIcon, string url, int style, string background) =>
        new(new JsonObject
        {
            ["title"] = title,
            ["message"] = message,
            ["targetTime"] = targetTime,
            ["repeatInterval"] = repeatInterval,
            ["intentInfo"] = intentInfo,
            ["sound"] = sound,
            ["visibleIcon"] = visibleIcon,
            ["url"] = url,
            ["style"] = style,
            ["background"] = background,
        });

    private string Text(string name) => Node[name] is JsonValue value && value.TryGetValue(out string? text) ? text : string.Empty;

    private long Number(string name) => Node[name] is JsonValue value && value.TryGetValue(out long number) ? number : 0L;
}
