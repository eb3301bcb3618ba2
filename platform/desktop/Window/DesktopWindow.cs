using System.Diagnostics;
using Engine.Desktop.Capture;
using Engine.Desktop.Drawing;
using Engine.Desktop.Input;
using Engine.Desktop.Notifications;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;
using Engine.Plugins;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The native window: steps the runtime once per displayed frame with the wall-clock frame time and
/// presents what it draws. Its pixel size is the runtime's screen, updated before every frame.
/// The scene is drawn on the GPU in the runtime's draw phase (see <see cref="ScreenRenderer"/>), so
/// end-of-frame routines already see the finished picture. A vibration (<see cref="Vidadivav"/>)
/// shakes the drawn frame a few pixels for its length (<see cref="WindowShake"/>). All raylib calls
/// stay on the thread that created the window.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly Runtime runtime;
    private readonly RaylibInput input = new();
    private readonly List<Action<Rendering.Texture2D>> captures = new();
    private readonly Stopwatch clock = new();
    private readonly WindowShake shake = new();
    private readonly FreedesktopNotifications? notifications;
    private double lastFrame;
    private int targetFps = 60;
    private bool minimized;

    public DesktopWindow(Runtime runtime, string title, bool hidden = false)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        if (!IsDisplayAvailable()) throw new InvalidOperationException("No display is available.");
        NativeLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(runtime.Screen.Width, runtime.Screen.Height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        // Escape is the phone's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Renderer = new ScreenRenderer(runtime);
        runtime.InputSource = input.Poll;
        runtime.AddSystem(FramePhase.Draw, Renderer.Draw);
        Vidadivav.ShakeRequested += shake.Request;
        runtime.Screen.FrameCapture = (path, factor) => CaptureNextFrame(shot => ScreenshotFiles.Save(shot, path, factor));
        runtime.Screen.Resized += FollowScreenSize;
        notifications = FreedesktopNotifications.TryInstall(runtime);
        UpdateScreenSize();
    }

    /// <summary>Draws the scene, the canvases and the overlay each frame.</summary>
    public ScreenRenderer Renderer { get; }

    /// <summary>Frames per second the window is paced at; 0 draws as fast as it can.</summary>
    public int TargetFps
    {
        get => targetFps;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            targetFps = value;
            Raylib.SetTargetFPS(value);
        }
    }

    /// <summary>Called before every frame; returning false ends <see cref="Run"/>. The control protocol hooks in here.</summary>
    public Func<bool>? BeforeFrame { get; set; }

    /// <summary>
    /// Opening a window without a display server would kill the process, so ask first. Only Linux
    /// and BSD name theirs in the environment; Windows and macOS always have one.
    /// </summary>
    public static bool IsDisplayAvailable() =>
        !HostSystems.Current.NeedsDisplayVariable() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Hands the next frame's pixels to <paramref name="received"/> once it is drawn, before it is shown.</summary>
    public void CaptureNextFrame(Action<Rendering.Texture2D> received)
    {
        ArgumentNullException.ThrowIfNull(received);
        captures.Add(received);
    }

    /// <summary>Saves the next frame as a PNG once it is drawn, into a folder that exists; <paramref name="completed"/> gets null or the failure.</summary>
    public void CaptureNextFrame(string path, Action<Exception?> completed)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(completed);
        var full = Path.GetFullPath(path);
        CaptureNextFrame(shot =>
        {
            Exception? failure = null;
            try
            {
                File.WriteAllBytes(full, shot.EncodeToPng());
                Log.Info($"Screenshot saved: {full}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = e;
            }
            completed(failure);
        });
    }

    /// <summary>Runs until the window closes, something quits, or <paramref name="frames"/> frames have passed.</summary>
    public void Run(int? frames)
    {
        for (long frame = 0; frames is null || frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
            if (BeforeFrame is { } before && !before()) break;
            RunFrame();
        }
    }

    /// <summary>One displayed frame: screen size, the runtime's step (which draws), pending captures, present.</summary>
    public void RunFrame()
    {
        if (!clock.IsRunning) clock.Start();
        var now = clock.Elapsed.TotalSeconds;
        UpdateScreenSize();
        TrackMinimized();
        Raylib.BeginDrawing();
        Renderer.FrameOffset = shake.Offset(now);
        Renderer.BeginFrame();
        runtime.Step((float)(now - lastFrame), now);
        Renderer.EndFrame();
        SaveCaptures();
        Raylib.EndDrawing();
        lastFrame = now;
    }

    public void Dispose()
    {
        Vidadivav.ShakeRequested -= shake.Request;
        runtime.Screen.Resized -= FollowScreenSize;
        runtime.Screen.FrameCapture = null;
        notifications?.Dispose();
        if (runtime.InputSource == input.Poll) runtime.InputSource = null;
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void UpdateScreenSize() =>
        runtime.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    // A size asked for by the app (the screenshot series) becomes the window's size.
    private static void FollowScreenSize(ScreenInfo screen)
    {
        if (screen.Width != Raylib.GetScreenWidth() || screen.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(screen.Width, screen.Height);
    }

    // Minimizing is the desktop's stand-in for a phone app going to the background.
    private void TrackMinimized()
    {
        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            runtime.RaiseApplicationPause(minimized);
        }
    }

    private void SaveCaptures()
    {
        if (captures.Count == 0) return;
        var shot = ScreenCapture.Read();
        var waiting = captures.ToArray();
        captures.Clear();
        foreach (var received in waiting) received(shot);
    }
}
