using System.Collections.Concurrent;

namespace App.Control;

/// <summary>
/// Where command lines come from. A background thread reads them. Headless runs wait for each line
/// as it is needed (frames only advance on commands); a window keeps drawing while it waits, so
/// there the main thread only takes what has arrived. <see cref="Interrupt"/> ends the input from
/// any thread, which also wakes a headless run waiting for its next line.
/// </summary>
internal sealed class ControlInput
{
    private readonly TextReader reader;
    private readonly bool waitForLines;
    private readonly BlockingCollection<string?> arrived = new();
    private readonly CancellationTokenSource interrupted = new();

    public ControlInput(TextReader reader, bool readInBackground)
    {
        this.reader = reader ?? throw new ArgumentNullException(nameof(reader));
        waitForLines = !readInBackground;
        var thread = new Thread(ReadAll) { IsBackground = true, Name = "Control input" };
        thread.Start();
    }

    /// <summary>True once the input has ended (or was interrupted) and every line has been taken.</summary>
    public bool Ended { get; private set; }

    /// <summary>Ends the input as if it had been closed; safe from any thread.</summary>
    public void Interrupt() => interrupted.Cancel();

    /// <summary>
    /// The next line, or null when none is there yet (background reading) or the input ended
    /// (see <see cref="Ended"/>). Reading in the foreground waits for the line.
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
        catch (IOException)
        {
            // A broken pipe ends the input like a closed one.
        }
        arrived.Add(null);
    }
}
