using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bench.Desktop;

/// <summary>
/// From process start to the first menu frame and to the first tap the menu takes, for a built app
/// run as a player runs it (a window, test adverts, a fresh data folder), driven through its
/// control protocol: <c>dotnet run -c Release --project bench -- startup COMMAND... [--rounds N]</c>,
/// e.g. <c>startup app/bin/Release/net10.0/ZeriduDodi</c> or <c>startup dotnet run --project app --</c>.
/// The menu counts as drawn when the app first answers that the main menu is the active scene
/// (answers come between frames); a tap counts as taken when "Play" starts the scene change.
/// Targets: first menu frame ≤ 0.35 s, first accepted tap ≤ 0.85 s.
/// </summary>
internal static class StartupBenchmark
{
    public static int Run(string[] args)
    {
        var rounds = 5;
        var command = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else command.Add(args[i]);
        }
        if (command.Count == 0)
        {
            Console.Error.WriteLine("startup benchmark: give the command that starts the app, e.g. startup app/bin/Release/net10.0/ZeriduDodi");
            return 2;
        }
        var menus = new List<double>();
        var taps = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var (menu, tap) = Measure(command);
            menus.Add(menu);
            taps.Add(tap);
        }
        Console.WriteLine(FormattableString.Invariant($"Start-up of '{string.Join(' ', command)}', {rounds} runs (median, min):"));
        Console.WriteLine(FormattableString.Invariant($"  to the first menu frame     {Median(menus),6:0.000} s  {menus.Min(),6:0.000} s (target <= 0.35)"));
        Console.WriteLine(FormattableString.Invariant($"  to the first accepted tap   {Median(taps),6:0.000} s  {taps.Min(),6:0.000} s (target <= 0.85)"));
        return 0;
    }

    private static (double Menu, double Tap) Measure(List<string> command)
    {
        var data = Directory.CreateTempSubdirectory("zeridu-dodi-startup-bench-").FullName;
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var part in command.Skip(1)) start.ArgumentList.Add(part);
        foreach (var option in new[] { "--control", "--data-dir", data, "--network", "none", "--language", "English" }) start.ArgumentList.Add(option);
        var clock = Stopwatch.StartNew();
        using var app = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
        app.ErrorDataReceived += (_, _) => { };
        app.BeginErrorReadLine();
        try
        {
            double menu;
            while (true)
            {
                var scene = Ask(app, "scene");
                if (scene.GetProperty("scene").GetString() == "MainMenu")
                {
                    menu = clock.Elapsed.TotalSeconds;
                    break;
                }
            }
            while (true)
            {
                Ask(app, "tap-text Play");
                var tapped = clock.Elapsed.TotalSeconds;
                var after = Ask(app, "scene");
                if (after.GetProperty("loading").GetBoolean() || after.GetProperty("scene").GetString() != "MainMenu") return (menu, tapped);
            }
        }
        finally
        {
            app.StandardInput.WriteLine("quit");
            if (!app.WaitForExit(10_000)) app.Kill(entireProcessTree: true);
            Directory.Delete(data, recursive: true);
        }
    }

    private static JsonElement Ask(Process app, string command)
    {
        app.StandardInput.WriteLine(command);
        app.StandardInput.Flush();
        var line = app.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The app ended before answering " + command);
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
