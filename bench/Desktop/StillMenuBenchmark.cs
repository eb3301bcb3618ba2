using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Tweening;
using Game.Bootstrap;
using Raylib_cs;

namespace Bench.Desktop;

/// <summary>
/// What a still screen costs in a window: the game's main menu at 60 frames a second, first left
/// alone, then with a tween scaling its title, each for the same wall time; the process's CPU time
/// ÷ wall time of both and their ratio:
/// <c>dotnet run -c Release --project bench -- still [seconds, default 10] [always]</c> under a display;
/// <c>always</c> draws every frame, as the window did before it kept still pictures.
/// Target: still ÷ moving ≤ 0.1.
/// </summary>
internal static class StillMenuBenchmark
{
    public static int Run(string[] args)
    {
        if (!DesktopWindow.IsDisplayAvailable())
        {
            Console.Error.WriteLine("still benchmark: no display; run it under Xvfb, e.g. Xvfb :99 -screen 0 1280x1440x24 & DISPLAY=:99 dotnet run -c Release --project bench -- still");
            return 2;
        }
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Engine.Logging.Log.ConsoleLevel = Engine.Logging.LogLevel.Error;
        var data = Directory.CreateTempSubdirectory("zeridu-dodi-still-bench-").FullName;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions
            {
                DataDirectory = data,
                ResourcesDirectory = Game.AppResources.Folder,
                Language = "English",
                Network = Engine.Device.NetworkReachability.NotReachable,
                Headless = false,
                LogToFile = false,
            });
            GameBuildList.Register(runtime);
            using var window = new DesktopWindow(runtime, "Still menu benchmark") { RedrawEveryFrame = args is [_, "always", ..] };
            runtime.Start(GameBuildList.Assemblies);
            for (var guard = 0; runtime.Scenes.ActiveScene.Name != "MainMenu" && guard < 2000; guard++) window.RunFrame();
            // The opening fade and the first animations end.
            Loop(window, 3);
            var (stillCpu, stillFrames, stillDrawn) = Loop(window, seconds);
            var title = SceneObject.FindFirst<Engine.UI.Text>()!.Transform;
            Tweens.Scale(title, 1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
            var (movingCpu, movingFrames, movingDrawn) = Loop(window, seconds);
            Console.WriteLine(FormattableString.Invariant($"Main menu in a window at 60 fps, {seconds:0} s each (CPU time / wall time of the process):"));
            Console.WriteLine(FormattableString.Invariant($"  still          {stillCpu,6:0.000}   {stillFrames} frames, {stillDrawn} drawn"));
            Console.WriteLine(FormattableString.Invariant($"  tween running  {movingCpu,6:0.000}   {movingFrames} frames, {movingDrawn} drawn"));
            Console.WriteLine(FormattableString.Invariant($"  still / moving {stillCpu / movingCpu,6:0.000} (target <= 0.1)"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (double CpuShare, int Frames, int Drawn) Loop(DesktopWindow window, double seconds)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var drawn = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            window.RunFrame();
            frames++;
            if (window.LastFrameDrawn) drawn++;
        }
        process.Refresh();
        return ((process.TotalProcessorTime - cpu).TotalSeconds / clock.Elapsed.TotalSeconds, frames, drawn);
    }
}
