using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace EndToEnd.Support;

/// <summary>
/// The X display windowed tests draw on: the one in DISPLAY, or an Xvfb server started here (tall
/// enough for a portrait window) and stopped when the test process ends. DISPLAY is also set in the
/// native environment, because raylib reads it there and .NET keeps its own copy.
/// </summary>
public static partial class VirtualDisplay
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly Lazy<string> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? server;

    /// <summary>Why windowed tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason =>
        HasDisplay || FindXvfb() is not null ? null : "No display is set and Xvfb is not installed (apt-get install xvfb).";

    /// <summary>The display name (":N"), starting Xvfb on first use when none is set.</summary>
    public static string Name => HasDisplay ? Environment.GetEnvironmentVariable("DISPLAY")! : Started.Value;

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && server is null;

    private static string Start()
    {
        var (process, name) = StartServer(resetWhenIdle: false);
        server = process;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(process);
        Environment.SetEnvironmentVariable("DISPLAY", name);
        _ = SetNativeEnvironment("DISPLAY", name, 1);
        return name;
    }

    /// <summary>
    /// Starts an Xvfb server of its own and returns it with its display name once it takes
    /// connections. It picks the first free display number itself (-displayfd) and prints it on
    /// standard output, so test processes starting at the same moment never end up on one server.
    /// Unless <paramref name="resetWhenIdle"/>, it runs with -noreset: by default an X server resets
    /// when its last client leaves and drops a connection that is being made at that moment, which
    /// between two windowed tests (the last window just closed) is the next window's connection.
    /// </summary>
    public static (Process Server, string Name) StartServer(bool resetWhenIdle)
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException(UnavailableReason);
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x1440x24" }) start.ArgumentList.Add(argument);
        if (!resetWhenIdle) start.ArgumentList.Add("-noreset");
        var process = Process.Start(start)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors)
            {
                if (errors.Length < 4000) errors.AppendLine(e.Data);
            }
        };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(StartTimeout) && int.TryParse(line.Result, out var number)) return (process, $":{number}");
        Stop(process);
        process.WaitForExit();
        lock (errors) throw new InvalidOperationException($"Xvfb did not start within {StartTimeout.TotalSeconds} s:\n{errors}");
    }

    /// <summary>Ends a server from <see cref="StartServer"/>, letting it remove its socket first.</summary>
    public static void Stop(Process process)
    {
        ArgumentNullException.ThrowIfNull(process);
        if (process.HasExited) return;
        _ = SendSignal(process.Id, SigTerm);
        if (!process.WaitForExit(5000)) process.Kill();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);

    private const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
