using System.Diagnostics;
using System.Globalization;
using Engine.Desktop.Window;
using Raylib_cs;

namespace Bench.Desktop;

/// <summary>
/// The engine's windowed frame against a bare Raylib-cs loop drawing the same loads (200
/// see-through sprites under 50 text labels, 20 sprites under 30 labels), in one window per load, alternating rounds so that both see the same machine
/// load. BenchmarkDotNet cannot own a window's thread, so this runs on its own:
/// <c>dotnet run -c Release --project bench -- desktop [frames per round] [rounds]</c> under a display
/// (Xvfb works). Prints mean milliseconds per frame and the ratio engine ÷ bare (target ≤ 1.5).
/// </summary>
internal static class DesktopFrameBenchmark
{
    public static int Run(string[] args)
    {
        if (!DesktopWindow.IsDisplayAvailable())
        {
            Console.Error.WriteLine("desktop benchmark: no display; run it under Xvfb, e.g. Xvfb :99 -screen 0 1280x1440x24 & DISPLAY=:99 dotnet run -c Release --project bench -- desktop");
            return 2;
        }
        var framesPerRound = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 120;
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        var resources = FindResources();
        var data = Directory.CreateTempSubdirectory("zeridu-dodi-bench-").FullName;
        try
        {
            foreach (var load in FrameContent.Loads) Compare(load, resources, data, framesPerRound, rounds);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Compare(FrameLoad load, string resources, string data, int framesPerRound, int rounds)
    {
        using var engine = new EngineFrames(resources, data, load);
        // Unpaced: the point is the cost of a frame, not the display rate.
        Raylib.SetTargetFPS(0);
        using var bare = new BareFrames(Path.Combine(resources, "Fonts", "NotoSans-Regular.ttf"), load);
        for (var i = 0; i < 30; i++)
        {
            engine.Frame();
            bare.Frame();
        }
        var engineTimes = new List<double>();
        var bareTimes = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            engineTimes.Add(Measure(engine.Frame, framesPerRound));
            bareTimes.Add(Measure(bare.Frame, framesPerRound));
        }
        var engineMs = Median(engineTimes);
        var bareMs = Median(bareTimes);
        Console.WriteLine(FormattableString.Invariant($"Desktop frame, {load} at {FrameContent.Width}x{FrameContent.Height}, {rounds} rounds of {framesPerRound} frames (median of round means):"));
        Console.WriteLine(FormattableString.Invariant($"  engine      {engineMs,8:0.000} ms/frame"));
        Console.WriteLine(FormattableString.Invariant($"  bare raylib {bareMs,8:0.000} ms/frame"));
        Console.WriteLine(FormattableString.Invariant($"  ratio       {engineMs / bareMs,8:0.00} (target <= 1.5)"));
    }

    /// <summary>Mean milliseconds per frame; the GPU is finished with each frame when EndDrawing returns.</summary>
    private static double Measure(Action frame, int count)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++) frame();
        return clock.Elapsed.TotalMilliseconds / count;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string FindResources()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var resources = Path.Combine(folder.FullName, "app", "Resources");
            if (File.Exists(Path.Combine(folder.FullName, "ZeriduDodi.sln")) && Directory.Exists(resources)) return resources;
        }
        throw new DirectoryNotFoundException("The app's Resources folder was not found above the benchmark.");
    }
}
