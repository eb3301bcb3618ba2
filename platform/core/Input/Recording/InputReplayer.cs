using Engine.Hosting;
using Engine.Logging;

namespace Engine.Input;

/// <summary>
/// Plays a recording back into a run: each frame gets the recorded times and exactly the recorded
/// input (what devices or automation send meanwhile is overruled). After the last frame the run
/// goes on with its own input, and the preferences are compared with those the recording ended with.
/// </summary>
public sealed class InputReplayer
{
    private readonly Runtime runtime;
    private readonly InputRecording recording;
    private readonly string name;
    private readonly Action<InputState>? devices;
    private int next;

    public InputReplayer(Runtime runtime, InputRecording recording, string name)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(recording);
        this.runtime = runtime;
        this.recording = recording;
        this.name = name;
        devices = runtime.InputSource;
        runtime.InputSource = Replay;
        runtime.FrameTiming = Timing;
        if (recording.Frames.Count == 0) Finish();
    }

    /// <summary>True once every recorded frame has run.</summary>
    public bool Finished { get; private set; }

    /// <summary>Raised after the last recorded frame, with whether the preferences ended as recorded.</summary>
    public event Action<bool>? Ended;

    /// <summary>The keys whose values differ from the recording's end, or are only on one side; empty when they match or the recording has no end.</summary>
    public IReadOnlyList<string> PreferenceDifferences { get; private set; } = [];

    // After the last frame the host's own clock takes over.
    private (float, double) Timing(float deltaTime, double realTime)
    {
        if (Finished || next >= recording.Frames.Count) return (deltaTime, realTime);
        var frame = recording.Frames[next];
        return (frame.DeltaTime, frame.RealTime);
    }

    private void Replay(InputState input)
    {
        devices?.Invoke(input);
        if (Finished) return;
        // The frame after the last recorded one: the run is where the recording ended.
        if (next == recording.Frames.Count)
        {
            Finish();
            return;
        }
        var frame = recording.Frames[next++];
        if (frame.Frame != runtime.Time.FrameCount)
            Log.Warning($"Replay of {name}: frame {runtime.Time.FrameCount} plays the recording's frame {frame.Frame}.");
        input.Restore(frame);
    }

    private void Finish()
    {
        Finished = true;
        runtime.FrameTiming = null;
        if (runtime.InputSource == Replay) runtime.InputSource = devices;
        var same = true;
        if (recording.EndPreferences is { } expected)
        {
            PreferenceDifferences = Differences(expected, InputRecorder.PreferencesText(runtime));
            same = PreferenceDifferences.Count == 0;
        }
        if (same) Log.Info($"Replay of {name}: all {recording.Frames.Count} frames played; the preferences are as recorded.");
        else Log.Warning($"Replay of {name}: all {recording.Frames.Count} frames played, but these preferences differ from the recording's end: {string.Join(", ", PreferenceDifferences)}.");
        Ended?.Invoke(same);
    }

    private static List<string> Differences(string expected, string actual)
    {
        static Dictionary<string, string> Read(string text)
        {
            using var document = System.Text.Json.JsonDocument.Parse(text);
            return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
        }
        var before = Read(expected);
        var after = Read(actual);
        return before.Keys.Union(after.Keys).Where(k => !before.TryGetValue(k, out var a) || !after.TryGetValue(k, out var b) || a != b).Order(StringComparer.Ordinal).ToList();
    }
}
