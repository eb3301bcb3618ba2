using Engine.Ads;
using Engine.Device;
using Engine.Hosting;

namespace App.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or something quits.</summary>
    public int? Frames { get; init; }

    public string? DataDirectory { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    public string? Language { get; init; }

    public NetworkReachability? Network { get; init; }

    public AdsMode Ads { get; init; } = AdsMode.Test;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Frames per second the window aims for; 0 draws as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>True when --screen was given, so a remembered window size does not override it.</summary>
    public bool ScreenGiven { get; init; }

    /// <summary>Native libraries' messages also go to the console, not only to the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Take commands on standard input and answer in JSON lines on standard output.</summary>
    public bool Control { get; init; }

    /// <summary>Show the engine's gallery scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Generate the level file into this path, headless, and exit.</summary>
    public string? GenerateLevels { get; init; }

    /// <summary>Write every frame's input, the seed and the start options to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back instead of taking the player's input.</summary>
    public string? Replay { get; init; }

    public bool ShowVersion { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The run's options from these: the data folder, platform, language, network, adverts and screen size over <paramref name="basis"/>.</summary>
    public RuntimeOptions CarryInto(RuntimeOptions basis) => basis with
    {
        DataDirectory = DataDirectory,
        Platform = Platform,
        Language = Language,
        Network = Network,
        Ads = Ads,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
    };
}
