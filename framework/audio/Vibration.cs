/*
 * Keeps the vibration switch and the lazily found native class in one per-run state, whose first
 * use reads the saved preference, with 1 (on) as the default. Vibrate goes through CallNative,
 * which does nothing unless IsEnabled holds and the platform is Android. SetEnabled changes the
 * switch and tells the subscribers.
 */
using Engine.Device;
using Engine.Hosting;
using Engine.Plugins;

namespace ZUK;

/// <summary>
/// The device vibrator through the application's native plugin, behind the player's switch
/// ("vibroEnabled"). A plugin that is missing or fails turns vibration off for the rest of the run.
/// </summary>
public static class Vibration
{
    public const string settings_vibro_pref = "vibroEnabled";
    public const string plugin_class = "zez.adidereraz.ovovezirizazure.Vidadivav";

    private static readonly PerRun<State> Run = new(() => new State
    {
        enabled = Runtime.Current.Preferences.GetInt(settings_vibro_pref, 1) == 1,
    });

    public static event Action<bool> OnVibroEnabled
    {
        add => Run.Value.handlers.Add(value);
        remove => Run.Value.handlers.Remove(value);
    }

    public static void SetEnabled(bool enabled, bool save_settings = false)
    {
        if (save_settings)
        {
            Runtime.Current.Preferences.SetInt(settings_vibro_pref, enabled ? 1 : 0);
            NextFrameCall.SavePrefs();
        }
        var state = Run.Value;
        // After a plugin failure the stored flag stays as it was, yet the preference above is
        // still written and the handlers below still receive the requested value.
        if (!state.unavailable) state.enabled = enabled;
        // Iterates a copy, because a handler that subscribes or unsubscribes would otherwise
        // change the list during the loop and make it throw.
        foreach (var handler in state.handlers.ToArray())
        {
            try
            {
                handler(enabled);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Vibration");
            }
        }
    }

    public static bool IsEnabled() => Run.Value is { enabled: true, unavailable: false };

    public static void Vibrate(int milliseconds) => CallNative("Vibrate", [(long)milliseconds]);

    public static bool IsAllowPlatform(RuntimePlatform platform) => platform == RuntimePlatform.Android;

    private static void CallNative(string nameMethod, object[] args)
    {
        var state = Run.Value;
        if (!IsEnabled() || !IsAllowPlatform(Runtime.Current.Device.Platform)) return;
        try
        {
            // Looked up on the first permitted call and kept in the state; a null result becomes
            // an exception, so a missing class ends in the same catch as a failing call.
            state.plugin ??= NativePlugins.FindClass(plugin_class) ?? throw new TypeLoadException("no native class " + plugin_class);
            state.plugin.CallStatic(nameMethod, args);
        }
        catch (Exception e)
        {
            state.unavailable = true;
            Utils.LogException(e, "Vibration: " + plugin_class + " class not found!\n");
        }
    }

    private sealed class State
    {
        public bool enabled;
        public bool unavailable;
        public NativeClass? plugin;
        public readonly List<Action<bool>> handlers = new();
    }
}
