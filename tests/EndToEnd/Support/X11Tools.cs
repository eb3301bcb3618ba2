using System.Diagnostics;
using System.Runtime.InteropServices;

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

    /// <summary>
    /// Asks the window to close as a window manager's close button does: a WM_DELETE_WINDOW message
    /// (xdotool has no command for it; its windowclose destroys the window under the app).
    /// </summary>
    public static void RequestClose(string window)
    {
        var display = XOpenDisplay(VirtualDisplay.Name);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The display could not be opened.");
        try
        {
            var target = ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            var message = new ClientMessage
            {
                Type = 33,
                Window = target,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            if (XSendEvent(display, target, false, 0, ref message) == 0) throw new InvalidOperationException("The close request could not be sent.");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Takes the keyboard focus away from every window, as clicking another program does.</summary>
    public static void DropFocus()
    {
        var display = XOpenDisplay(VirtualDisplay.Name);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The display could not be opened.");
        try
        {
            // None, revert to none, at the current time.
            XSetInputFocus(display, 0, 0, 0);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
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

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, ref ClientMessage message);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private static string? Find(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}

/// <summary>XClientMessageEvent on 64-bit systems, padded to the size of an XEvent.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct ClientMessage
{
    [FieldOffset(0)] public int Type;
    [FieldOffset(32)] public ulong Window;
    [FieldOffset(40)] public ulong MessageType;
    [FieldOffset(48)] public int Format;
    [FieldOffset(56)] public long Data0;
}

/// <summary>A windowed test that drives the window system itself: skipped, with the reason, where its tools are missing.</summary>
public sealed class X11FactAttribute : Xunit.FactAttribute
{
    public X11FactAttribute()
    {
        if (X11Tools.UnavailableReason is { } reason) Skip = reason;
    }
}
