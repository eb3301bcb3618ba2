/*
 * Starts the built app with a given command line and judges it from outside, by its exit code, its
 * two output streams and the files it leaves in the data folder. Run does the starting and waits
 * for the end, so every command line used here must make the app stop by itself, through a frame
 * limit, an error or the version switch. No commands are sent to it while it runs.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Xunit;

namespace EndToEnd;

/// <summary>The app started as a process: the command line, the way to the first scene, the analytics it writes.</summary>
public sealed class StartupTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-startup-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void HeadlessRunReachesTheFirstSceneThroughAFadeAndLogsItsScreens()
    {
        // The 200 frames have to be enough to get from the start-up scene through the fade to the
        // main menu, because the log is read only after the exit.
        var (exit, _, _) = Run(display: null, "--headless", "--frames", "200", "--data-dir", data);

        Assert.Equal(0, exit);
        var log = File.ReadAllText(Path.Combine(data, "zeridu-dodi.log"));
        Assert.Contains("Loading start-up scene \"InitScene\"", log, StringComparison.Ordinal);
        Assert.Contains("Active scene: \"InitScene\" -> \"MainMenu\"", log, StringComparison.Ordinal);

        // Every line must be a JSON document of its own; a broken one makes Parse throw and fails
        // the test.
        var events = File.ReadAllLines(Path.Combine(data, "engine-analytics.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Contains(events, e => (string?)e["event"] == "StartApplication");
        // Events without a "data" entry compare as null here instead of throwing.
        Assert.Contains(events, e => (string?)e["event"] == "LogScreen" && (string?)e["data"]?["screen"] == "MainMenu");
        var sdk = File.ReadAllLines(Path.Combine(data, "analytics-sdk.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Contains(sdk, e => (string?)e["event"] == "StartApplication");
        // In this file the screen name sits at the top level of the entry, not under "data" as in
        // the one above.
        Assert.Contains(sdk, e => (string?)e["screen"] == "MainMenu");
    }

    [Theory]
    [InlineData(null, "--bogus", "'--bogus'")]
    [InlineData(null, "--network cable", "--network expects one of")]
    [InlineData(null, "--language Klingon", "--language expects a language name, one of Arabic")]
    [InlineData(null, "--headless=yes", "--headless takes no value")]
    [InlineData("", "--frames 3", "no display")]
    [InlineData(":999", "--frames 3", "cannot open the X display \":999\"")]
    public void BadCommandLinesAndMissingDisplaysEndWithOneLineAndCodeTwo(string? display, string arguments, string expected)
    {
        // Splitting at spaces turns "--network cable" into two arguments, while "--headless=yes"
        // stays one. The data folder is added last, so even a run that got further than expected
        // would write there.
        var (exit, output, errors) = Run(display, [.. arguments.Split(' '), "--data-dir", data]);

        Assert.Equal(2, exit);
        // Blank lines are dropped first; then exactly one line may remain, so a stack trace or a
        // second message fails the case.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Empty(output.Trim());
    }

    [Fact]
    public void VersionPrintsOneLineAndValuesMayFollowAnEqualsSign()
    {
        var (exit, output, _) = Run(display: null, "--version");
        Assert.Equal(0, exit);
        Assert.Matches(@"^Zeridu Dodi \d+\.\d+\.\d+\s*$", output);

        (exit, _, _) = Run(display: null, "--headless", "--frames=30", $"--data-dir={data}", "--language=russian");
        Assert.Equal(0, exit);
        // The language was given in lower case, and the log must show the proper name, so matching
        // ignores case.
        Assert.Contains("Device language is Russian", File.ReadAllText(Path.Combine(data, "zeridu-dodi.log")), StringComparison.Ordinal);
    }

    /// <summary>Runs the app; <paramref name="display"/> null keeps this process's display, empty names none, anything else names that X display alone.</summary>
    private static (int Exit, string Output, string Errors) Run(string? display, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ZeriduDodi.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // The Wayland variable goes in both cases. Left in place, it could offer the app another
        // way to a window, and the missing or wrong X display would not be put to the test.
        if (display is not null)
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start)!;
        // Both streams are drained while the app runs. If they were read only after the exit, a
        // full pipe would block the app and the wait below would run out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the app did not end within a minute");
        return (process.ExitCode, output.Result, errors.Result);
    }
}
