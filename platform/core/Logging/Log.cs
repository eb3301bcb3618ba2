using System.Globalization;
using System.Text;
using Engine.Hosting;

namespace Engine.Logging;

/// <summary>
/// The engine log: information, warning, error and exception entries go to the console, to the log
/// file in the data folder (once opened) and to <see cref="MessageLogged"/>, which overlays read.
/// Debug entries go to the file only, and to the console when <see cref="ConsoleLevel"/> lets them.
/// Each line starts with the local date and time. The file is rotated when it passes a size limit:
/// "x.log" becomes "x.log.1", older ones move up, and only a few are kept.
/// Thread-safe; the event is raised on the thread that logged. A log file that cannot be opened
/// or written (a read-only folder, a full disk) never stops the app: the log falls back to standard
/// error, with one warning saying why. The recent entries belong to the run (a new run starts with
/// none); the console, the file the run opened and the event are the process's sinks.
/// </summary>
public static class Log
{
    /// <summary>Size at which the log file is rotated, in bytes.</summary>
    public const long DefaultFileLimit = 2 * 1024 * 1024;

    /// <summary>How many rotated files ("x.log.1" … ) are kept beside the current one.</summary>
    public const int DefaultKeptFiles = 3;

    private static readonly object Gate = new();
    private static readonly PerRun<RecentEntries> Recent = new(() => new RecentEntries(RecentCapacity));
    private static char[] lineBuffer = new char[512];
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileLimit = DefaultFileLimit;
    private static int keptFiles = DefaultKeptFiles;
    private static TextWriter console = Console.Out;
    private static bool fileFailed;

    /// <summary>How many entries <see cref="Last"/> keeps.</summary>
    public const int RecentCapacity = 500;

    /// <summary>Raised for every entry, after it has been written.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>Entries below this level are not written to the console (the file and the event still see them).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Information;

    public static void Debug(string message) => Write(LogLevel.Debug, message, string.Empty);

    public static void Info(string message) => Write(LogLevel.Information, message, string.Empty);

    public static void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public static void Error(string message) => Write(LogLevel.Error, message, string.Empty);

    public static void Debug(ref LogLine message) => Write(LogLevel.Debug, ref message);

    public static void Info(ref LogLine message) => Write(LogLevel.Information, ref message);

    public static void Warning(ref LogLine message) => Write(LogLevel.Warning, ref message);

