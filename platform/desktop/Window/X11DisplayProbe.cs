using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// A connection of our own to the X server named in DISPLAY, opened to ask whether it takes one:
/// raylib's window code crashes the process when it cannot open the display, so the answer has to
/// come before InitWindow. The window keeps it open until its own connection is made. An X server
/// with no other client (a bare Xvfb) resets when its last client leaves and drops a connection
/// that is being made meanwhile, so closing this one just before the window connects could take
/// the window's connection with it; for the same reason a refused connection is tried again a few
/// times, in case the server was resetting after another client left.
/// </summary>
internal sealed unsafe class X11DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Attempts = 5;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    private nint display;

    private X11DisplayProbe(nint display) => this.display = display;

    /// <summary>Whether the server took the connection.</summary>
    public bool IsOpen => display != 0;

    /// <summary>
    /// A connection to the display in DISPLAY, open or refused; null only when Xlib is not there,
    /// where there is nothing to ask and the window code gets its own say.
    /// </summary>
    public static X11DisplayProbe? Open()
    {
        try
        {
            // The first Xlib call of the process: the window and input code use Xlib from several
            // threads later, which Xlib allows only when XInitThreads came before any other call.
            XInitThreads();
            var opened = XOpenDisplay(null);
            for (var attempt = 1; opened == 0 && attempt < Attempts; attempt++)
            {
                Thread.Sleep(Pause);
                opened = XOpenDisplay(null);
            }
            return new X11DisplayProbe(opened);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [DllImport(X11)]
    private static extern int XInitThreads();

    [DllImport(X11)]
    private static extern nint XOpenDisplay(byte* name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
