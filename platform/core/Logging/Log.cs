using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// The engine log: information, warning, error and exception entries go to the console, to the log
/// file in the data folder (once opened) and to <see cref="MessageLogged"/>, which overlays read.
/// Thread-safe; the event is raised on the thread that logged. A log file that cannot be opened
/// or written (a read-only folder, a full disk) never stops the app: the log falls back to standard
/// error, with one warning saying why.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly Queue<LogEntry> Recent = new();
    private static StreamWriter? file;
    private static TextWriter console = Console.Out;
    private static bool fileFailed;

    /// <summary>How many entries <see cref="Last"/> keeps.</summary>
    public const int RecentCapacity = 500;

    /// <summary>Raised for every entry, after it has been written.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Entries below this level are not written to the console (the file and the event still see them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Information;

    public static void Info(string message) => Write(LogLevel.Information, message, string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogLevel.Error, message, string.Empty);

    /// <summary>Writes an exception with its stack trace; <paramref name="context"/> names where it was caught.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var head = exception.GetType().Name + ": " + exception.Message;
        if (!string.IsNullOrEmpty(context)) head = context + " " + head;
        Write(LogLevel.Exception, head, exception.StackTrace ?? string.Empty);
    }

    /// <summary>Writes an entry whose message and stack trace the caller has already formatted.</summary>
    public static void Write(LogLevel level, string message, string stackTrace)
    {
        var entry = new LogEntry(level, message, stackTrace, DateTime.Now);
        string? fileFailure = null;
        lock (Gate)
        {
            Recent.Enqueue(entry);
            while (Recent.Count > RecentCapacity) Recent.Dequeue();
            var line = Format(entry);
            var shown = fileFailed || level >= ConsoleLevel;
            if (fileFailed) Console.Error.WriteLine(line);
            else if (shown) console.WriteLine(line);
            if (file is not null && !TryWriteFile(line, out fileFailure) && !shown) Console.Error.WriteLine(line);
        }
        MessageLogged?.Invoke(entry);
        if (fileFailure is not null) Warning($"Log: the log file cannot be written ({fileFailure}); the log goes to standard error");
    }

    /// <summary>The last <paramref name="count"/> entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Last(int count)
    {
        lock (Gate)
        {
            return Recent.Skip(Math.Max(0, Recent.Count - count)).ToArray();
        }
    }

    /// <summary>
    /// Starts appending every entry to <paramref name="path"/>; the folder is created when missing.
    /// False, after one warning, when the file cannot be opened: the log then goes to standard error.
    /// </summary>
    public static bool OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        StreamWriter writer;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            writer = new StreamWriter(path, append: true, Encoding.UTF8) { AutoFlush = true };
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            CloseFile();
            lock (Gate) fileFailed = true;
            Warning($"Log: the log file {path} cannot be opened ({e.Message}); the log goes to standard error");
            return false;
        }
        lock (Gate)
        {
            DisposeQuietly(file);
            file = writer;
            fileFailed = false;
        }
        return true;
    }

    /// <summary>Sends console output to another writer (the control protocol keeps standard output for answers).</summary>
    public static void RedirectConsole(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        lock (Gate) console = writer;
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DisposeQuietly(file);
            file = null;
            fileFailed = false;
        }
    }

    /// <summary>Forgets the recent entries (tests start from a clean log).</summary>
    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    // Called under the gate. A failed write closes the file for good in this run, so a full disk
    // costs one warning, not one per entry.
    private static bool TryWriteFile(string line, out string? failure)
    {
        try
        {
            file!.WriteLine(line);
            failure = null;
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            DisposeQuietly(file);
            file = null;
            fileFailed = true;
            failure = e.Message;
            return false;
        }
    }

    // Disposing flushes what is buffered, which fails again on a full disk; the handle goes either way.
    private static void DisposeQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Already reported when the write failed.
        }
    }

    private static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException;

    private static string Format(LogEntry entry)
    {
        var stamp = entry.Time.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var text = $"{stamp} [{LevelName(entry.Level)}] {entry.Message}";
        return entry.StackTrace.Length == 0 ? text : text + Environment.NewLine + entry.StackTrace;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
