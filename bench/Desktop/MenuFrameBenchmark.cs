using System.Diagnostics;
using System.Globalization;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.UI;
using Game.Bootstrap;
using Raylib_cs;

namespace Bench.Desktop;

/// <summary>
/// The game's main menu in a window, in English and in Arabic (shaped, mirrored, drawn from the
/// Arabic font's atlas): the time from a new runtime to the first drawn menu frame, and the cost
/// of a steady menu frame. Start-up in English is also timed with no fallback fonts, as the game
/// started before every script had a font. Windows are made one after another, rounds alternating:
/// <c>dotnet run -c Release --project bench -- menu [frames per round] [rounds] [language, default Arabic]</c>
/// under a display.
/// Targets: Arabic frame ÷ English frame ≤ 1.2; start-up with all fonts ÷ without ≤ 1.2.
/// </summary>
internal static class MenuFrameBenchmark
{
    private enum Case
    {
        English,
        EnglishWithoutFallbacks,
        Arabic,
    }

    public static int Run(string[] args)
    {
        if (!DesktopWindow.IsDisplayAvailable())
        {
            Console.Error.WriteLine("menu benchmark: no display; run it under Xvfb, e.g. Xvfb :99 -screen 0 1280x1440x24 & DISPLAY=:99 dotnet run -c Release --project bench -- menu");
            return 2;
        }
        var framesPerRound = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 240;
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4;
        var language = args.Length > 2 ? args[2] : "Arabic";
        var startups = Enum.GetValues<Case>().ToDictionary(c => c, _ => new List<double>());
        var frames = Enum.GetValues<Case>().ToDictionary(c => c, _ => new List<double>());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Engine.Logging.Log.ConsoleLevel = Engine.Logging.LogLevel.Error;
        // One throw-away start warms the JIT and the file cache for every case alike.
        Measure(Case.Arabic, language, 10);
        for (var round = 0; round < rounds; round++)
        {
            foreach (var which in Enum.GetValues<Case>())
            {
                var (startup, frame) = Measure(which, language, framesPerRound);
                startups[which].Add(startup);
                frames[which].Add(frame);
            }
        }
        Console.WriteLine(FormattableString.Invariant($"Main menu at 540x960, {rounds} rounds, {framesPerRound} steady frames each (medians):"));
        foreach (var which in Enum.GetValues<Case>())
        {
            var name = which == Case.Arabic ? language : which.ToString();
            Console.WriteLine(FormattableString.Invariant($"  {name,-24} start-up to first menu frame {Median(startups[which]),8:0.0} ms   frame {Median(frames[which]),7:0.000} ms"));
        }
        Console.WriteLine(FormattableString.Invariant($"  frame {language} / English          {Median(frames[Case.Arabic]) / Median(frames[Case.English]),6:0.00} (target <= 1.2)"));
        Console.WriteLine(FormattableString.Invariant($"  start-up all fonts / no fallback {Median(startups[Case.English]) / Median(startups[Case.EnglishWithoutFallbacks]),6:0.00} (target <= 1.2)"));
        Console.WriteLine(FormattableString.Invariant($"  start-up {language} / no fallback    {Median(startups[Case.Arabic]) / Median(startups[Case.EnglishWithoutFallbacks]),6:0.00}"));
        return 0;
    }

    private static (double StartupMs, double FrameMs) Measure(Case which, string language, int frameCount)
    {
        var data = Directory.CreateTempSubdirectory("zeridu-dodi-menu-bench-").FullName;
        try
        {
            var clock = Stopwatch.StartNew();
            using var runtime = new Runtime(new RuntimeOptions
            {
                DataDirectory = data,
                ResourcesDirectory = Game.AppResources.Folder,
                Language = which == Case.Arabic ? language : "English",
                Network = Engine.Device.NetworkReachability.NotReachable,
                Headless = false,
                LogToFile = false,
            });
            if (which == Case.EnglishWithoutFallbacks) UserInterface.Of(runtime).Fonts.SetFallback([]);
            GameBuildList.Register(runtime);
            using var window = new DesktopWindow(runtime, "Menu benchmark", hidden: true);
            window.TargetFps = 0;
            window.RedrawEveryFrame = true;
            runtime.Start(GameBuildList.Assemblies);
            for (var guard = 0; runtime.Scenes.ActiveScene.Name != "MainMenu" && guard < 2000; guard++) window.RunFrame();
            window.RunFrame();
            var startup = clock.Elapsed.TotalMilliseconds;
            // Let the menu's fade and first animations settle, then time steady frames.
            for (var i = 0; i < 90; i++) window.RunFrame();
            clock.Restart();
            for (var i = 0; i < frameCount; i++) window.RunFrame();
            return (startup, clock.Elapsed.TotalMilliseconds / frameCount);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
