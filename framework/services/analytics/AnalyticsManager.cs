using System.Globalization;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace ZUK;

/// <summary>
/// The one analytics entry point: checks the event name and hands the event to every subscribed
/// back end. Logs the application start and every change of the active scene as a screen view.
/// Nothing is sent off mobile platforms.
/// </summary>
public static class AnalyticsManager
{
    public const string log_tag = "Analytics ► ";
    public const int event_name_limit = 40;

    public delegate void EventHandler(string event_name, Dictionary<string, object?>? fields);

    public delegate void ScreenViewHandler(ref string message, Scene scene);

    // Per run: the screen views follow the active scene of the running engine.
    private static readonly PerRun<State> Run = new(StartRun);

    /// <summary>Screen names get the suffix "_" + this number while it is above 0.</summary>
    public static int game_mode
    {
        get => Run.Value.game_mode;
        set => Run.Value.game_mode = value;
    }

    /// <summary>May rewrite a screen name before it is logged; an empty name suppresses the event.</summary>
    public static ScreenViewHandler? OnScreenViewLog
    {
        get => Run.Value.OnScreenViewLog;
        set => Run.Value.OnScreenViewLog = value;
    }

    /// <summary>The back ends; subscribing is atomic, so concurrent subscribers are not lost.</summary>
    public static event EventHandler OnLogEvent
    {
        add
        {
            var state = Run.Value;
            EventHandler? seen, updated;
            do
            {
                seen = state.logEvent;
                updated = (EventHandler?)Delegate.Combine(seen, value);
            }
            while (Interlocked.CompareExchange(ref state.logEvent, updated, seen) != seen);
        }
        remove
        {
            var state = Run.Value;
            EventHandler? seen, updated;
            do
            {
                seen = state.logEvent;
                updated = (EventHandler?)Delegate.Remove(seen, value);
            }
            while (Interlocked.CompareExchange(ref state.logEvent, updated, seen) != seen);
        }
    }

    public static void Log(string? event_name, Dictionary<string, object?>? fields = null)
    {
        var state = Run.Value;
        if (string.IsNullOrEmpty(event_name) || event_name.Length > event_name_limit)
        {
            Engine.Logging.Log.Error(log_tag + "Invalid parameter name: Param names can be 1.." + event_name_limit.ToString(CultureInfo.InvariantCulture) + " characters long!");
            return;
        }
        if (!Runtime.Current.Device.IsMobilePlatform) return;
        var handlers = state.logEvent;
        if (handlers is null) return;
        try
        {
            handlers(event_name, fields);
        }
        catch (Exception e)
        {
            Utils.LogException(e, log_tag);
        }
    }

    public static void Log(AnalyticsEvents analytics_event, Dictionary<string, object?>? fields = null) => Log(analytics_event.ToString(), fields);

    public static string ConvertFieldsToString(Dictionary<string, object?>? fields)
    {
        if (fields is null) return string.Empty;
        return string.Join(";", fields.Select(f => f.Key + ":" + TextOf(f.Value)));
    }

    public static void LogStartApplication() => Log(AnalyticsEvents.StartApplication.ToString());

    /// <summary>A screen view for the scene that became active (not for the empty scene "None").</summary>
    public static void OnActiveSceneChanged(Scene current, Scene next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var name = next.Name;
        if (name == "None") return;
        if (game_mode > 0) name = name + "_" + game_mode.ToString(CultureInfo.InvariantCulture);
        if (OnScreenViewLog is { } hook)
        {
            try
            {
                hook(ref name, next);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "AnalyticsManager OnScreenViewLog");
            }
        }
        if (string.IsNullOrEmpty(name)) return;
        Log(AnalyticsEvents.LogScreen.ToString(), new Dictionary<string, object?> { ["message"] = name });
    }

    internal static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static State StartRun()
    {
        if (!Runtime.HasCurrent) return new State();
        Runtime.Current.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        NextFrameCall.Add(LogStartApplication);
        return new State();
    }

    private sealed class State
    {
        public EventHandler? logEvent;
        public int game_mode;
        public ScreenViewHandler? OnScreenViewLog;
    }
}
