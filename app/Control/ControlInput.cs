using System.Collections.Concurrent;

namespace App.Control;

/// <summary>
/// Where command lines come from. Headless runs read them as they are needed (frames only advance
/// on commands); a window keeps drawing while it waits, so there a background thread reads and the
/// main thread takes what has arrived.
/// </summary>
internal sealed class ControlInput
{
    private readonly TextReader reader;
    private readonly BlockingCollection<string?>? arrived;

    public ControlInput(TextReader reader, bool readInBackground)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        if (!readInBackground) return;
        arrived = new BlockingCollection<string?>();
        var thread = new Thread(ReadAll) { IsBackground = true, Name = "Control input" };
        thread.Start();
    }

    /// <summary>True once the input has ended and every line has been taken.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// The next line, or null when none is there yet (background reading) or the input ended
    /// (see <see cref="Ended"/>). Reading in the foreground waits for the line.
    /// </summary>
    public string? Next()
    {
        if (Ended) return null;
        if (arrived is null)
        {
            var line = reader.ReadLine();
            if (line is null) Ended = true;
            return line;
        }
        if (!arrived.TryTake(out var queued)) return null;
        if (queued is null) Ended = true;
        return queued;
    }

    private void ReadAll()
    {
        try
        {
            for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine()) arrived!.Add(line);
        }
        catch (IOException)
        {
            // A broken pipe ends the input like a closed one.
        }
        arrived!.Add(null);
    }
}
