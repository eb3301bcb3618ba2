using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Bench.Desktop;

/// <summary>
/// From process start to the first menu frame and to the first tap the menu takes, for a built app
/// run as a player runs it (a window, test adverts, a fresh data folder), driven through its
/// control protocol: <c>dotnet run -c Release --project bench -- startup COMMAND... [--rounds N]</c>,
/// e.g. <c>startup app/bin/Release/net10.0/ZeriduDodi</c> or <c>startup dotnet run --project app --</c>;
/// <c>--against OTHER COMMAND</c> measures a second build in alternating rounds (old against new).
/// The menu counts as drawn when the app first answers that the main menu is the active scene
/// (answers come between frames); a tap counts as taken when "Play" starts the scene change.
/// Targets: first menu frame ≤ 0.35 s, first accepted tap ≤ 0.85 s.
/// </summary>
internal static class StartupBenchmark
{
    public static int Run(string[] args)
    {
        var rounds = 5;
        var commands = new List<List<string>> { new() };
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--against") commands.Add(new List<string>());
            else commands[^1].Add(args[i]);
        }
        if (commands.Any(command => command.Count == 0))
        {
            Console.Error.WriteLine("startup benchmark: give the command that starts the app, e.g. startup app/bin/Release/net10.0/ZeriduDodi [--against OTHER COMMAND]");
            return 2;
        }
        var menus = commands.Select(_ => new List<double>()).ToArray();
        var taps = commands.Select(_ => new List<double>()).ToArray();
        // Rounds alternate between the commands, so a busier moment of the machine weighs on each alike.
        for (var round = 0; round < rounds; round++)
        {
            for (var c = 0; c < commands.Count; c++)
            {
                var (menu, tap) = Measure(commands[c]);
                menus[c].Add(menu);
                taps[c].Add(tap);
            }
        }
        for (var c = 0; c < commands.Count; c++)
        {
            Console.WriteLine(FormattableString.Invariant($"Start-up of '{string.Join(' ', commands[c])}', {rounds} runs (median, min):"));
            Console.WriteLine(FormattableString.Invariant($"  to the first menu frame     {Median(menus[c]),6:0.000} s  {menus[c].Min(),6:0.000} s (target <= 0.35)"));
            Console.WriteLine(FormattableString.Invariant($"  to the first accepted tap   {Median(taps[c]),6:0.000} s  {taps[c].Min(),6:0.000} s (target <= 0.85)"));
        }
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
            // The tap and the question after it go together, so that both are answered between the same
            // frames: a tap is tried every three frames (down, up, answer) instead of every four.
            while (true)
            {
                Send(app, "tap-text Play");
                Send(app, "scene");
                Answer(app, "tap-text Play");
                var tapped = clock.Elapsed.TotalSeconds;
                var after = Answer(app, "scene");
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
        Send(app, command);
        return Answer(app, command);
    }

    private static void Send(Process app, string command)
    {
        app.StandardInput.WriteLine(command);
        app.StandardInput.Flush();
    }

    private static JsonElement Answer(Process app, string command)
    {
        var line = app.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The app ended before answering " + command);
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
