using System.Diagnostics;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The native window: steps the runtime once per displayed frame with the wall-clock frame time and
/// presents what it draws. All raylib calls stay on the thread that created the window.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Runtime runtime;

    public DesktopWindow(Runtime runtime, string title)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        if (!IsDisplayAvailable()) throw new InvalidOperationException("No display is available.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(runtime.Screen.Width, runtime.Screen.Height, title);
        // Escape is the phone's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
    }

    /// <summary>Opening a window without a display server would kill the process, so ask first.</summary>
    public static bool IsDisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs until the window closes, something quits, or <paramref name="frames"/> frames have passed.</summary>
    public void Run(int? frames)
    {
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        for (long frame = 0; frames is null || frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
            var now = clock.Elapsed.TotalSeconds;
            runtime.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 40, 255));
            runtime.Step((float)(now - last), now);
            Raylib.EndDrawing();
            last = now;
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
