using System.Collections.Concurrent;

namespace App.Control;

/// <summary>
/// Where command lines come from (see <see cref="ControlReading"/>). With a background reader the
/// end of the input is known as soon as the stream closes, so a controller that goes away stops
/// the app even while a long command runs.
/// </summary>
internal sealed class ControlInput
{
    private readonly TextReader reader;
    private readonly ControlReading reading;
    private readonly BlockingCollection<string>? arrived;
    private volatile bool closed;

    public ControlInput(TextReader reader, ControlReading reading)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        this.reading = reading;
        if (reading == ControlReading.Script) return;
        arrived = new BlockingCollection<string>();
        var thread = new Thread(ReadAll) { IsBackground = true, Name = "Control input" };
        thread.Start();
    }

    /// <summary>True once the input has ended and every line has been taken.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// True as soon as a background reader has met the end of the input (or a broken stream), even
    /// while lines that came before it wait to be taken; never true for a script.
    /// </summary>
    public bool Closed => closed;

    /// <summary>Lines received by the background reader and not yet taken.</summary>
    public bool HasQueuedLines => arrived is { Count: > 0 };

    /// <summary>
    /// The next line, or null when none is there yet (polling) or the input ended (see
    /// <see cref="Ended"/>). A script and waiting reading wait for the line.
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
        if (reading == ControlReading.Waiting)
        {
            try
            {
                return arrived.Take();
            }
            catch (InvalidOperationException)
            {
                // Completed and empty: the input has ended.
                Ended = true;
                return null;
            }
        }
        if (arrived.TryTake(out var queued)) return queued;
        if (arrived.IsCompleted) Ended = true;
        return null;
    }

    private void ReadAll()
    {
        try
        {
            for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine()) arrived!.Add(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A broken pipe ends the input like a closed one.
        }
        closed = true;
        arrived!.CompleteAdding();
    }
}
