namespace Engine.Device;

/// <summary>
/// The desktop system the app runs on, as far as folders, the link opener and the window care.
/// BSDs behave like Linux for all three (XDG folders, xdg-open, an X11 or Wayland display).
/// </summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

public static class HostSystems
{
    /// <summary>The system this process runs on.</summary>
    public static HostSystem Current { get; } =
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;

    /// <summary>Whether a window needs a display server named in the environment (DISPLAY or WAYLAND_DISPLAY).</summary>
    public static bool NeedsDisplayVariable(this HostSystem system) => system == HostSystem.Linux;
}
