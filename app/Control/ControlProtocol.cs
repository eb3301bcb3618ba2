using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;

namespace App.Control;

/// <summary>
/// Drives the app from another program: one command per line in, one JSON object per line out, each
/// with "ok" (and "error" when it is false). Commands are taken between frames; those that need
/// frames to pass (frames, wait, taps, keys, typing, screenshots) are answered once they have.
/// An error answers that command only; the app goes on. A command runs for at most
/// <see cref="MaxFrames"/> frames or <see cref="MaxWaitSeconds"/> seconds, and when the input ends
/// with nothing more to run, the command still running is ended and the app quits, so a controller
/// that goes away never leaves the app running on its own.
/// </summary>
internal sealed class ControlProtocol
{
    private static readonly JsonSerializerOptions Json = new()
    {
        // Keeps Cyrillic and Greek texts readable in the answers; the output is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Runtime runtime;
    private readonly ControlInput input;
    private readonly TextWriter output;
    private readonly Action<string, Action<Exception?>>? captureScreen;
    private readonly Func<AudioReading>? readAudio;
    private readonly SceneInspector inspector;
    private readonly ControlReading readingMode;
    private Pending? pending;
    private bool outputClosed;

    /// <summary>The most frames one <c>frames</c> command runs: ten minutes at 60 frames a second.</summary>
    public const int MaxFrames = 36_000;

    /// <summary>The most seconds one <c>wait</c> command waits.</summary>
    public const double MaxWaitSeconds = 600;

    /// <param name="captureScreen">Saves the next drawn frame to a PNG; null without a window.</param>
    /// <param name="readAudio">The audio output's state and its peak level since the last reading; null without an output.</param>
    public ControlProtocol(Runtime runtime, TextReader input, TextWriter output, ControlReading reading, Action<string, Action<Exception?>>? captureScreen, Func<AudioReading>? readAudio = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.input = new ControlInput(input, reading);
        readingMode = reading;
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.captureScreen = captureScreen;
        this.readAudio = readAudio;
        inspector = new SceneInspector(runtime);
    }

    /// <summary>
    /// The accepted commands. <c>audio</c> answers whether an audio device is open ("device") and the
    /// loudest output sample since the previous <c>audio</c> ("peak"), so a check can hear a sound.
    /// </summary>
    public const string Commands = "frames, wait, tap, tap-object, tap-text, key, type, scene, tree, prefs, set-pref, screenshot, log, audio, quit";

    /// <summary>Set by <c>quit</c> or the end of the input: the host stops after answering.</summary>
    public bool Finished { get; private set; }

    /// <summary>Ends the session from any thread (a quit signal): the host stops before the next frame.</summary>
    public void Interrupt() => input.Interrupt();

    /// <summary>
    /// Called before every frame: answers a command whose frames have passed, then takes new lines
    /// until one needs frames. False when the run should end.
    /// </summary>
    public bool BeforeFrame()
    {
        if (pending is { } waiting)
        {
            if (!waiting.IsDone())
            {
                if (readingMode == ControlReading.Script || !input.Closed || input.HasQueuedLines) return true;
                pending = null;
                Finished = true;
                Log.Info($"Control: the input ended while '{waiting.Command}' ran; the app quits");
                Write(new JsonObject { ["ok"] = false, ["command"] = waiting.Command, ["error"] = "The input ended before the command finished." });
                return false;
            }
            pending = null;
            Answer(waiting.Command, waiting.Answer);
        }
        while (!Finished && pending is null)
        {
            var line = input.Next();
            if (line is null)
            {
                if (input.Ended) Finished = true;
                break;
            }
            Execute(line);
        }
        return !Finished || pending is not null;
    }

    private void Execute(string line)
    {
        var command = ControlCommand.Parse(line);
        if (command is null) return;
        try
        {
            var result = Run(command);
            if (result is Pending next)
            {
                if (next.IsDone()) Answer(command.Name, next.Answer);
                else pending = next with { Command = command.Name };
            }
            else Answer(command.Name, () => (JsonObject)result);
        }
        catch (ControlError e)
        {
            Write(new JsonObject { ["ok"] = false, ["command"] = command.Name, ["error"] = e.Message });
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Control command '{line}':");
            Write(new JsonObject { ["ok"] = false, ["command"] = command.Name, ["error"] = $"{e.GetType().Name}: {e.Message}" });
        }
    }

    /// <summary>A finished answer (a JSON object) or a <see cref="Pending"/> one.</summary>
    private object Run(ControlCommand command)
    {
        var args = command.Arguments;
        switch (command.Name)
        {
            case "frames":
                return Frames(Count(Single(command, "a frame count"), "frame count"));
            case "wait":
                return Wait(Seconds(Single(command, "a number of seconds")));
            case "tap":
                if (args.Count != 2) throw new ControlError("tap needs X and Y in screen pixels, e.g. 'tap 270 480'.");
                return Tap(Coordinate(args[0], "X"), Coordinate(args[1], "Y"));
            case "wheel":
                if (args.Count != 3) throw new ControlError("wheel needs X, Y and notches (positive scrolls up), e.g. 'wheel 270 480 -3'.");
                return Wheel(Coordinate(args[0], "X"), Coordinate(args[1], "Y"), Notches(args[2]));
            case "tap-object":
                return TapCentre(inspector.FindShown(Text(command, "an object name or path")));
            case "tap-text":
                return TapCentre(inspector.FindByText(Text(command, "a text")));
            case "key":
                return Key(Single(command, "a key name, e.g. 'Enter' or 'Shift+Tab'"));
            case "type":
                return Type(Text(command, "the text to type"));
            case "scene":
                return new JsonObject { ["scene"] = runtime.Scenes.ActiveScene.Name, ["loading"] = ControlState.IsLoading() };
            case "switch-scene":
                var target = Text(command, "a scene name");
                if (ZUK.SceneManagement.SceneLoaderBase.SwitchToScene(target) is null) throw new ControlError($"No transition to '{target}' started.");
                return new JsonObject { ["scene"] = target };
            case "tree":
                NoArguments(command);
                return new JsonObject { ["objects"] = inspector.Tree() };
            case "prefs":
                NoArguments(command);
                return new JsonObject { ["prefs"] = Preferences() };
            case "set-pref":
                return SetPreference(args);
            case "screenshot":
                return Screenshot(Text(command, "a file name"));
            case "log":
                return LogLines(Count(Single(command, "a line count"), "line count"));
            case "audio":
                NoArguments(command);
                var reading = readAudio?.Invoke() ?? default;
                return new JsonObject { ["device"] = reading.Device, ["peak"] = JsonNumbers.Of(MathF.Round(reading.Peak, 6)) };
            case "quit":
                NoArguments(command);
                Finished = true;
                return new JsonObject();
            default:
                throw new ControlError($"Unknown command '{command.Name}'. Accepted: {Commands}.");
        }
    }

    private Pending Frames(int count)
    {
        if (count > MaxFrames) throw new ControlError($"frames runs at most {MaxFrames} frames at a time (ten minutes at 60 frames a second), not {count}.");
        var target = runtime.Time.FrameCount + count;
        return new Pending(() => runtime.Time.FrameCount >= target, FrameAnswer);
    }

    private Pending Wait(double seconds)
    {
        if (seconds > MaxWaitSeconds) throw new ControlError($"wait waits at most {MaxWaitSeconds} seconds at a time, not {seconds.ToString(CultureInfo.InvariantCulture)}.");
        var until = runtime.Time.UnscaledTime + seconds;
        // A hair of slack: simulated frames of 1/60 s add up to a hair under whole seconds.
        return new Pending(() => runtime.Time.UnscaledTime >= until - 1e-6, FrameAnswer);
    }

    private Pending Tap(float x, float y)
    {
        if (x < 0 || y < 0 || x >= runtime.Screen.Width || y >= runtime.Screen.Height)
            throw new ControlError($"({Format(x)}, {Format(y)}) is outside the {runtime.Screen.Width}×{runtime.Screen.Height} screen.");
        runtime.Input.QueueTap(x, y);
        return AfterQueuedInput(() => new JsonObject { ["x"] = x, ["y"] = y });
    }

    private Pending Wheel(float x, float y, float notches)
    {
        if (x < 0 || y < 0 || x >= runtime.Screen.Width || y >= runtime.Screen.Height)
            throw new ControlError($"({Format(x)}, {Format(y)}) is outside the {runtime.Screen.Width}×{runtime.Screen.Height} screen.");
        runtime.Input.QueuePointerMove(x, y);
        runtime.Input.QueueWheel(notches);
        return AfterQueuedInput(() => new JsonObject { ["x"] = x, ["y"] = y, ["notches"] = notches });
    }

    private Pending TapCentre(ShownObject target)
    {
        var (x, y) = (target.Rect.X + target.Rect.Width / 2f, target.Rect.Y + target.Rect.Height / 2f);
        var tap = Tap(x, y);
        return tap with { Answer = () => new JsonObject { ["path"] = target.Path, ["x"] = x, ["y"] = y } };
    }

    private Pending Key(string name)
    {
        if (!KeyNames.TryParseChord(name, out var key, out var held, out var spelled, out var error)) throw new ControlError(error!);
        runtime.Input.QueueKey(key, held);
        return AfterQueuedInput(() => new JsonObject { ["key"] = spelled });
    }

    private Pending Type(string text)
    {
        inspector.RequireSelectedInputField();
        runtime.Input.QueueText(text);
        return AfterQueuedInput(() => new JsonObject { ["typed"] = text });
    }

    /// <summary>Done once every queued press has had its frame.</summary>
    private Pending AfterQueuedInput(Func<JsonObject> details)
    {
        var started = runtime.Time.FrameCount;
        return new Pending(() => !runtime.Input.HasQueuedInput && runtime.Time.FrameCount > started, () => Merge(FrameAnswer(), details()));
    }

    private Pending Screenshot(string file)
    {
        if (captureScreen is null) throw new ControlError("screenshots need a window");
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ControlError($"The screenshot file must end in .png, not '{file}'.");
        var full = ScreenshotPath(file);
        var done = false;
        Exception? failure = null;
        captureScreen(full, e =>
        {
            failure = e;
            done = true;
        });
        return new Pending(() => done, () => failure is null
            ? new JsonObject { ["file"] = full, ["width"] = runtime.Screen.Width, ["height"] = runtime.Screen.Height }
            : throw new ControlError($"The screenshot could not be saved: {failure.Message}"));
    }

    /// <summary>
    /// A relative name is a file in the data folder, whose missing sub-folders are made; an absolute
    /// path is taken as it is but must name a folder that exists. No folder is ever made outside the
    /// data folder.
    /// </summary>
    private string ScreenshotPath(string file)
    {
        try
        {
            if (Path.IsPathRooted(file))
            {
                var absolute = Path.GetFullPath(file);
                if (!Directory.Exists(Path.GetDirectoryName(absolute))) throw new ControlError($"The folder of '{absolute}' does not exist.");
                return absolute;
            }
            var data = Path.GetFullPath(runtime.Folders.DataFolder);
            var inside = Path.GetFullPath(Path.Combine(data, file));
            if (!inside.StartsWith(Path.TrimEndingDirectorySeparator(data) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ControlError($"'{file}' leads outside the data folder; give an absolute path to save elsewhere.");
            Directory.CreateDirectory(Path.GetDirectoryName(inside)!);
            return inside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ControlError($"The screenshot cannot go to '{file}': {e.Message}");
        }
    }

    private JsonObject Preferences()
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in runtime.Preferences.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            prefs[key] = value.Kind switch
            {
                PreferenceKind.Int => JsonValue.Create(value.IntValue),
                PreferenceKind.Float => JsonNumbers.Of(value.FloatValue),
                _ => JsonValue.Create(value.StringValue),
            };
        }
        return prefs;
    }

    private JsonObject SetPreference(IReadOnlyList<string> args)
    {
        if (args.Count != 3) throw new ControlError("set-pref needs KEY int|float|string VALUE.");
        var (key, kind, value) = (args[0], args[1].ToLowerInvariant(), args[2]);
        var prefs = runtime.Preferences;
        switch (kind)
        {
            case "int" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                prefs.SetInt(key, i);
                break;
            case "float" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                prefs.SetFloat(key, f);
                break;
            case "string":
                prefs.SetString(key, value);
                break;
            case "int" or "float":
                throw new ControlError($"'{value}' is not a valid {kind}.");
            default:
                throw new ControlError($"Unknown preference kind '{args[1]}'. Accepted: int, float, string.");
        }
        if (!prefs.Flush()) throw new ControlError($"The preference is set for this run but could not be saved: {prefs.LastWriteError}");
        return new JsonObject { ["key"] = key, ["value"] = value };
    }

    private static JsonObject LogLines(int count)
    {
        var lines = new JsonArray();
        foreach (var entry in Log.Last(count))
        {
            var line = new JsonObject { ["level"] = LevelName(entry.Level), ["message"] = entry.Message };
            if (entry.StackTrace.Length > 0) line["stackTrace"] = entry.StackTrace;
            lines.Add(line);
        }
        return new JsonObject { ["lines"] = lines };
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };

    private JsonObject FrameAnswer() =>
        new() { ["frame"] = runtime.Time.FrameCount, ["time"] = Math.Round(runtime.Time.UnscaledTime, 6) };

    private void Answer(string command, Func<JsonObject> answer)
    {
        JsonObject body;
        try
        {
            body = answer();
        }
        catch (ControlError e)
        {
            Write(new JsonObject { ["ok"] = false, ["command"] = command, ["error"] = e.Message });
            return;
        }
        var result = new JsonObject { ["ok"] = true, ["command"] = command };
        Write(Merge(result, body));
    }

    // A client that closed its end of the answers is gone: the session ends as if it had sent quit.
    private void Write(JsonObject answer)
    {
        if (outputClosed) return;
        try
        {
            output.WriteLine(answer.ToJsonString(Json));
            output.Flush();
        }
        catch (IOException e)
        {
            outputClosed = true;
            Finished = true;
            pending = null;
            Log.Info("Control: the answer stream is closed (" + e.Message + "); quitting");
        }
    }

    private static JsonObject Merge(JsonObject into, JsonObject from)
    {
        foreach (var (key, value) in from.ToArray())
        {
            from.Remove(key);
            into[key] = value;
        }
        return into;
    }

    private static string Single(ControlCommand command, string what)
    {
        if (command.Arguments.Count != 1) throw new ControlError($"{command.Name} needs {what}.");
        return command.Arguments[0];
    }

    private static string Text(ControlCommand command, string what)
    {
        if (command.Arguments.Count != 1 || command.Arguments[0].Length == 0) throw new ControlError($"{command.Name} needs {what}.");
        return command.Arguments[0];
    }

    private static void NoArguments(ControlCommand command)
    {
        if (command.Arguments.Count != 0) throw new ControlError($"{command.Name} takes no arguments.");
    }

    private static int Count(string text, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new ControlError($"The {what} must be a whole number of 0 or more, not '{text}'.");

    private static double Seconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && double.IsFinite(s)
            ? s
            : throw new ControlError($"The number of seconds must be 0 or more, not '{text}'.");

    private static float Coordinate(string text, string axis) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ControlError($"{axis} must be a number of pixels, not '{text}'.");

    private static float Notches(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new ControlError($"notches must be a number, not '{text}'.");

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A command waiting for frames; <see cref="Answer"/> is built once <see cref="IsDone"/> holds.</summary>
    private sealed record Pending(Func<bool> IsDone, Func<JsonObject> Answer)
    {
        public string Command { get; init; } = string.Empty;
    }
}
