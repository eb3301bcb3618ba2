using Engine.Device;
using Engine.Hosting;
using Engine.Plugins;

namespace ZUK;

/// <summary>
/// The bridge to the application's notification plugin. Only Android has it: elsewhere nothing is
/// called. Once the plugin class is found missing or a call into it throws, the bridge stays silent
/// for the rest of the run.
/// </summary>
public static partial class NativeNotifications
{
    public const string native_android_class_name = "com.zovuvadovo.notification.Notification";

    private const string failure_prefix = "NativeNotifications: " + native_android_class_name + " class not found!\n";

    private static readonly PerRun<State> Run = new(() => new State());

    /// <summary>The clock that times notifications (local time of day, time zone); tests replace it.</summary>
    internal static TimeProvider clock = TimeProvider.System;

    /// <summary>False for the rest of the run once the plugin failed.</summary>
    public static bool valid_class => Run.Value.valid_class;

    public static void CancelByMessage(string message) => CallNative("cancelNotification", [message]);

    public static void CancelByTitle(string title) => CallNative("cancelNotificationByTitle", [title]);

    internal static void RestorePausedNotifications() => CallNative("restorePausedNotifications", []);

    /// <summary>The intent text of the notification that opened the app; null without the plugin.</summary>
    public static string? GetLaunchIntent() => CallNative<string?>("getLastIntentContent", []);

    [Obsolete("Better use NativeNOtifications.Builder() instead")]
    public static void Notify(string title, string message, long delay, long repeatRate, string intentInfo, bool sound, bool vibrate, string url, int styleType, string backgroundName) =>
        new Builder(title, message).DelayMillis(delay).RepeatMillis(repeatRate).OpenIntent(intentInfo).Sound(sound).OpenUrl(url).StyleType(styleType).Background(backgroundName).Build();

    public static void CallNative(string nameMethod, object[] args) => Call(nameMethod, args);

    public static ReturnType? CallNative<ReturnType>(string nameMethod, object[] args) =>
        Call(nameMethod, args) is ReturnType result ? result : default;

    /// <summary>Lets the plugin deliver what fell due while the app was closed, once the first scene is up.</summary>
    [StartupHook(StartupHookTime.AfterFirstScene)]
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(NativeNotifications));
        RestorePausedNotifications();
    }

    private static object? Call(string nameMethod, object[] args)
    {
        var state = Run.Value;
        if (!state.valid_class || Runtime.Current.Device.Platform != RuntimePlatform.Android) return null;
        try
        {
            var plugin = NativePlugins.FindClass(native_android_class_name);
            if (plugin is null)
            {
                state.valid_class = false;
                Utils.LogException(new TypeLoadException("The application has no plugin class " + native_android_class_name + "."), failure_prefix);
                return null;
            }
            return plugin.CallStatic(nameMethod, args);
        }
        catch (Exception e)
        {
            state.valid_class = false;
            Utils.LogException(e, failure_prefix);
            return null;
        }
    }

    private sealed class State
    {
        public bool valid_class = true;
    }
}
