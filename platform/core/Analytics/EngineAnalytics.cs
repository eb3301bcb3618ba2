using Engine.Hosting;

namespace Engine.Analytics;

/// <summary>
/// Stand-in for the engine's built-in analytics service: custom events with a data dictionary of
/// strings, integers and floats, appended as JSON lines to "engine-analytics.jsonl" in the data
/// folder, with its two privacy switches. One per runtime.
/// </summary>
public sealed class EngineAnalytics
{
    public const string FileName = "engine-analytics.jsonl";

    private readonly JsonLinesFile file;

    internal EngineAnalytics(Runtime runtime) => file = new JsonLinesFile(Path.Combine(runtime.Folders.DataFolder, FileName));

    public static EngineAnalytics Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.EngineAnalytics;
    }

    public string FilePath => file.FilePath;

    /// <summary>Do not tie events to the user.</summary>
    public bool LimitUserTracking { get; set; }

    /// <summary>Collect device statistics with the events.</summary>
    public bool DeviceStatsEnabled { get; set; } = true;

    /// <summary>Sends a custom event; data values must be strings, 32-bit integers or 32-bit floats.</summary>
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (data is not null)
        {
            foreach (var (key, value) in data)
            {
                if (value is not (string or int or float))
                    throw new ArgumentException($"Analytics data \"{key}\" must be a string, an int or a float, not {value?.GetType().Name ?? "null"}.", nameof(data));
            }
        }
        var limited = LimitUserTracking;
        var deviceStats = DeviceStatsEnabled;
        file.Append(writer =>
        {
            writer.WriteString("event", name);
            writer.WriteStartObject("data");
            if (data is not null)
            {
                foreach (var (key, value) in data)
                {
                    switch (value)
                    {
                        case string text: writer.WriteString(key, text); break;
                        case int number: writer.WriteNumber(key, number); break;
                        case float number: writer.WriteNumber(key, number); break;
                    }
                }
            }
            writer.WriteEndObject();
            writer.WriteBoolean("limit_user_tracking", limited);
            writer.WriteBoolean("device_stats", deviceStats);
        });
    }

    public IReadOnlyList<string> ReadLines() => file.ReadLines();
}
