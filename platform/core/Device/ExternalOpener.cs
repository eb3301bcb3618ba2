using System.ComponentModel;
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Device;

/// <summary>
/// Hands web and store addresses to the system's default handler: xdg-open on Linux and BSD,
/// open on macOS, the shell on Windows. Addresses come from settings and downloaded store data, so
/// only a few schemes pass, and the address is one argument of the opener's process, never a
/// shell command line.
/// </summary>
internal static class ExternalOpener
{
    private static readonly string[] AllowedSchemes = ["http", "https", "market", "itms-apps"];

    /// <summary>An absolute address with a web or app-store scheme and no blanks or control characters.</summary>
    public static bool IsOpenable(string url)
    {
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var address)
            && AllowedSchemes.Contains(address.Scheme, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>Starts the opener without waiting for it; a missing opener is logged.</summary>
    public static void Launch(string url)
    {
        var start = StartInfo(HostSystems.Current, url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Open URL: could not start {start.FileName}: {e.Message}");
        }
    }

    /// <summary>How <paramref name="system"/> opens an address with its default handler.</summary>
    public static ProcessStartInfo StartInfo(HostSystem system, string url)
    {
        // Windows has no opener program for every scheme; the shell looks up the registered handler.
        // The address is already limited to web and store schemes, so nothing else can be started.
        if (system == HostSystem.Windows) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(system == HostSystem.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
