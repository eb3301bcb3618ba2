using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Asks the X server named in DISPLAY whether it takes a connection, on a connection of our own
/// that is closed straight away. raylib's window code crashes the process when it cannot open the
/// display, so the answer has to come before InitWindow.
/// </summary>
internal static unsafe class X11DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// False only when Xlib is there and refuses the display; without Xlib there is nothing to ask,
    /// and the window code gets its own say.
    /// </summary>
    public static bool CanOpen()
    {
        try
        {
            // The first Xlib call of the process: the window and input code use Xlib from several
            // threads later, which Xlib allows only when XInitThreads came before any other call.
            XInitThreads();
            var display = XOpenDisplay(null);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [DllImport(X11)]
    private static extern int XInitThreads();

    [DllImport(X11)]
    private static extern nint XOpenDisplay(byte* name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
