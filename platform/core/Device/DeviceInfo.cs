using System.Globalization;
using System.Reflection;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Device;

/// <summary>
/// Facts about the device and the application as the framework asks a phone for them, simulated
/// on the desktop: platform, package identifier, version, language, network, screen sleep,
/// graphics quality, opening addresses and quitting. Screen size lives with the runtime's screen.
/// </summary>
public sealed class DeviceInfo
{
    /// <summary><see cref="SleepTimeout"/> value that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value that leaves screen sleep to the system's setting.</summary>
    public const int SystemSetting = -2;

    // "High": what a mid-range phone starts with until the player picks a level.
    private const int DefaultQualityLevel = 3;

    private NetworkReachability? forcedNetwork;
    private readonly ReachabilityProbe? reachability;
    private int sleepTimeout = SystemSetting;
    private int qualityLevel = DefaultQualityLevel;

    public DeviceInfo(RuntimeOptions options)
        : this(options, ProbeUnlessForced(options))
    {
    }

    /// <summary>Tests pass a probe with their own clock; it is ignored when the options force the network state.</summary>
    internal DeviceInfo(RuntimeOptions options, ReachabilityProbe? reachability)
    {
        ArgumentNullException.ThrowIfNull(options);
        Platform = options.Platform;
        DeviceLanguage = options.Language ?? LanguageNames.FromEnvironment(Environment.GetEnvironmentVariable);
        forcedNetwork = options.Network;
        this.reachability = reachability;
    }

    /// <summary>Raised by <see cref="Quit"/>; the host ends the frame loop.</summary>
    public event Action? QuitRequested;

    public RuntimePlatform Platform { get; }

    public bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public string PackageIdentifier { get; set; } = "com.zeridudodi.game";

    public string VersionText { get; set; } = ApplicationVersion();

    /// <summary>The device language as an English name ("Russian"), or "Unknown" for one the engine has no name for.</summary>
    public string DeviceLanguage { get; }

    public NetworkReachability Reachability => forcedNetwork ?? reachability?.Current ?? NetworkReachability.NotReachable;

    /// <summary>
    /// The simulated network state that stands in for the machine's (the command line's --network
    /// sets it at start), so a run can lose and regain its connection; null: the machine's state.
    /// </summary>
    public NetworkReachability? ForcedReachability
    {
        get => forcedNetwork;
        set => forcedNetwork = value;
    }

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="NeverSleep"/> / <see cref="SystemSetting"/>.</summary>
    public int SleepTimeout
    {
        get => sleepTimeout;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, SystemSetting);
            if (value == sleepTimeout) return;
            sleepTimeout = value;
            Log.Info("Screen sleep timeout: " + SleepTimeoutText(value));
        }
    }

    public IReadOnlyList<string> QualityLevelNames { get; } = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>Index into <see cref="QualityLevelNames"/>.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, QualityLevelNames.Count);
            if (value == qualityLevel) return;
            qualityLevel = value;
            QualityLevelChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new level after <see cref="QualityLevel"/> changed.</summary>
    public event Action<int>? QualityLevelChanged;

    /// <summary>The share of each particle effect's particles that is emitted at the current level: fewer on the lower levels.</summary>
    public float ParticleShare => qualityLevel switch
    {
        0 => 0.25f,
        1 => 0.5f,
        2 => 0.75f,
        _ => 1f,
    };

    /// <summary>Frames per second a window is held to at the current level: the two lowest levels save power at 30.</summary>
    public int FrameRateCap => qualityLevel <= 1 ? 30 : 60;

    /// <summary>
    /// When true, <see cref="OpenUrl"/> really starts the desktop's opener. Off by default so that
    /// tests and headless runs only log; the app turns it on for windowed play.
    /// </summary>
    public bool LaunchExternalOpener { get; set; }

    /// <summary>Opens a web or store address in the desktop's browser; every request is logged, other schemes are refused.</summary>
    public void OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Log.Info("Open URL: " + url);
        if (!ExternalOpener.IsOpenable(url))
        {
            Log.Warning("Open URL: refused, only web and store addresses are opened: " + url);
            return;
        }
        if (LaunchExternalOpener) ExternalOpener.Launch(url);
    }

    public void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested?.Invoke();
    }

    private static ReachabilityProbe? ProbeUnlessForced(RuntimeOptions options) =>
        options?.Network is null ? new ReachabilityProbe() : null;

    private static string SleepTimeoutText(int value) => value switch
    {
        NeverSleep => "never sleep",
        SystemSetting => "system setting",
        _ => value.ToString(CultureInfo.InvariantCulture) + " s",
    };

    /// <summary>The app's release version ("1.2.0"); the build's "+commit" stamp is left out, players only see the release part.</summary>
    public static string ApplicationVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return "1.0.0";
        var metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata > 0 ? version[..metadata] : version;
    }
}
