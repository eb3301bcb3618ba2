using System.Diagnostics;
using Engine.Desktop.Capture;
using Engine.Desktop.Drawing;
using Engine.Desktop.Input;
using Engine.Desktop.Notifications;
using Engine.Device;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Plugins;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The native window: steps the runtime once per displayed frame with the wall-clock frame time and
/// presents what it draws. Its pixel size is the runtime's screen, updated before every frame.
/// The scene is drawn on the GPU in the runtime's draw phase (see <see cref="ScreenRenderer"/>), so
/// end-of-frame routines already see the finished picture. A vibration (<see cref="Vidadivav"/>)
/// shakes the drawn frame a few pixels for its length (<see cref="WindowShake"/>). F11 and Alt+Enter
/// switch between the window and fullscreen (a borderless window over the whole monitor). Losing
/// focus or being minimised raises the application focus and pause events (<see cref="FocusTracker"/>).
/// With <see cref="RememberPlacement"/> the window opens where it was closed (see
/// <see cref="WindowPlacement"/>). All raylib calls stay on the thread that created the window.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    // The connection that answered DisplayProblem(keepForWindow: true), until a window takes it.
    private static X11DisplayProbe? keptDisplay;
    private readonly Runtime runtime;
    private readonly RaylibInput input = new();
    private readonly List<Action<Rendering.Texture2D>> captures = new();
    private readonly Stopwatch clock = new();
    private readonly WindowShake shake = new();
    private readonly FocusTracker focus;
    private readonly FreedesktopNotifications notifications;
    private const double KeptPictureRefreshSeconds = 1.0;
    private double lastFrame;
    private double lastDrawn;
    private bool drawnOnce;
    private bool wasVisible;
    private int targetFps = 60;
    private (int X, int Y, int Width, int Height)? windowed;
    private bool remembering;
    private bool fullscreenRequested;

    /// <summary>
    /// Opens the window at the runtime's screen size. <paramref name="alongside"/> runs on another
    /// thread while the native window and its GL context are made (a tenth of a second and more),
    /// e.g. opening the audio device and starting the runtime: it must not call raylib's window or
    /// drawing functions. The runtime already has the window's input and notifications then; the
    /// drawing is added once both are done. What it throws is thrown here.
    /// </summary>
    public DesktopWindow(Runtime runtime, string title, bool hidden = false, Action? alongside = null)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        string? problem = null;
        focus = new FocusTracker(runtime.RaiseApplicationFocus, GoToBackground);
        // The display's answer stays connected until the window has its own connection (see X11DisplayProbe).
        using (var display = TakeKeptDisplay() ?? OpenDisplay(out problem))
        {
            if (problem is not null) throw new InvalidOperationException(problem);
            NativeLog.Install();
            runtime.InputSource = input.Poll;
            runtime.AddSystem(FramePhase.AfterInput, NoteShortcuts);
            notifications = FreedesktopNotifications.InstallWhenFound(runtime);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : 0));
            try
            {
                OpenNativeWindow(title, alongside);
            }
            catch
            {
                notifications.Dispose();
                if (runtime.InputSource == input.Poll) runtime.InputSource = null;
                throw;
            }
        }
        // Escape is the phone's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Renderer = new ScreenRenderer(runtime);
        runtime.AddSystem(FramePhase.Draw, Renderer.Draw);
        Vidadivav.ShakeRequested += shake.Request;
        runtime.Screen.FrameCapture = (path, factor) => CaptureNextFrame(shot => ScreenshotFiles.Save(shot, path, factor));
        runtime.Screen.Resized += FollowScreenSize;
        runtime.Device.QualityLevelChanged += OnQualityLevelChanged;
        ApplyFrameCap();
        UpdateScreenSize();
    }

    /// <summary>True while the window covers its monitor without borders.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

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
            ApplyFrameCap();
        }
    }

    /// <summary>Called before every frame; returning false ends <see cref="Run"/>. The control protocol hooks in here.</summary>
    public Func<bool>? BeforeFrame { get; set; }

    /// <summary>
    /// Opening a window without a display server would kill the process, so ask first. Only Linux
    /// and BSD name theirs in the environment; Windows and macOS always have one.
    /// </summary>
    public static bool IsDisplayAvailable() => DisplayProblem() is null;

    /// <summary>
    /// Why no window can be opened here, as one sentence for the user, or null when one can: no
    /// display server named in the environment, or an X display named in DISPLAY that refuses a
    /// connection (a Wayland one named alongside it is left to the window code).
    /// </summary>
    public static string? DisplayProblem() => DisplayProblem(keepForWindow: false);

    /// <summary>
    /// As <see cref="DisplayProblem()"/>; with <paramref name="keepForWindow"/> a connection that
    /// answered is kept for the next window this process opens, which then does not ask again.
    /// </summary>
    public static string? DisplayProblem(bool keepForWindow)
    {
        var display = OpenDisplay(out var problem);
        if (keepForWindow && problem is null && display is not null) Interlocked.Exchange(ref keptDisplay, display)?.Dispose();
        else display?.Dispose();
        return problem;
    }

    private static X11DisplayProbe? TakeKeptDisplay() => Interlocked.Exchange(ref keptDisplay, null);

    // The X connection that answered, to be closed by the caller; null where none was asked for.
    private static X11DisplayProbe? OpenDisplay(out string? problem)
    {
        problem = null;
        if (!HostSystems.Current.NeedsDisplayVariable()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (string.IsNullOrEmpty(wayland)) problem = "no display is available (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return null;
        }
        if (!string.IsNullOrEmpty(wayland)) return null;
        var display = X11DisplayProbe.Open();
        if (display is { IsOpen: false }) problem = $"cannot open the X display \"{x11}\" named in DISPLAY";
        return display;
    }

    /// <summary>Shows <paramref name="png"/> as the window's icon (title bar, task switcher, dock); a picture that cannot be read is logged.</summary>
    public static void SetIcon(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning("Window: the icon is not a readable PNG");
            return;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Opens the window as it was last closed (from the data folder), moved back onto a monitor if
    /// that one is gone, and saves its placement again when it is disposed. The first time, the
    /// window is centred and made to fit its monitor. With <paramref name="keepSize"/> the size the
    /// window was opened with stays (it was asked for).
    /// </summary>
    public void RememberPlacement(bool keepSize)
    {
        remembering = true;
        var monitors = Monitors();
        WindowPlacement placement;
        if (WindowPlacement.Load(runtime.Folders.DataFolder) is { } saved)
        {
            // An asked-for size is a window of that size, not fullscreen.
            if (keepSize) saved = saved with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Fullscreen = false };
            placement = saved.FitTo(monitors);
        }
        else if (!keepSize && monitors.Count > 0)
        {
            var monitor = monitors[Math.Clamp(Raylib.GetCurrentMonitor(), 0, monitors.Count - 1)];
            placement = WindowPlacement.Centred(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), monitor);
        }
        else return;
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        windowed = (placement.X, placement.Y, placement.Width, placement.Height);
        if (placement.Fullscreen) ToggleFullscreen();
        UpdateScreenSize();
    }

    /// <summary>Switches between the window and a borderless window over the whole monitor.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) NoteWindowedPlacement();
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "Window: fullscreen" : "Window: windowed");
    }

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
        HandleShortcuts();
        UpdateScreenSize();
        focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (!IsFullscreen) NoteWindowedPlacement();
        var offset = shake.Offset(now);
        Renderer.MustDraw = RedrawEveryFrame || captures.Count > 0 || offset != Renderer.FrameOffset || offset != System.Numerics.Vector2.Zero || ShownAgain(now);
        Renderer.FrameOffset = offset;
        runtime.Step((float)(now - lastFrame), now);
        FollowSceneLoads();
        Renderer.EndFrame();
        if (Renderer.Drew)
        {
            SaveCaptures();
            Raylib.EndDrawing();
            if (!drawnOnce) Log.Debug(FormattableString.Invariant($"Window: first frame drawn {SinceProcessStart().TotalMilliseconds:0} ms after the process started"));
            lastDrawn = now;
            drawnOnce = true;
        }
        else KeepPicture(now);
        lastFrame = now;
    }

    /// <summary>Whether frames wait out the frame time; not while a scene is being loaded (see <see cref="FollowSceneLoads"/>).</summary>
    internal bool Paced { get; private set; } = true;

    /// <summary>Draws every frame even when nothing changed (benchmarks that time drawing).</summary>
    public bool RedrawEveryFrame { get; set; }

    /// <summary>Whether the last frame was drawn; false: nothing had changed and the window kept showing the frame before.</summary>
    public bool LastFrameDrawn => Renderer.Drew;

    // A kept picture is drawn again now and then, and at once after the window was hidden or came
    // back to the front: the system may have lost what was shown.
    private bool ShownAgain(double now)
    {
        var visible = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        var changed = visible != wasVisible;
        wasVisible = visible;
        return changed || now - lastDrawn >= KeptPictureRefreshSeconds;
    }

    // A scene load spreads over a few frames (so a loading screen can show its progress) that are
    // shown under the transition's cover: they follow each other without waiting out the frame
    // time, so the first screen of a run, and every screen after it, comes up a few frames sooner.
    private void FollowSceneLoads()
    {
        if (runtime.Scenes.IsBusy != Paced) return;
        Paced = !Paced;
        ApplyFrameCap();
    }

    // Nothing drawn: raylib's end of drawing would have read the input and paced the frame, so do both here.
    private void KeepPicture(double now)
    {
        Raylib.PollInputEvents();
        if (!Paced) return;
        var period = targetFps > 0 ? 1.0 / Math.Min(targetFps, runtime.Device.FrameRateCap) : 1.0 / 60.0;
        var rest = now + period - clock.Elapsed.TotalSeconds;
        if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
    }

    public void Dispose()
    {
        if (remembering) SavePlacement();
        Vidadivav.ShakeRequested -= shake.Request;
        runtime.Screen.Resized -= FollowScreenSize;
        runtime.Device.QualityLevelChanged -= OnQualityLevelChanged;
        runtime.Screen.FrameCapture = null;
        notifications.Dispose();
        if (runtime.InputSource == input.Poll) runtime.InputSource = null;
        input.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    private void OpenNativeWindow(string title, Action? alongside)
    {
        var began = Stopwatch.GetTimestamp();
        var workTime = TimeSpan.Zero;
        var work = alongside is null ? Task.CompletedTask : Task.Run(() =>
        {
            alongside();
            workTime = Stopwatch.GetElapsedTime(began);
        });
        Raylib.InitWindow(runtime.Screen.Width, runtime.Screen.Height, title);
        var windowTime = Stopwatch.GetElapsedTime(began);
        var opened = Raylib.IsWindowReady();
        try
        {
            work.GetAwaiter().GetResult();
            Log.Debug(FormattableString.Invariant($"Window: opened in {windowTime.TotalMilliseconds:0} ms; the work alongside took {workTime.TotalMilliseconds:0} ms"));
        }
        catch
        {
            if (opened) Raylib.CloseWindow();
            throw;
        }
        if (!opened) throw new InvalidOperationException("The window could not be opened.");
    }

    private static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    private void UpdateScreenSize() =>
        runtime.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    private void OnQualityLevelChanged(int level) => ApplyFrameCap();

    // The lower quality levels hold the window to fewer frames; 0 (as fast as it can) and scene loads stay uncapped.
    private void ApplyFrameCap() => Raylib.SetTargetFPS(targetFps <= 0 || !Paced ? 0 : Math.Min(targetFps, runtime.Device.FrameRateCap));

    // A size asked for by the app (the screenshot series) becomes the window's size.
    private static void FollowScreenSize(ScreenInfo screen)
    {
        if (screen.Width != Raylib.GetScreenWidth() || screen.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(screen.Width, screen.Height);
    }

    // Read from the engine's input, which takes key presses from raylib's queue: a key pressed and
    // released within one frame (a quick tap, a tool) still counts. The switch itself waits for the
    // start of the next frame, outside drawing.
    private void NoteShortcuts()
    {
        var input = runtime.Input;
        var alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Return))) fullscreenRequested = true;
    }

    private void GoToBackground(bool background)
    {
        Log.Info(background ? "Window: in the background (focus lost or minimised); the game pauses" : "Window: in front again; the game goes on");
        runtime.RaiseApplicationPause(background);
    }

    private void HandleShortcuts()
    {
        if (!fullscreenRequested) return;
        fullscreenRequested = false;
        ToggleFullscreen();
    }

    // Kept every frame (without allocating), so the last windowed placement survives fullscreen and
    // minimising, when the position the system reports means nothing.
    private void NoteWindowedPlacement()
    {
        if (Raylib.IsWindowMinimized()) return;
        var position = Raylib.GetWindowPosition();
        windowed = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void SavePlacement()
    {
        if (windowed is not var (x, y, width, height)) return;
        new WindowPlacement(x, y, width, height, IsFullscreen).Save(runtime.Folders.DataFolder);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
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
