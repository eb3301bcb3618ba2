/*
 * Forwards events raised by AnalyticsManager to the analytics SDK. Subscribe attaches Log after
 * the first scene, and Log then sorts events three ways: start and close go out bare, screen views
 * set the SDK's current screen, and the rest are sent with their fields turned into typed
 * parameters by ToParameter. Failures are logged here and do not reach the other subscribers.
 */
using Engine.Analytics;
using Engine.Hosting;

namespace ZUK.AnalyticsLog;

/// <summary>Maps analytics events onto the analytics SDK: typed parameters, and screen views as the current screen.</summary>
public static class AnalyticsServiceLog
{
    public const int event_param_name_limit = 40;
    public const int param_value_length_limit = 100;
    public const string screen_class = "game.scene";

    [StartupHook(StartupHookTime.AfterFirstScene)]
    public static void Subscribe()
    {
        AwakeStatic.Done(typeof(AnalyticsServiceLog));
        // Once per run, however many runs this process hosts.
        AnalyticsManager.OnLogEvent -= Log;
        AnalyticsManager.OnLogEvent += Log;
    }

    public static void Log(string analytics_event, Dictionary<string, object?>? fields)
    {
        try
        {
            var sdk = AnalyticsSdk.Of(Runtime.Current);
            // AnalyticsManager.Log already rejects names above 40 characters, so this cut matters
            // only to code that calls this method directly.
            if (analytics_event.Length > event_param_name_limit) analytics_event = analytics_event[..event_param_name_limit];
            switch (analytics_event)
            {
                case nameof(AnalyticsEvents.CloseApplication):
                case nameof(AnalyticsEvents.StartApplication):
                    sdk.LogEvent(analytics_event);
                    return;
                case nameof(AnalyticsEvents.LogScreen):
                    // Needs a "message" field; without it the exception ends in the catch below
                    // and the current screen stays unchanged.
                    sdk.SetCurrentScreen(AnalyticsManager.TextOf(fields!["message"]), screen_class);
                    return;
            }
            if (fields is null || fields.Count == 0)
            {
                sdk.LogEvent(analytics_event);
                return;
            }
            var parameters = new List<AnalyticsParameter>(fields.Count);
            foreach (var (key, value) in fields) parameters.Add(ToParameter(key, value));
            sdk.LogEvent(analytics_event, parameters);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "AnalyticsServiceLog");
        }
    }

    /// <summary>
    /// Keeps numbers numeric: int and long become integers, float and double floating point. Null
    /// is sent as the integer 0, so the parameter is still present. Other types become invariant
    /// text, so true arrives as "True". Trimming comes before cutting, so outer spaces do not use
    /// up the 100 characters.
    /// </summary>
    private static AnalyticsParameter ToParameter(string key, object? value) => value switch
    {
        null => AnalyticsParameter.Integer(key, 0),
        int number => AnalyticsParameter.Integer(key, number),
        long number => AnalyticsParameter.Integer(key, number),
        float number => AnalyticsParameter.FloatingPoint(key, number),
        double number => AnalyticsParameter.FloatingPoint(key, number),
        _ => AnalyticsParameter.Text(key, Cut(AnalyticsManager.TextOf(value).Trim())),
    };

    private static string Cut(string text) => text.Length > param_value_length_limit ? text[..param_value_length_limit] : text;
}
