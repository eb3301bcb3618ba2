using System.Diagnostics;
using System.Runtime.InteropServices;

namespace EndToEnd.Support;

/// <summary>
/// The X display windowed tests draw on: the one in DISPLAY, or an Xvfb server started here (tall
/// enough for a portrait window) and stopped when the test process ends. DISPLAY is also set in the
/// native environment, because raylib reads it there and .NET keeps its own copy.
/// </summary>
public static partial class VirtualDisplay
{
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
        var xvfb = FindXvfb() ?? throw new InvalidOperationException(UnavailableReason);
        for (var number = 90 + Environment.ProcessId % 50; ; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var process = Process.Start(new ProcessStartInfo(xvfb, $":{number} -screen 0 1280x1440x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var deadline = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            // Another process may have taken the same number a moment earlier: its socket is there,
            // but our own server has exited, and the display would go when that process ends.
            if (!File.Exists(socket) || process.HasExited)
            {
                if (!process.HasExited) process.Kill();
                process.Dispose();
                if (number > 400) throw new InvalidOperationException("Xvfb did not start.");
                continue;
            }
            server = process;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            var name = $":{number}";
            Environment.SetEnvironmentVariable("DISPLAY", name);
            _ = SetNativeEnvironment("DISPLAY", name, 1);
            return name;
        }
    }

    private static void Stop()
    {
        if (server is null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(2000);
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);
}
