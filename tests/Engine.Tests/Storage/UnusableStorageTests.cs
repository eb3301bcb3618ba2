/*
 * Runs a headless host against storage it cannot write and checks that frames still play, that the
 * right warning appears and that preferences report whether they were saved. Prepare damages a
 * path inside a temporary folder, the host starts on it, and the results are read from a log
 * capture, a replaced standard error and the storage notice in the kept scene. Two further tests
 * cover a log on a full device and the clean-up of interrupted preference writes. Log and Console
 * are process-wide, so each change to them has to be undone before a test ends.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

/// <summary>Folders and files the app cannot write: it starts, plays and says so, instead of dying.</summary>
public sealed class UnusableStorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the damage
    /// another one made.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose()
    {
        // The log file may lie inside the folder, and on some systems an open file cannot be
        // deleted, so it is closed before the folder goes.
        Log.CloseFile();
        folder.Dispose();
    }

    /// <summary>
    /// Damage to the data folder itself costs the ability to save. A broken cache or log leaves the
    /// data folder writable, so preferences are still expected to reach the disk.
    /// </summary>
    public static TheoryData<string, bool, string> UnusableFolders => new()
    {
        // case, whether progress can still be saved, what the warning names
        { "data folder is a file", false, "data folder" },
        { "cache is a file", true, "cache folder" },
        { "log file is a folder", true, "log file" },
        { "over-long path", false, "data folder" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void TheRunStartsAndPlaysAndWarnsOnce(string damage, bool canSave, string named)
    {
        var data = Prepare(damage);
        using var log = new LogCapture();
        var errors = new StringWriter();
        var savedError = Console.Error;
        Console.SetError(errors);
        try
        {
            // Created after the redirection, so warnings from startup are caught too, and disposed
            // at the end of the try block, before the finally block restores standard error.
            using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data, LogToFile = true });
            var frames = 0;
            host.Runtime.Scenes.AddToBuildList("InitScene", _ => new SceneObject("Probe").AddComponent<FrameCounter>().Counted = () => frames++);
            host.Start([]);
            host.Step(30);
            host.Runtime.Preferences.SetInt("Level", 2);

            Assert.Equal(canSave, host.Runtime.Preferences.Flush());
            Assert.Equal(canSave, host.Runtime.Folders.CanSave);
            Assert.Equal(30, frames);
            Assert.Contains(log.At(LogLevel.Warning), entry => entry.Message.Contains(named, StringComparison.Ordinal));
            Assert.Empty(log.At(LogLevel.Exception));
            var notice = host.Runtime.Scenes.KeptScene.GetRootObjects().SingleOrDefault(o => o.Name == StorageNotice.ObjectName)?.GetComponent<StorageNotice>();
            // A missing notice object counts as not showing, so cases that can save pass whether
            // the notice is absent or merely hidden.
            Assert.Equal(!canSave, notice?.Showing ?? false);
            if (damage == "log file is a folder") Assert.Contains("[warning] Log: the log file", errors.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetError(savedError);
        }
    }

    [Fact]
    public void AFullDiskUnderTheLogSendsTheLogToStandardErrorAfterOneWarning()
    {
        // The device exists on Linux, where each write to it fails for lack of space. Elsewhere
        // the test returns here and passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var errors = new StringWriter();
        var savedError = Console.Error;
        var savedLevel = Log.ConsoleLevel;
        Console.SetError(errors);
        // Information stays off the console, so only the fallback can bring it to standard error.
        Log.ConsoleLevel = LogLevel.Warning;
        using var log = new LogCapture();
        try
        {
            // Opening may already fail (the byte-order mark is written at once); either way one warning.
            Log.OpenFile("/dev/full");
            for (var i = 0; i < 25; i++) Log.Info($"line {i}");
        }
        finally
        {
            Console.SetError(savedError);
            Log.ConsoleLevel = savedLevel;
            Log.CloseFile();
        }
        Assert.Single(log.At(LogLevel.Warning), entry => entry.Message.StartsWith("Log: the log file", StringComparison.Ordinal));
        var text = errors.ToString();
        Assert.Contains("line 0", text, StringComparison.Ordinal);
        Assert.Contains("line 24", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TemporaryFilesOfInterruptedWritesAreRemovedAtTheNextStart()
    {
        var data = folder.File("data");
        // The content stops in the middle of the JSON, as an interrupted write would leave it. The
        // intact preferences.json beside it must still supply the 3 read at the end.
        var leftover = folder.Write($"data/.preferences.json.{Guid.NewGuid():N}.tmp", "{ \"Level\": { \"int\"");
        var unrelated = folder.Write("data/.notes.tmp", "keep");
        folder.Write("data/preferences.json", "{ \"Level\": { \"int\": 3 } }");

        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data, LogToFile = false });

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(unrelated));
        Assert.Equal(3, host.Runtime.Preferences.GetInt("Level"));
    }

    /// <summary>
    /// Returns the data directory to hand to the host. An unknown case name would match no branch
    /// and yield an undamaged path, so names here must equal those in UnusableFolders.
    /// </summary>
    private string Prepare(string damage)
    {
        var data = folder.File("data");
        switch (damage)
        {
            case "data folder is a file":
                folder.Write("data", "not a folder");
                break;
            case "cache is a file":
                folder.Write("data/cache", "not a folder");
                break;
            case "log file is a folder":
                Directory.CreateDirectory(folder.File("data/zeridu-dodi.log"));
                break;
            case "over-long path":
                // Common file systems limit a single name to 255 characters or bytes, so a folder
                // name of 300 cannot be created.
                data = Path.Combine(data, new string('d', 300));
                break;
        }
        return data;
    }

    private sealed class FrameCounter : Component
    {
        public Action? Counted;

        protected override void OnFrame() => Counted?.Invoke();
    }
}
