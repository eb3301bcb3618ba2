using System.Runtime.InteropServices;

namespace Engine.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases, in order, read from the X server on a connection
/// of our own (XInput2 raw events on the root window). raylib keeps only the button's state at the
/// end of each frame, so a press and release that arrive together (a touchpad tap) never show
/// there; this stream keeps both. Raw events come from the whole display, so the caller decides
/// which presses were meant for the window. <see cref="TryOpen"/> returns null where there is no X
/// server or no XInput2 (Wayland without XWayland, for one).
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly nint display;
    private readonly int opcode;

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            if (!Select(display, out var opcode))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The next left-button change since the last call: true with <paramref name="down"/> set
    /// (pressed or released), false when none is waiting. Called in a loop every frame, so it
    /// takes no delegate and allocates nothing.
    /// </summary>
    public bool TryNext(out bool down)
    {
        var buffer = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            var cookie = (EventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                var raw = (RawEvent*)cookie->Data;
                if (raw->Detail == LeftButton && cookie->EventType is XIRawButtonPress or XIRawButtonRelease)
                {
                    down = cookie->EventType == XIRawButtonPress;
                    return true;
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
        down = false;
        return false;
    }

    /// <summary>
    /// Whether the window under the pointer belongs to this process (its _NET_WM_PID), looking
    /// through a window manager's frames on the way down, so a click on another window lying over
    /// ours is not taken for one of ours.
    /// </summary>
    public bool PointerOverOwnWindow()
    {
        var window = XDefaultRootWindow(display);
        for (var depth = 0; depth < 4; depth++)
        {
            if (XQueryPointer(display, window, out _, out var child, out _, out _, out _, out _, out _) == 0 || child == 0) return false;
            if (ProcessOf(child) is { } pid) return pid == Environment.ProcessId;
            window = child;
        }
        return false;
    }

    private long? ProcessOf(nuint window)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
        if (atom == 0) return null;
        // XA_CARDINAL (6), one 32-bit item, which Xlib hands back as a long.
        if (XGetWindowProperty(display, window, atom, 0, 1, false, 6, out _, out var format, out var count, out _, out var data) != 0 || data == 0) return null;
        try
        {
            return format == 32 && count == 1 ? *(long*)data : null;
        }
        finally
        {
            XFree(data);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private static bool Select(nint display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return false;
        int major = 2, minor = 2;
        // Raw events on a master device need XInput 2.1.
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)) return false;
        var bits = stackalloc byte[3];
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    // XEvent is a union padded to 24 longs.
    private const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)]
    private static extern nint XOpenDisplay(byte* name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, byte* eventReturn);

    [DllImport(X11)]
    private static extern int XGetEventData(nint display, EventCookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(nint display, EventCookie* cookie);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [DllImport(X11)]
    private static extern int XFree(nint data);

    [DllImport(X11)]
    private static extern int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
