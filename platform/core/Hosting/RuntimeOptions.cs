using Engine.Ads;
using Engine.Device;

namespace Engine.Hosting;

/// <summary>How a run is set up; the app's command line fills it, tests build it directly.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Preferences, logs and caches live here. Null: the user's XDG folders.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder of the built-in resources. Null: "Resources" beside the program, else those embedded in it.</summary>
    public string? ResourcesDirectory { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    /// <summary>Device language name ("English", "Russian" …). Null: taken from the environment.</summary>
    public string? Language { get; init; }

    /// <summary>Forced reachability. Null: probed from the machine.</summary>
    public NetworkReachability? Network { get; init; }

    /// <summary>How the test-mode advert SDK behaves: test adverts, failing loads, or no SDK at all.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Test;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>No window: frames are stepped by a host with a given frame time.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Seed of the run's <see cref="Runtime.Random"/>. Null: a fresh one each run (a recording keeps it).</summary>
    public int? Seed { get; init; }

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;
}
