/*
 * Turns the argument list into one immutable AppOptions record in a single left-to-right pass.
 * Parse splits each argument into an option and an optional attached value, converts the value
 * through the helper for that option, and replaces the record with a copy that has the property
 * set. The helpers validate as they convert and throw a CommandLineError that quotes the option,
 * so the first bad argument ends the parse. Nothing is kept between calls; the static arrays are
 * only read.
 */
using System.Globalization;
using Engine.Ads;
using Engine.Device;

namespace App.CommandLine;

/// <summary>Reads the app's options; anything unknown or malformed is a <see cref="CommandLineError"/>.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// The defaults quoted here repeat the initialisers in AppOptions, and the option names repeat
    /// the switch in Parse and its unknown-option message, so a change to one has to be carried to
    /// the others by hand.
    /// </summary>
    public const string Usage = """
        Usage: ZeriduDodi [options]
          --headless            run without a window
          --frames N            quit after N frames
          --data-dir DIR        keep preferences, logs and caches in DIR
          --platform NAME       simulated platform: android, ios, windows, linux, osx, webgl (default android)
          --language NAME       device language, a member of Language such as English, Russian (default: from the environment)
          --network KIND        none, mobile or wifi (default: probed)
          --ads MODE            test adverts: test, fail (every load fails) or none (no advert SDK); default test
          --screen WxH          screen size in pixels (default 540x960)
          --fps N|unlimited     frames per second of the window (default 60)
          --control             take automation commands on standard input, answer in JSON lines
          --demo                show the engine gallery instead of the game
          --generate-levels FILE  write a new level file to FILE, headless, and exit
          --record FILE         write every frame's input, the seed and the start options to FILE
          --replay FILE         play FILE back (headless or in a window) and end where it ended
          --verbose             also show the native libraries' messages on the console
          --version             print the version and exit
          --help                show this text

        Values follow their option as the next word or after '=' (--frames=120).
        """;

    // The named values are matched by switches rather than looked up in tables: tables keyed to
    // these types would be compiled when the program starts, before anything else can happen.
    private static RuntimePlatform PlatformNamed(string option, string value) => value.ToLowerInvariant() switch
    {
        "android" => RuntimePlatform.Android,
        "ios" => RuntimePlatform.IPhonePlayer,
        "windows" => RuntimePlatform.WindowsPlayer,
        "linux" => RuntimePlatform.LinuxPlayer,
        "osx" => RuntimePlatform.OSXPlayer,
        "webgl" => RuntimePlatform.WebGLPlayer,
        _ => throw NotOneOf(option, value, "android, ios, windows, linux, osx, webgl"),
    };

    /// <summary>
    /// Lower-casing with the invariant culture makes the match ignore case under any system locale:
    /// "WiFi" gives ReachableViaLocalAreaNetwork. The list in the error is plain text, to be kept
    /// in step with the arms.
    /// </summary>
    private static NetworkReachability NetworkNamed(string option, string value) => value.ToLowerInvariant() switch
    {
        "none" => NetworkReachability.NotReachable,
        "mobile" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "wifi" => NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => throw NotOneOf(option, value, "none, mobile, wifi"),
    };

    private static AdsMode AdsModeNamed(string option, string value) => value.ToLowerInvariant() switch
    {
        "test" => AdsMode.Test,
        "fail" => AdsMode.Fail,
        "none" => AdsMode.None,
        _ => throw NotOneOf(option, value, "test, fail, none"),
    };

    /// <summary>
    /// Consulted only to reject an attached value, as in "--headless=1". A new option without a
    /// value belongs here as well as in the switch, or its attached value would be dropped
    /// silently.
    /// </summary>
    private static readonly string[] Flags = ["--headless", "--control", "--demo", "--verbose", "--version", "--help", "-h"];

    /// <summary>
    /// None is left out, so "--language None" is refused and the error message does not offer it.
    /// </summary>
    private static readonly string[] KnownLanguages = Enum.GetNames(typeof(Languages.Language))
        .Where(name => name != nameof(Languages.Language.None))
        .ToArray();

    /// <summary>
    /// An empty list gives the defaults. A repeated option overwrites the earlier one: "--frames 10
    /// --frames 20" ends as 20. Asking for help or the version does not stop the pass, so a bad
    /// argument after "--help" still throws.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (option, attached) = Split(args[i]);
            // Moves the loop's own index when the value is the next word, so an arm may call it
            // only once. For "--frames 120 --demo" it takes i from 0 to 1, and the loop's
            // increment then lands on "--demo". An attached value, even an empty one, leaves i
            // alone.
            string Value() => attached ?? (i + 1 < args.Count ? args[++i] : throw new CommandLineError($"{option} needs a value."));
            // Has to run before the switch, because the arms for these options never ask for a
            // value and would not notice one.
            if (attached is not null && Flags.Contains(option)) throw new CommandLineError($"{option} takes no value, not '{attached}'.");
            // Only the matching arm is evaluated, so a following word is consumed just for options
            // that need it. Option names are case-sensitive, unlike the named values.
            options = option switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(option, Value()) },
                "--data-dir" => options with { DataDirectory = Folder(option, Value()) },
                "--platform" => options with { Platform = PlatformNamed(option, Value()) },
                "--language" => options with { Language = LanguageName(option, Value()) },
                "--network" => options with { Network = NetworkNamed(option, Value()) },
                "--ads" => options with { Ads = AdsModeNamed(option, Value()) },
                "--screen" => ParseScreen(options, option, Value()),
                "--fps" => options with { TargetFps = FramesPerSecond(option, Value()) },
                "--control" => options with { Control = true },
                "--demo" => options with { Demo = true },
                "--generate-levels" => options with { GenerateLevels = NonEmpty(option, Value()), Headless = true },
                "--record" => options with { Record = NonEmpty(option, Value()) },
                "--replay" => options with { Replay = NonEmpty(option, Value()) },
                "--verbose" => options with { Verbose = true },
                "--version" => options with { ShowVersion = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new CommandLineError($"Unknown option '{option}'. Accepted: --headless, --frames, --data-dir, --platform, --language, --network, --ads, --screen, --fps, --control, --demo, --generate-levels, --record, --replay, --verbose, --version, --help."),
            };
        }
        // Checked after the loop so that the order of the two options does not matter.
        if (options.Record is not null && options.Replay is not null) throw new CommandLineError("--record and --replay cannot be given together.");
        return options;
    }

    // "--frames=120" is "--frames 120"; only options ("--…") are split, so a value may hold '='.
    private static (string Option, string? Value) Split(string argument)
    {
        // Short options and stray words come back whole and are matched as they stand, so "foo=1"
        // is reported as an unknown option.
        if (!argument.StartsWith("--", StringComparison.Ordinal)) return (argument, null);
        // The first '=' divides: "--record=a=b.txt" gives "--record" and "a=b.txt". "--frames="
        // gives an empty value rather than null, which the option's helper then judges.
        var equals = argument.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? (argument, null) : (argument[..equals], argument[(equals + 1)..]);
    }

    // The framework matches the device language by member name, so anything else would silently fall back to English.
    private static string LanguageName(string option, string value) =>
        KnownLanguages.FirstOrDefault(name => string.Equals(name, value, StringComparison.OrdinalIgnoreCase))
        ?? throw new CommandLineError($"{option} expects a language name, one of {string.Join(", ", KnownLanguages)}, not '{value}'.");

    // 0 is raylib's "no limit".
    private static int FramesPerSecond(string option, string value) =>
        string.Equals(value, "unlimited", StringComparison.OrdinalIgnoreCase)
            ? 0
            : int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= 1000
                ? n
                : throw new CommandLineError($"{option} expects frames per second from 1 to 1000 or 'unlimited', not '{value}'.");

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", "-5", " 5" and "1,000" fail. So does
    /// 3000000000, which overflows an int and makes TryParse return false.
    /// </summary>
    private static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new CommandLineError($"{option} expects a whole number above 0, not '{value}'.");

    /// <summary>
    /// Blank text counts as empty, but an accepted value is returned untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineError($"{option} expects a non-empty value.") : value;

    // A file where the folder should be can never hold the data; a folder that cannot be written is
    // only warned about at start, so the game still plays.
    private static string Folder(string option, string value)
    {
        // Called only for its exception; the result is the same value.
        NonEmpty(option, value);
        // A path that does not exist yet passes, since File.Exists is true for existing files
        // only.
        if (File.Exists(value)) throw new CommandLineError($"{option} expects a folder, but '{value}' is a file.");
        return value;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use a throw expression as
    /// a switch arm.
    /// </summary>
    private static CommandLineError NotOneOf(string option, string value, string accepted) =>
        new($"{option} expects one of {accepted}, not '{value}'.");

    /// <summary>
    /// Takes and returns the whole record, unlike the other helpers, because one value sets three
    /// properties together.
    /// </summary>
    private static AppOptions ParseScreen(AppOptions options, string option, string value)
    {
        var parts = value.Split('x', 'X');
        // The length test comes first because it guards the indexing: "540" yields one part and
        // "540x960x2" three, and both fall through to the error. The limits are inclusive, so
        // 64x8192 passes and 63x960 does not.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            return options with { ScreenWidth = w, ScreenHeight = h, ScreenGiven = true };
        }
        throw new CommandLineError($"{option} expects WIDTHxHEIGHT with each side from 64 to 8192, e.g. 540x960, not '{value}'.");
    }
}
