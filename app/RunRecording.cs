using System.Security.Cryptography;
using App.CommandLine;
using Engine.Device;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Resources;
using Engine.Storage;

namespace App;

/// <summary>
/// --record and --replay: what a recording keeps of the command line, how a replay is set up from
/// one (its options, seed and starting preferences), and the log lines that name the recording, so
/// a crash log or a failed test points at the file a bug report should carry.
/// </summary>
internal static class RunRecording
{
    private const string LevelFile = "Levels/Levels.json";

    // Options that shape a run and must be the same for a replay; the rest (window, data folder, control) may differ.
    private static readonly string[] Shaping = ["--platform", "--language", "--network", "--ads", "--screen"];

    /// <summary>The content a recording depends on, as a short hash: the shipped level file.</summary>
    public static string Fingerprint(BuiltInResources resources)
    {
        var bytes = resources.LoadBytes(LevelFile) ?? [];
        return Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant();
    }

    public static BuiltInResources ProgramResources() => BuiltInResources.ForProgram(System.Reflection.Assembly.GetEntryAssembly());

    /// <summary>The shaping options as given, each with its value.</summary>
    public static string[] ShapingArguments(IReadOnlyList<string> args)
    {
        var kept = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i].Split('=', 2)[0];
            if (!Shaping.Contains(option)) continue;
            kept.Add(args[i]);
            if (!args[i].Contains('=', StringComparison.Ordinal) && i + 1 < args.Count) kept.Add(args[++i]);
        }
        return kept.ToArray();
    }

    /// <summary>
    /// Reads the recording and sets the run up as it began: the recorded shaping options over the
    /// given ones, the seed, and the starting preferences written into the data folder (a fresh
    /// temporary one unless --data-dir names another, so the player's own progress is never replaced).
    /// </summary>
    public static (InputRecording Recording, AppOptions Options, RuntimeOptions Runtime) PrepareReplay(AppOptions options, RuntimeOptions runtime)
    {
        var path = options.Replay!;
        var recording = InputRecording.Load(path, DeviceInfo.ApplicationVersion(), Fingerprint(ProgramResources()));
        AppOptions recorded;
        try
        {
            recorded = CommandLineParser.Parse(recording.Start.Arguments);
        }
        catch (CommandLineError e)
        {
            throw new RecordingError($"The recording {path} holds start options this build does not take: {e.Message}");
        }
        var data = options.DataDirectory ?? Directory.CreateTempSubdirectory("zeridu-dodi-replay-").FullName;
        var folders = AppFolders.Create(data);
        if (recording.Start.Preferences is { } preferences) File.WriteAllText(folders.PreferencesFile, preferences);
        else File.Delete(folders.PreferencesFile);
        var merged = options with
        {
            DataDirectory = data,
            Platform = recorded.Platform,
            Language = recorded.Language,
            Network = recorded.Network,
            Ads = recorded.Ads,
            ScreenWidth = recorded.ScreenWidth,
            ScreenHeight = recorded.ScreenHeight,
            ScreenGiven = true,
        };
        var runtimeOptions = merged.CarryInto(runtime) with { Seed = recording.Start.Seed };
        return (recording, merged, runtimeOptions);
    }

    /// <summary>Starts the recorder or the replayer the options ask for, once the run's input source is in place.</summary>
    public static IDisposable? Attach(Runtime runtime, AppOptions options, IReadOnlyList<string> args, InputRecording? replay)
    {
        if (options.Record is { } file)
        {
            var start = new RecordingStart { Version = DeviceInfo.ApplicationVersion(), Fingerprint = Fingerprint(runtime.Resources), Arguments = ShapingArguments(args) };
            var recorder = new InputRecorder(runtime, file, start);
            Log.Info($"Recording: every frame's input goes to {recorder.Path}; attach it to a bug report.");
            Naming = recorder.Path;
            return recorder;
        }
        if (replay is not null)
        {
            var name = Path.GetFullPath(options.Replay!);
            Log.Info($"Replay: {name}, {replay.Frames.Count} frames, seed {replay.Start.Seed}, data in {options.DataDirectory}.");
            Naming = name;
            var replayer = new InputReplayer(runtime, replay, name);
            replayer.Ended += same => ReplayMatched = same;
            // Without a controller to look at the result, the app ends with the recording.
            if (!options.Control) replayer.Ended += _ => runtime.RequestQuit();
        }
        return null;
    }

    /// <summary>Whether a finished replay ended with the recorded preferences; null before the end or without a replay.</summary>
    public static bool? ReplayMatched { get; private set; }

    /// <summary>The recording this run writes or plays, for a crash report; null when there is none.</summary>
    public static string? Naming { get; private set; }
}
