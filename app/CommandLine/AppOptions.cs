using Engine.Ads;
using Engine.Device;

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

    /// <summary>Take commands on standard input and answer in JSON lines on standard output.</summary>
    public bool Control { get; init; }

    /// <summary>Show the engine's gallery scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Generate the level file into this path, headless, and exit.</summary>
    public string? GenerateLevels { get; init; }

    public bool ShowHelp { get; init; }
}