    public static void Error(ref LogLine message) => Write(LogLevel.Error, ref message);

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
        Write(level, message.AsSpan(), stackTrace, message ?? string.Empty);
    }

    private static void Write(LogLevel level, ref LogLine message)
    {
        try
        {
            Write(level, message.Text, string.Empty, null);
        }
        finally
        {
            message.Release();
        }
    }

    // The line is put together in a buffer kept under the gate and written from it; a string of the
    // message is made only for the event's listeners, when there are any.
    private static void Write(LogLevel level, ReadOnlySpan<char> message, string stackTrace, string? messageText)
    {
        ArgumentNullException.ThrowIfNull(stackTrace);
        var time = DateTime.Now;
        var recent = Recent.Value;
        string? fileFailure = null;
        lock (Gate)
        {
            if (level > LogLevel.Debug) recent.Add(level, message, stackTrace, time);
            var line = Format(level, message, stackTrace, time);
            // Without its file the log's entries (all but debug ones) go to standard error instead.
            var shown = level >= ConsoleLevel || (fileFailed && level > LogLevel.Debug);
            if (shown) (fileFailed ? Console.Error : console).WriteLine(line);
            if (!TryWriteToFile(line, out fileFailure) && !shown && level > LogLevel.Debug) Console.Error.WriteLine(line);
        }
        if (level > LogLevel.Debug && MessageLogged is { } listeners)
            listeners(new LogEntry(level, messageText ?? message.ToString(), stackTrace, time));
        if (fileFailure is not null) Warning($"Log: the log file cannot be written ({fileFailure}); the log goes to standard error");
    }

    /// <summary>The last <paramref name="count"/> entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Last(int count)
    {
        var recent = Recent.Value;
        lock (Gate)
        {
            return recent.Last(count);
        }
    }

    /// <summary>
    /// Starts appending every entry to <paramref name="path"/>; the folder is created when missing.
    /// Past <paramref name="limit"/> bytes the file is rotated, keeping <paramref name="kept"/> old files.
    /// False, after one warning, when the file cannot be opened: the log then goes to standard error.
    /// </summary>
    public static bool OpenFile(string path, long limit = DefaultFileLimit, int kept = DefaultKeptFiles)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(kept);
        string? failure = null;
        lock (Gate)
        {
            DisposeQuietly(file);
            file = null;
            filePath = path;
            fileLimit = limit;
            keptFiles = kept;
            fileFailed = false;
            try
            {
                var folder = System.IO.Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                // A file left full by the last run is rotated before this run writes to it.
                if (File.Exists(path) && new FileInfo(path).Length >= limit) Rotate(path, kept);
                file = OpenWriter(path);
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                filePath = null;
                fileFailed = true;
                failure = e.Message;
            }
        }
        if (failure is null) return true;
        Warning($"Log: the log file {path} cannot be opened ({failure}); the log goes to standard error");
        return false;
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
            filePath = null;
            fileFailed = false;
        }
    }

    /// <summary>Forgets the recent entries (tests start from a clean log).</summary>
    public static void ClearRecent()
    {
        var recent = Recent.Value;
        lock (Gate) recent.Clear();
    }

    private static StreamWriter OpenWriter(string path) => new(path, append: true, new UTF8Encoding(false)) { AutoFlush = true };

    // Called under the gate. False when the line could not go to an open file; a failed write
    // closes the file for the rest of the run, so a full disk costs one warning, not one per entry.
    private static bool TryWriteToFile(ReadOnlySpan<char> line, out string? failure)
    {
        failure = null;
        if (file is null || filePath is null) return true;
        try
        {
            file.WriteLine(line);
            if (file.BaseStream.Length < fileLimit) return true;
            file.Dispose();
            file = null;
            Rotate(filePath, keptFiles);
            file = OpenWriter(filePath);
            return true;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            DisposeQuietly(file);
            file = null;
            filePath = null;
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

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException;

    // "x.log.(kept-1)" → "x.log.kept" … "x.log" → "x.log.1"; the oldest falls off the end.
    // A rotation that fails (another copy of the app holds a file open) leaves the file growing
    // rather than losing the log; the next write past the limit tries again.
    private static void Rotate(string path, int kept)
    {
        try
        {
            if (kept == 0)
            {
                File.Delete(path);
                return;
            }
            File.Delete($"{path}.{kept}");
            for (var i = kept - 1; i >= 1; i--)
            {
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
            }
            File.Move(path, path + ".1");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Log: could not rotate {path}: {e.Message}");
        }
    }

    // "2026-01-31 12:00:00.000 [info] message", then the stack trace on the lines below; called under the gate.
    private const int StampLength = 32;

    private static ReadOnlySpan<char> Format(LogLevel level, ReadOnlySpan<char> message, string stackTrace, DateTime time)
    {
        var name = LevelName(level);
        var length = StampLength + 2 + name.Length + 2 + message.Length + (stackTrace.Length == 0 ? 0 : Environment.NewLine.Length + stackTrace.Length);
        if (lineBuffer.Length < length) lineBuffer = new char[Math.Max(length, lineBuffer.Length * 2)];
        var line = lineBuffer.AsSpan();
        time.TryFormat(line, out var at, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        Append(line, ref at, " [");
        Append(line, ref at, name);
        Append(line, ref at, "] ");
        Append(line, ref at, message);
        if (stackTrace.Length != 0)
        {
            Append(line, ref at, Environment.NewLine);
            Append(line, ref at, stackTrace);
        }
        return line[..at];
    }

    private static void Append(Span<char> line, ref int at, ReadOnlySpan<char> part)
    {
        part.CopyTo(line[at..]);
        at += part.Length;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
