using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Input;

/// <summary>
/// A recorded run, as JSON lines: the start (format, app version, a fingerprint of the content,
/// seed, start options, the preferences it began with), one line per frame, and, when the run
/// ended cleanly, the preferences it ended with. A run that crashed leaves a file readable up to
/// its last frame, so a bug report can carry it.
/// </summary>
public sealed class InputRecording
{
    /// <summary>Raised with every change to what a frame line holds or how a replay reads it.</summary>
    public const int CurrentFormat = 1;

    internal static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public InputRecording(RecordingStart start, IReadOnlyList<RecordedInput> frames, string? endPreferences)
    {
        Start = start;
        Frames = frames;
        EndPreferences = endPreferences;
    }

    public RecordingStart Start { get; }

    public IReadOnlyList<RecordedInput> Frames { get; }

    /// <summary>The preferences file's content when the recorded run ended; null when it did not end cleanly.</summary>
    public string? EndPreferences { get; }

    /// <summary>Reads a recording; a file that is not one, or one this build cannot replay faithfully, throws <see cref="RecordingError"/> saying why.</summary>
    public static InputRecording Load(string path, string version, string fingerprint)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordingError($"The recording {path} cannot be read: {e.Message}");
        }
        var start = lines.Length == 0 ? null : Parse<RecordingStart>(path, lines[0], 1);
        if (start is null || start.Format == 0) throw new RecordingError($"{path} is not a Zeridu Dodi recording.");
        if (start.Format != CurrentFormat || start.Version != version || start.Fingerprint != fingerprint)
        {
            throw new RecordingError(
                $"The recording {path} was made by Zeridu Dodi {start.Version} (recording format {start.Format}, content {start.Fingerprint}); " +
                $"this is {version} (format {CurrentFormat}, content {fingerprint}). It would not replay the same, so it is not replayed.");
        }
        var frames = new List<RecordedInput>(lines.Length);
        string? end = null;
        for (var i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            if (lines[i].StartsWith("{\"end\"", StringComparison.Ordinal))
            {
                end = Parse<RecordingEnd>(path, lines[i], i + 1)?.Preferences;
                break;
            }
            frames.Add(Parse<RecordedInput>(path, lines[i], i + 1) ?? throw new RecordingError($"{path}, line {i + 1}: an empty frame."));
        }
        return new InputRecording(start, frames, end);
    }

    private static T? Parse<T>(string path, string line, int number)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(line, Json);
        }
        catch (JsonException e)
        {
            throw new RecordingError($"{path}, line {number}: {e.Message}");
        }
    }
}

/// <summary>The first line of a recording.</summary>
public sealed record RecordingStart
{
    public int Format { get; init; }

    public string Version { get; init; } = string.Empty;

    /// <summary>A hash of what the run's choices depend on (the level file), so a recording of other content is refused.</summary>
    public string Fingerprint { get; init; } = string.Empty;

    public int Seed { get; init; }

    /// <summary>The command-line options the run started with that shape it (screen, language, platform, network, adverts).</summary>
    public string[] Arguments { get; init; } = [];

    /// <summary>The preferences file's content at the start; null when there was none.</summary>
    public string? Preferences { get; init; }
}

/// <summary>The last line of a cleanly ended recording.</summary>
internal sealed record RecordingEnd
{
    public long End { get; init; }

    public string? Preferences { get; init; }
}

/// <summary>A recording that cannot be read or replayed here.</summary>
public sealed class RecordingError(string message) : Exception(message);
