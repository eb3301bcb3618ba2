using System.Reflection;

namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window, stepping frames with a fixed frame time; time is simulated, so
/// runs are fast and repeatable. Without a data directory a fresh temporary one is used, so tests
/// never touch a user's files.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? ownedDataDirectory;
    private double clock;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (options.DataDirectory is null)
        {
            ownedDataDirectory = Directory.CreateTempSubdirectory("zeridu-dodi-").FullName;
            options = options with { DataDirectory = ownedDataDirectory, LogToFile = false };
        }
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }

    /// <summary>Unscaled seconds each frame advances.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Starts the run; <paramref name="hookAssemblies"/> null means the app's loaded assemblies.</summary>
    public HeadlessHost Start(IEnumerable<Assembly>? hookAssemblies = null)
    {
        Runtime.Start(hookAssemblies);
        return this;
    }

    /// <summary>Steps <paramref name="frames"/> frames (fewer if a quit is requested).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            clock += FrameTime;
            Runtime.Step(FrameTime, clock);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownedDataDirectory is null) return;
        try
        {
            Directory.Delete(ownedDataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
