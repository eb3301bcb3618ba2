using System.Globalization;
using Engine.Device;

namespace App.CommandLine;

/// <summary>Reads the app's options; anything unknown or malformed is a <see cref="CommandLineError"/>.</summary>
internal static class CommandLineParser
{
    public const string Usage = """
        Usage: ZeriduDodi [options]
          --headless            run without a window
          --frames N            quit after N frames
          --data-dir DIR        keep preferences, logs and caches in DIR
          --platform NAME       simulated platform: android, ios, windows, linux, osx, webgl (default android)
          --language NAME       device language, e.g. English, Russian (default: from the environment)
          --network KIND        none, mobile or wifi (default: probed)
          --screen WxH          screen size in pixels (default 540x960)
          --control             take automation commands on standard input, answer in JSON lines
          --demo                show the engine gallery instead of the game
          --generate-levels FILE  write a new level file to FILE, headless, and exit
          --help                show this text
        """;

    private static readonly Dictionary<string, RuntimePlatform> Platforms = new(StringComparer.OrdinalIgnoreCase)
    {
        ["android"] = RuntimePlatform.Android,
        ["ios"] = RuntimePlatform.IPhonePlayer,
        ["windows"] = RuntimePlatform.WindowsPlayer,
        ["linux"] = RuntimePlatform.LinuxPlayer,
        ["osx"] = RuntimePlatform.OSXPlayer,
        ["webgl"] = RuntimePlatform.WebGLPlayer,
    };

    private static readonly Dictionary<string, NetworkReachability> Networks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["none"] = NetworkReachability.NotReachable,
        ["mobile"] = NetworkReachability.ReachableViaCarrierDataNetwork,
        ["wifi"] = NetworkReachability.ReachableViaLocalAreaNetwork,
    };

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new CommandLineError($"{option} needs a value.");
            options = option switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(option, Value()) },
                "--data-dir" => options with { DataDirectory = Folder(option, Value()) },
                "--platform" => options with { Platform = OneOf(option, Value(), Platforms) },
                "--language" => options with { Language = NonEmpty(option, Value()) },
                "--network" => options with { Network = OneOf(option, Value(), Networks) },
                "--screen" => ParseScreen(options, option, Value()),
                "--control" => options with { Control = true },
                "--demo" => options with { Demo = true },
                "--generate-levels" => options with { GenerateLevels = NonEmpty(option, Value()), Headless = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new CommandLineError($"Unknown option '{option}'. Accepted: --headless, --frames, --data-dir, --platform, --language, --network, --screen, --control, --demo, --generate-levels, --help."),
            };
        }
        return options;
    }

    private static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new CommandLineError($"{option} expects a whole number above 0, not '{value}'.");

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineError($"{option} expects a non-empty value.") : value;

    // A file where the folder should be can never hold the data; a folder that cannot be written is
    // only warned about at start, so the game still plays.
    private static string Folder(string option, string value)
    {
        NonEmpty(option, value);
        if (File.Exists(value)) throw new CommandLineError($"{option} expects a folder, but '{value}' is a file.");
        return value;
    }

    private static T OneOf<T>(string option, string value, Dictionary<string, T> accepted) =>
        accepted.TryGetValue(value, out var result)
            ? result
            : throw new CommandLineError($"{option} expects one of {string.Join(", ", accepted.Keys)}, not '{value}'.");

    private static AppOptions ParseScreen(AppOptions options, string option, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            return options with { ScreenWidth = w, ScreenHeight = h };
        }
        throw new CommandLineError($"{option} expects WIDTHxHEIGHT with each side from 64 to 8192, e.g. 540x960, not '{value}'.");
    }
}
