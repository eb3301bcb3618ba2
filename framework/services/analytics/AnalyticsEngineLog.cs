/*
 * Forwards events raised by AnalyticsManager to the engine's analytics service. The start-up hook
 * configures that service and subscribes Log, which AnalyticsManager.OnLogEvent then calls with an
 * event name and optional fields. Log sends either a bare event or one with a converted copy of
 * its fields.
 */
using Engine.Analytics;
using Engine.Hosting;

namespace ZUK.AnalyticsLog;

/// <summary>Maps analytics events onto the engine's analytics service as custom events.</summary>
public static class AnalyticsEngineLog
{
    /// <summary>Subscribes before the first scene, so the start-up scene's screen view is seen too.</summary>
    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Subscrbe()
    {
        AwakeStatic.Done(typeof(AnalyticsEngineLog));
        var service = EngineAnalytics.Of(Runtime.Current);
        service.LimitUserTracking = true;
        service.DeviceStatsEnabled = false;
        // Removing first keeps a repeated call from subscribing Log twice and so sending events
        // twice; removing an absent handler does nothing.
        AnalyticsManager.OnLogEvent -= Log;
        AnalyticsManager.OnLogEvent += Log;
    }

    public static void Log(string analytics_event, Dictionary<string, object?>? fields)
    {
        try
        {
            var service = EngineAnalytics.Of(Runtime.Current);
            switch (analytics_event)
            {
                case nameof(AnalyticsEvents.CloseApplication):
                case nameof(AnalyticsEvents.StartApplication):
                    service.CustomEvent(analytics_event);
                    return;
                case nameof(AnalyticsEvents.LogScreen):
                    if (fields is null || fields.Count == 0) return;
                    // Builds a new dictionary because the caller's one is also passed to the other
                    // subscribers. Without a "message" key this throws and the event is dropped.
                    fields = new Dictionary<string, object?> { ["screen"] = fields["message"] };
                    break;
                default:
                    if (fields is null || fields.Count == 0)
                    {
                        service.CustomEvent(analytics_event);
                        return;
                    }
                    break;
            }
            var data = new Dictionary<string, object>(fields.Count);
            foreach (var (key, value) in fields)
            {
                // A null value abandons the whole event, not just its field. The int 3 stays as it
                // is, while true is sent as the text "True".
                data[key] = value switch
                {
                    null => throw new ArgumentException($"Analytics value \"{key}\" is empty.", nameof(fields)),
                    string or int or float => value,
                    _ => AnalyticsManager.TextOf(value),
                };
            }
            service.CustomEvent(analytics_event, data);
        }
        catch (Exception e)
        {
            // Subscribers share one multicast call, so an exception escaping from here would stop
            // the later ones from getting the event.
            Utils.LogException(e, "AnalyticsEngineLog");
        }
    }
}
