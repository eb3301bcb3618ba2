using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Plugins;

/// <summary>
/// Desktop stand-in for the application's notification plugin. Scheduled notifications are kept in
/// the data folder (<see cref="NotificationStore"/>); while the app runs, a due one is handed to
/// <see cref="Display"/> (the desktop's notification service, set by the window backend; a log line
/// otherwise), then dropped or, when it repeats, moved on by its interval. Main thread only.
/// </summary>
[NativePlugin("com.zovuvadovo.notification.Notification")]
public static class NotificationPlugin
{
    /// <summary>How often due notifications are looked for, in real seconds.</summary>
    public const double CheckInterval = 1.0;

    private static readonly ConditionalWeakTable<Runtime, State> PerRuntime = new();

    private static readonly PerRun<Sink> DisplaySink = new(() => new Sink());

    /// <summary>Shows a notification (title, message) in this run; null logs it instead.</summary>
    public static Action<string, string>? Display
    {
        get => DisplaySink.Value.Show;
        set => DisplaySink.Value.Show = value;
    }

    /// <summary>The clock that decides what is due; tests replace it.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static void setNotifyChannelName(string channelName)
    {
        var store = Current.Store;
        store.ChannelName = channelName;
        store.Save();
    }

    public static void initNotificationToTime(string title, string message, long targetTime, long repeatInterval, string intentInfo,
        byte sound, byte visibleIcon, string url, int style, string backgroundName)
    {
        var state = Current;
        var store = state.Store;
        state.EarliestDue = long.MinValue;
        store.Add(ScheduledNotification.Create(title, message, targetTime, Math.Max(0L, repeatInterval), intentInfo, sound != 0, visibleIcon != 0, url, style, backgroundName));
        store.Save();
        Log.Info("Notifications: \"" + title + "\" scheduled for " + DateTimeOffset.FromUnixTimeMilliseconds(targetTime).ToString("u", CultureInfo.InvariantCulture));
    }

    public static void cancelNotification(string message) => Cancel(n => n.Message == message);

    public static void cancelNotificationByTitle(string title) => Cancel(n => n.Title == title);

    /// <summary>Starts delivering: shows what fell due while the app was closed, then watches the schedule.</summary>
    public static void restorePausedNotifications()
    {
        var state = Current;
        state.Watching = true;
        Deliver(state);
    }

    public static string getLastIntentContent() => Current.Store.LastIntent;

    /// <summary>Shows every notification due now; returns how many were shown.</summary>
    public static int DeliverDue() => Deliver(Current);

    private static State Current
    {
        get
        {
            var runtime = Runtime.Current;
            return PerRuntime.GetValue(runtime, static r =>
            {
                var state = new State(new NotificationStore(r.Folders.DataFolder));
                r.AddSystem(FramePhase.AfterInput, () => Watch(r, state));
                return state;
            });
        }
    }

    // Every frame, so it stays cheap: the file is looked at only when the earliest notification is due.
    private static void Watch(Runtime runtime, State state)
    {
        if (!state.Watching || runtime.Time.RealTimeSinceStartup < state.NextCheck) return;
        state.NextCheck = runtime.Time.RealTimeSinceStartup + CheckInterval;
        if (Clock.GetUtcNow().ToUnixTimeMilliseconds() < state.EarliestDue) return;
        Deliver(state);
    }

    private static int Deliver(State state)
    {
        var now = Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var store = state.Store;
        var scheduled = store.Scheduled;
        state.EarliestDue = scheduled.Where(n => n.TargetTime > now).Select(n => n.TargetTime).DefaultIfEmpty(long.MaxValue).Min();
        var due = scheduled.Where(n => n.TargetTime <= now).ToList();
        if (due.Count == 0) return 0;
        foreach (var notification in due)
        {
            Show(notification);
            store.LastIntent = notification.IntentInfo;
            if (notification.RepeatInterval > 0)
            {
                var missed = (now - notification.TargetTime) / notification.RepeatInterval + 1;
                notification.TargetTime += missed * notification.RepeatInterval;
                state.EarliestDue = Math.Min(state.EarliestDue, notification.TargetTime);
            }
            else
            {
                store.RemoveWhere(n => ReferenceEquals(n.Node, notification.Node));
            }
        }
        store.Save();
        return due.Count;
    }

    private static void Show(ScheduledNotification notification)
    {
        Log.Info("Notification: " + notification.Title + " — " + notification.Message);
        try
        {
            Display?.Invoke(notification.Title, notification.Message);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Notifications: the desktop could not show it:");
        }
    }

    private static void Cancel(Func<ScheduledNotification, bool> match)
    {
        var state = Current;
        state.EarliestDue = long.MinValue;
        var store = state.Store;
        if (store.RemoveWhere(match) > 0) store.Save();
    }

    private sealed class Sink
    {
        public Action<string, string>? Show;
    }

    private sealed class State(NotificationStore store)
    {
        public NotificationStore Store { get; } = store;
        public bool Watching;
        public double NextCheck;

        /// <summary>When the next notification falls due (ms since 1970 UTC); any change to the schedule makes it "now".</summary>
        public long EarliestDue = long.MinValue;
    }
}
