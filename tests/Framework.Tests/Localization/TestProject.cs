using System.Text;
using Engine.Hosting;
using Engine.Logging;

namespace Framework.Tests.Localization;

/// <summary>
/// A throw-away resources folder with a settings record and any files a test needs, and a
/// headless host over it whose first scene is an ordinary one (not the start-up scene), so
/// loaders start at once. Disposing removes the host and the folder.
/// </summary>
internal sealed class TestProject : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("zd-loc-").FullName;
    private HeadlessHost? host;

    public TestProject(string settingsJson = "{}")
    {
        Write("ProjectSettings.json", settingsJson);
    }

    public string ResourcesFolder => root;

    /// <summary>Kept across runs of the same project, so a second run sees what the first saved.</summary>
    public string DataFolder => Path.Combine(root, "data");

    public HeadlessHost Host => host ?? throw new InvalidOperationException("Start the project first.");

    public TestProject Write(string relativePath, string text)
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>A silent mono WAV clip of <paramref name="seconds"/> at 1 kHz.</summary>
    public TestProject WriteSound(string relativePath, float seconds)
    {
        var frames = (int)Math.Round(seconds * 1000);
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(1000); w.Write(2000); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(frames * 2); w.Write(new byte[frames * 2]);
        }
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, stream.ToArray());
        return this;
    }

    /// <summary>Starts the run; hooks of the framework run only when asked, so each test decides what starts.</summary>
    public HeadlessHost Start(string language = "English", bool withHooks = false, Action<HeadlessHost>? beforeStart = null)
    {
        host?.Dispose();
        host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = root, DataDirectory = DataFolder, Language = language, LogToFile = false, Network = Engine.Device.NetworkReachability.NotReachable });
        host.Runtime.Scenes.AddToBuildList("Game", _ => { });
        host.Runtime.Scenes.AddToBuildList("Other", _ => { });
        beforeStart?.Invoke(host);
        Log.ClearRecent();
        host.Start(withHooks ? [typeof(ZUK.Localization.InitLocalization).Assembly] : []);
        return host;
    }

    /// <summary>Steps frames, with a little real time between them for downloads, until <paramref name="condition"/> holds.</summary>
    public bool StepUntilReal(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    public static IReadOnlyList<LogEntry> Lines(LogLevel level) => Log.Last(Log.RecentCapacity).Where(e => e.Level == level).ToList();

    public void Dispose()
    {
        host?.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
