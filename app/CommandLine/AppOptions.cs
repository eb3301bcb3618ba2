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

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public bool ShowHelp { get; init; }
}
