using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// Routes raylib's own messages (and those of GLFW and miniaudio inside it) into the engine log at
/// debug level: they land in the log file, and on the console only when it is asked to show debug
/// entries. Without this they would be printed straight to standard output. On Linux, ALSA's error
/// lines (a burst of them on machines without a sound card) go the same way instead of to
/// standard error.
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
        if (OperatingSystem.IsLinux()) RouteAlsaErrors();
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

    // ALSA is loaded by the audio backend on demand; where it is missing there is nothing to route.
    private static void RouteAlsaErrors()
    {
        try
        {
            _ = SetAlsaErrorHandler(&AlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug("ALSA is not available: " + e.Message);
        }
    }

    // ALSA calls this with printf arguments after the format; they are left unread (the format
    // alone says what failed), which is safe for a callee that declares only the fixed ones.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void AlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.Debug($"ALSA {new string(function)} ({new string(file)}:{line}, error {error}): {new string(format)}");
        }
        catch (Exception e)
        {
            Log.Debug("ALSA: a message could not be read: " + e.Message);
        }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace or TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        _ => "fatal",
    };
}
