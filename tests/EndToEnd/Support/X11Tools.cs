using System.Diagnostics;

namespace EndToEnd.Support;

/// <summary>xdotool and xprop on the virtual display: real key presses, window geometry and properties.</summary>
public static class X11Tools
{
    /// <summary>Why these tools cannot run here, or null when they can.</summary>
    public static string? UnavailableReason =>
        VirtualDisplay.UnavailableReason
        ?? (Find("xdotool") is null || Find("xprop") is null ? "xdotool or xprop is not installed (apt-get install xdotool x11-utils)." : null);

    /// <summary>The app's top-level window, found by its process id.</summary>
    public static string WindowOf(int processId)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            var found = Run("xdotool", "search", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[^1];
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window of process {processId} appeared.");
    }

    /// <summary>The window's drawing-area size in pixels.</summary>
    public static (int Width, int Height) Size(string window)
    {
        var line = Run("xdotool", "getwindowgeometry", window).Split('\n').Single(l => l.Contains("Geometry:", StringComparison.Ordinal));
        var parts = line.Split(':')[1].Trim().Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000)) throw new TimeoutException($"{tool} did not finish.");
        return output.Result;
    }

    private static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}

/// <summary>A windowed test that drives the window system itself: skipped, with the reason, where its tools are missing.</summary>
public sealed class X11FactAttribute : Xunit.FactAttribute
{
    public X11FactAttribute()
    {
        if (X11Tools.UnavailableReason is { } reason) Skip = reason;
    }
}
