using System.ComponentModel;
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Device;

/// <summary>
/// Hands web and store addresses to the desktop's opener (xdg-open). Addresses come from settings
/// and downloaded store data, so only a few schemes pass, and the address is one argument of the
/// opener's process, never a shell command line.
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
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning("Open URL: could not start xdg-open: " + e.Message);
        }
    }
}
