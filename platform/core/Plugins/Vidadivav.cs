using System.Globalization;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Plugins;

/// <summary>
/// Desktop stand-in for the application's vibration plugin: a desktop has no vibrator, so a
/// vibration is a log line and a short window-shake request that the window backend follows.
/// </summary>
[NativePlugin("zez.adidereraz.ovovezirizazure.Vidadivav")]
public static class Vidadivav
{
    private static readonly PerRun<Listeners> Run = new(() => new Listeners());

    /// <summary>Raised with the vibration's length; the desktop window shakes for about that long.</summary>
    public static event Action<TimeSpan>? ShakeRequested
    {
        add => Run.Value.Shake += value;
        remove => Run.Value.Shake -= value;
    }

    public static void Vibrate(long milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        Log.Info("Vibration: " + milliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
        Run.Value.Shake?.Invoke(TimeSpan.FromMilliseconds(milliseconds));
    }

    private sealed class Listeners
    {
        public Action<TimeSpan>? Shake;
    }
}
