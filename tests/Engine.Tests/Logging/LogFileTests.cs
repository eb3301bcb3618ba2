/*
 * Checks the log file: rotation by size while writing and on opening, the format of each line, and
 * which outputs receive debug entries. Log is static and shared by the whole process, so each test
 * opens the file in its own temporary folder and closes it before reading, and Dispose closes it
 * again in case a test failed midway.
 */
using System.Text.RegularExpressions;
using Engine.Logging;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Logging;

public sealed partial class LogFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        // Closing comes first, since an open file can block the deletion of its folder on some
        // systems.
        Log.CloseFile();
        folder.Dispose();
    }

    [Fact]
    public void TheFileIsRotatedAtItsLimitKeepingTheNewestOldFiles()
    {
        var path = folder.File("app.log");
        Log.OpenFile(path, limit: 1000, kept: 2);

        // With the time and level prefix a line takes about 80 bytes, so 100 lines make some 8000
        // bytes, far more than three files of about 1000 can hold. The oldest lines must therefore
        // be dropped.
        for (var i = 0; i < 100; i++) Log.Info($"line {i:D3} " + new string('x', 40));
        Log.CloseFile();

        Assert.Equal(["app.log", "app.log.1", "app.log.2"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The extra 100 bytes leave room for one line that crosses the limit.
        foreach (var file in Directory.GetFiles(folder.Path)) Assert.InRange(new FileInfo(file).Length, 1, 1000 + 100);
        // Nothing is lost between the current file and the newest rotated one, and the order holds.
        var lines = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path)).ToList();
        Assert.EndsWith("line 099 " + new string('x', 40), lines[^1], StringComparison.Ordinal);
        var numbers = lines.Select(line => int.Parse(LineNumber().Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The sequence starts at whichever line survived, not at 0, and must have no gap or repeat
        // from there.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void AFileLeftFullByTheLastRunIsRotatedOnOpening()
    {
        var path = folder.Write("app.log", new string('o', 2000));

        Log.OpenFile(path, limit: 1000, kept: 3);
        Log.Info("fresh");
        Log.CloseFile();

        // The old file is moved aside whole, at its full 2000 bytes and not cut to the limit.
        Assert.Equal(2000, new FileInfo(path + ".1").Length);
        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void EachLineCarriesDateAndTimeAndDebugStaysOutOfTheConsoleAndTheOverlay()
    {
        var path = folder.File("app.log");
        var console = new StringWriter();
        using var capture = new LogCapture();
        Log.RedirectConsole(console);
        try
        {
            Log.OpenFile(path);
            Log.Info("visible");
            Log.Debug("native chatter");
            var count = 3;
            // Covers the interpolation forms: the width 3 pads the count to "  3", F2 gives
            // "1.50", and an enum and a string are written as they are.
            Log.Warning($"{count,3} of {1.5:F2} for {LogLevel.Error} {"named"}");
            Log.CloseFile();
        }
        finally
        {
            // The redirection is process-wide and would otherwise leak into other tests.
            Log.RedirectConsole(Console.Out);
        }

        var lines = File.ReadAllLines(path);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[info\] visible$", lines[0]);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} \[debug\] native chatter$", lines[1]);
        Assert.EndsWith("[warning]   3 of 1.50 for Error named", lines[2], StringComparison.Ordinal);
        Assert.Contains(capture.Entries, entry => entry.Message == "  3 of 1.50 for Error named");
        Assert.DoesNotContain("native chatter", console.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(capture.Entries, entry => entry.Level == LogLevel.Debug);
    }

    [GeneratedRegex(@"line (\d+)")]
    private static partial Regex LineNumber();
}
