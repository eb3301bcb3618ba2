using System.Text;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Analytics;

/// <summary>Appends one JSON object per line to a file; a failed write is logged and the event is lost, never the app.</summary>
internal sealed class JsonLinesFile
{
    private readonly object gate = new();

    public JsonLinesFile(string path) => FilePath = path;

    public string FilePath { get; }

    public void Append(Action<Utf8JsonWriter> writeObject)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            writeObject(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            lock (gate)
            {
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                buffer.Position = 0;
                buffer.CopyTo(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics: could not write {FilePath}: {e.Message}");
        }
    }

    /// <summary>The lines written so far, for tests and tools.</summary>
    public IReadOnlyList<string> ReadLines() =>
        File.Exists(FilePath) ? File.ReadAllLines(FilePath, Encoding.UTF8) : [];
}
