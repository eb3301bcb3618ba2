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
        var (exit, _, _) = Run(removeDisplay: false, "--headless", "--frames", "200", "--data-dir", data);

        Assert.Equal(0, exit);
        var log = File.ReadAllText(Path.Combine(data, "zeridu-dodi.log"));
        Assert.Contains("Loading start-up scene \"InitScene\"", log, StringComparison.Ordinal);
        Assert.Contains("Active scene: \"InitScene\" -> \"MainMenu\"", log, StringComparison.Ordinal);

        var events = File.ReadAllLines(Path.Combine(data, "engine-analytics.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Contains(events, e => (string?)e["event"] == "StartApplication");
        Assert.Contains(events, e => (string?)e["event"] == "LogScreen" && (string?)e["data"]?["screen"] == "MainMenu");
        var sdk = File.ReadAllLines(Path.Combine(data, "analytics-sdk.jsonl")).Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Contains(sdk, e => (string?)e["event"] == "StartApplication");
        Assert.Contains(sdk, e => (string?)e["screen"] == "MainMenu");
    }

    [Theory]
    [InlineData(false, "--bogus", "'--bogus'")]
    [InlineData(false, "--network cable", "--network expects one of")]
    [InlineData(false, "--language Klingon", "--language expects a language name, one of Arabic")]
    [InlineData(false, "--headless=yes", "--headless takes no value")]
    [InlineData(true, "--frames 3", "no display")]
    public void BadCommandLinesAndMissingDisplaysEndWithOneLineAndCodeTwo(bool removeDisplay, string arguments, string expected)
    {
        var (exit, output, errors) = Run(removeDisplay, [.. arguments.Split(' '), "--data-dir", data]);

        Assert.Equal(2, exit);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.Empty(output.Trim());
    }

    [Fact]
    public void VersionPrintsOneLineAndValuesMayFollowAnEqualsSign()
    {
        var (exit, output, _) = Run(removeDisplay: false, "--version");
        Assert.Equal(0, exit);
        Assert.Matches(@"^Zeridu Dodi \d+\.\d+\.\d+\s*$", output);

        (exit, _, _) = Run(removeDisplay: false, "--headless", "--frames=30", $"--data-dir={data}", "--language=russian");
        Assert.Equal(0, exit);
        Assert.Contains("Device language is Russian", File.ReadAllText(Path.Combine(data, "zeridu-dodi.log")), StringComparison.Ordinal);
    }

    private static (int Exit, string Output, string Errors) Run(bool removeDisplay, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ZeriduDodi.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (removeDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the app did not end within a minute");
        return (process.ExitCode, output.Result, errors.Result);
    }
}
