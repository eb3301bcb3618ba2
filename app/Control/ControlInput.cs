using System.Collections.Concurrent;

namespace App.Control;

/// <summary>
/// Where command lines come from (see <see cref="ControlReading"/>). A background thread reads
/// them. Headless runs wait for each line as it is needed (frames only advance on commands); a
/// window keeps drawing while it waits, so there the main thread only takes what has arrived.
/// The end of the input is known as soon as the stream closes (<see cref="Closed"/>), so a
/// controller that goes away can stop the app even while a long command runs.
/// <see cref="Interrupt"/> ends the input from any thread, which also wakes a headless run waiting
/// for its next line.
/// </summary>
internal sealed class ControlInput
{
    private readonly TextReader reader;
    private readonly bool waitForLines;
    private readonly BlockingCollection<string?> arrived = new();
    private readonly CancellationTokenSource interrupted = new();
    private volatile bool closed;

    public ControlInput(TextReader reader, ControlReading reading)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        waitForLines = reading != ControlReading.Polling;
        var thread = new Thread(ReadAll) { IsBackground = true, Name = "Control input" };
        thread.Start();
    }

    /// <summary>True once the input has ended (or was interrupted) and every line has been taken.</summary>
    public bool Ended { get; private set; }

    /// <summary>True as soon as the reader has met the end of the input (or a broken stream), even while earlier lines wait to be taken.</summary>
    public bool Closed => closed;

    /// <summary>Lines received and not yet taken (the end of the input is no line).</summary>
    public bool HasQueuedLines => arrived.Count > (closed ? 1 : 0);

    /// <summary>Ends the input as if it had been closed; safe from any thread.</summary>
    public void Interrupt() => interrupted.Cancel();

    /// <summary>
    /// The next line, or null when none is there yet (polling) or the input ended (see
    /// <see cref="Ended"/>). Waiting reading waits for the line.
    /// </summary>
    public string? Next()
    {
        if (Ended) return null;
        if (interrupted.IsCancellationRequested)
        {
            Ended = true;
            return null;
        }
        string? line;
        try
        {
            if (waitForLines) line = arrived.Take(interrupted.Token);
            else if (!arrived.TryTake(out line)) return null;
        }
        catch (OperationCanceledException)
        {
            line = null;
        }
        if (line is null) Ended = true;
        return line;
    }

    private void ReadAll()
    {
        try
        {
            for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine()) arrived.Add(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A broken pipe ends the input like a closed one.
        }
        arrived.Add(null);
        closed = true;
    }
}
