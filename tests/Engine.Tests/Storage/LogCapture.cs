/*
 * Subscribes to the log on construction and unsubscribes on Dispose, queueing entries in between
 * so that tests can query them by level.
 */
using System.Collections.Concurrent;
using Engine.Logging;

namespace Engine.Tests.Storage;

/// <summary>Collects the log entries written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// A concurrent queue, so entries may arrive from other threads while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<LogEntry> entries = new();

    public LogCapture()
    {
        Log.MessageLogged += entries.Enqueue;
    }

    public IReadOnlyList<LogEntry> Entries => entries.ToArray();

    public IReadOnlyList<LogEntry> At(LogLevel level) => entries.Where(entry => entry.Level == level).ToArray();

    /// <summary>
    /// Delegates with the same target and method are equal, so this removes the handler added in
    /// the constructor.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= entries.Enqueue;
}
