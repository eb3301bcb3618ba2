using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Input;

/// <summary>
/// Writes a run to a recording as it goes: every frame's times and input, as the frame saw them
/// (device input and automation alike), one flushed line per frame, so a crash loses nothing
/// before it. Attach after the window backend has set the runtime's input source.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly Runtime runtime;
    private readonly StreamWriter writer;
    private readonly Action<InputState>? devices;
    private bool disposed;

    public InputRecorder(Runtime runtime, string path, RecordingStart start)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(start);
        this.runtime = runtime;
        Path = System.IO.Path.GetFullPath(path);
        writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        var opening = start with { Format = InputRecording.CurrentFormat, Seed = runtime.Seed, Preferences = PreferencesText(runtime) };
        writer.WriteLine(JsonSerializer.Serialize(opening, InputRecording.Json));
        writer.Flush();
        devices = runtime.InputSource;
        runtime.InputSource = Record;
    }

    public string Path { get; }

    /// <summary>Writes the end (the preferences as they are now) and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (runtime.InputSource == Record) runtime.InputSource = devices;
        writer.WriteLine(JsonSerializer.Serialize(new RecordingEnd { End = runtime.Time.FrameCount, Preferences = PreferencesText(runtime) }, InputRecording.Json));
        writer.Dispose();
    }

    internal static string PreferencesText(Runtime runtime) => Encoding.UTF8.GetString(PreferencesFileFormat.Write(runtime.Preferences.Entries));

    private void Record(InputState input)
    {
        devices?.Invoke(input);
        var frame = input.Snapshot() with
        {
            Frame = runtime.Time.FrameCount,
            DeltaTime = runtime.Time.UnscaledDeltaTime,
            RealTime = runtime.Time.RealTimeSinceStartup,
        };
        writer.WriteLine(JsonSerializer.Serialize(frame, InputRecording.Json));
        writer.Flush();
    }
}
