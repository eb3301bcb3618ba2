/*
 * Records analytics events by turning each call into one JSON object that JsonLinesFile appends as
 * a line, with the time put in front. SetCurrentScreen writes a line of its own and also keeps the
 * screen name, which later LogEvent calls add to theirs. Callers get the runtime's instance
 * through Of.
 */
using Engine.Hosting;

namespace Engine.Analytics;

/// <summary>
/// Stand-in for the mobile analytics SDK: events with typed parameters and the current screen,
/// appended as JSON lines to "analytics-sdk.jsonl" in the data folder. One per runtime.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics-sdk.jsonl";

    private readonly JsonLinesFile file;

    internal AnalyticsSdk(Runtime runtime) => file = new JsonLinesFile(Path.Combine(runtime.Folders.DataFolder, FileName));

    public static AnalyticsSdk Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.Analytics;
    }

    public string FilePath => file.FilePath;

    /// <summary>The screen set last, sent with every event.</summary>
    public string? CurrentScreen { get; private set; }

    /// <summary>
    /// Written only in the screen_view line; ordinary events carry the screen's name without its
    /// class.
    /// </summary>
    public string? CurrentScreenClass { get; private set; }

    public void LogEvent(string name) => LogEvent(name, []);

    /// <summary>
    /// Names need not be unique: parameters are written as an array of objects, in the order given.
    /// A floating-point value must be finite, since the JSON writer throws on NaN and infinity,
    /// before the file is opened.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var screen = CurrentScreen;
        file.Append(writer =>
        {
            writer.WriteString("event", name);
            writer.WriteStartArray("parameters");
            foreach (var parameter in parameters)
            {
                writer.WriteStartObject();
                writer.WriteString("name", parameter.Name);
                switch (parameter.Kind)
                {
                    case AnalyticsParameterKind.Integer:
                        writer.WriteString("type", "integer");
                        writer.WriteNumber("value", parameter.IntegerValue);
                        break;
                    case AnalyticsParameterKind.FloatingPoint:
                        writer.WriteString("type", "float");
                        writer.WriteNumber("value", parameter.FloatValue);
                        break;
                    default:
                        writer.WriteString("type", "text");
                        writer.WriteString("value", parameter.TextValue);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            // Null until SetCurrentScreen has been called, and then written as a JSON null.
            writer.WriteString("screen", screen);
        });
    }

    /// <summary>Sets the current screen; the SDK records it as a screen view.</summary>
    public void SetCurrentScreen(string screenName, string screenClass)
    {
        ArgumentNullException.ThrowIfNull(screenName);
        // Set before the write, so later events carry the new screen even if this line could not
        // be written.
        CurrentScreen = screenName;
        CurrentScreenClass = screenClass;
        file.Append(writer =>
        {
            writer.WriteString("event", "screen_view");
            writer.WriteString("screen", screenName);
            writer.WriteString("screen_class", screenClass);
        });
    }

    public IReadOnlyList<string> ReadLines() => file.ReadLines();
}
