using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// Routes raylib's own messages (and those of GLFW and miniaudio inside it) into the engine log at
/// debug level: they land in the log file, and on the console only when it is asked to show debug
/// entries. Without this they would be printed straight to standard output.
/// </summary>
public static unsafe class NativeLog
{
    private static bool installed;

    /// <summary>Installs the route; call before the window or the audio device is opened.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Received);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Received(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((nint)format, (nint)arguments);
            Log.Debug($"raylib {LevelName(level)}: {message}");
        }
        catch (Exception e)
        {
            // An exception must never unwind into native code.
            Log.Debug("raylib: a message could not be read: " + e.Message);
        }
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace or TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        _ => "fatal",
    };
}
