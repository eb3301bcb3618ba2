using System.Text.Json.Nodes;
using EndToEnd.Support;
using Xunit;

namespace EndToEnd;

/// <summary>Every way the app is ended goes through its quit path once and exits with 0.</summary>
public sealed class EndingTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-ending-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string LogText => File.ReadAllText(Path.Combine(data, "zeridu-dodi.log"));

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void ASignalDuringPlayRunsTheQuitPathAndKeepsTheChoiceJustMade(int signal, string name)
    {
        // A process started with a signal ignored (a background job of a shell without job control
        // gets SIGINT ignored) passes that on to the app, and the runtime keeps it ignored.
        if (IgnoredHere(signal)) return;
        using (var app = AppProcess.StartHeadless(data))
        {
            Ok(app.Send("wait 2"));
            Ok(app.Send("set-pref vibroEnabled int 0"));

            // The app now waits for its next command, as a windowed one waits for the next frame.
            app.Signal(signal);

            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        }
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!;
        Assert.Equal(0, (int?)prefs["vibroEnabled"]?["int"]);
        var log = LogText;
        var received = log.IndexOf($"Signal {name}: quitting", StringComparison.Ordinal);
        Assert.True(received >= 0, log);
        Assert.Equal(1, CountOf(log[received..], "[info] Quit"));
    }

    /// <summary>Whether this process ignores <paramref name="signal"/> (the SigIgn mask of /proc/self/status).</summary>
    private static bool IgnoredHere(int signal)
    {
        var line = File.Exists("/proc/self/status") ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal)) : null;
        return line is not null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [Fact]
    public void AClientThatClosesTheAnswerStreamEndsTheAppCleanly()
    {
        using var app = AppProcess.StartHeadless(data);
        Ok(app.Send("frames 5"));
        app.CloseAnswers();

        app.SendOnly("frames 1");

        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.DoesNotContain("Unhandled exception", app.Errors, StringComparison.Ordinal);
        var log = LogText;
        Assert.Contains("Control: the answer stream is closed", log, StringComparison.Ordinal);
        Assert.Equal(1, CountOf(log, "[info] Quit"));
    }

    [X11Fact]
    public void TheWindowsCloseButtonRunsTheQuitPathOnce()
    {
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("frames 5"));

        X11Tools.RequestClose(X11Tools.WindowOf(app.Id));

        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        var log = LogText;
        Assert.Equal(1, CountOf(log, "[info] Quit"));
        Assert.True(log.IndexOf("[info] Quit", StringComparison.Ordinal) < log.IndexOf("[info] Window closed", StringComparison.Ordinal), log);
    }

    private static int CountOf(string text, string part) =>
        text.Split('\n').Count(line => line.TrimEnd().EndsWith(part, StringComparison.Ordinal));

    private static void Ok(JsonObject answer) => Assert.True((bool?)answer["ok"], answer.ToJsonString());
}
