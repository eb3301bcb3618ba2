/*
 * Builds a HeadlessHost, starts it, and gives the test frame stepping, the active scene's name and
 * the recent log. The constructor's order matters: the files are in the resources folder before
 * the host is created on it, and scenes and the fade template are registered before Start. The log
 * is static, so it is cleared before the host exists, which keeps start-up lines and drops those
 * of earlier runs. Dispose removes the resources folder but leaves a given dataDirectory to the
 * caller.
 */
using System.Reflection;
using Engine;
using Engine.Ads;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;
using ZUK;

namespace Framework.Tests.Support;

/// <summary>
/// One headless engine run for a test: its own resources folder (with the settings record the test
/// gives), a build list of empty scenes after "InitScene", and optionally the framework's start-up hooks.
/// </summary>
internal sealed class FrameworkRun : IDisposable
{
    public const string Init = "InitScene";

    private readonly string resources;

    public FrameworkRun(string? settingsJson = null, bool hooks = false, string[]? scenes = null, RuntimePlatform platform = RuntimePlatform.Android,
        NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, bool fadeTemplate = true, string? dataDirectory = null,
        IReadOnlyDictionary<string, string>? resourceFiles = null, AdsMode ads = AdsMode.Test)
    {
        resources = Directory.CreateTempSubdirectory("framework-tests-res-").FullName;
        if (settingsJson is not null) File.WriteAllText(Path.Combine(resources, "ProjectSettings.json"), settingsJson);
        foreach (var (path, text) in resourceFiles ?? new Dictionary<string, string>())
        {
            var file = Path.Combine(resources, path);
            // A resource path may contain subfolders, which have to exist before the file is
            // written.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        Log.ClearRecent();
        Host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = resources, Platform = platform, Network = network, Language = "English", DataDirectory = dataDirectory, Ads = ads });
        Runtime.Scenes.AddToBuildList(Init, _ => new SceneObject("InitMarker"));
        foreach (var scene in scenes ?? ["MainMenu", "LevelScene"])
        {
            Runtime.Scenes.AddToBuildList(scene, _ => new SceneObject(scene + "Marker"));
        }
        // A run with hooks gets no template from here, whatever fadeTemplate says.
        if (fadeTemplate && !hooks) Runtime.Resources.RegisterTemplate(ServiceFade.prefab_path, ZUK.SceneManagement.FadeScreenTemplate.Build);
        Host.Start(hooks ? [typeof(ZUKSettings).Assembly] : Array.Empty<Assembly>());
    }

    /// <summary>Settings with the scene loader's debug lines on.</summary>
    public const string DebugSettings = """{ "scene_loader_debug": true }""";

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public static IReadOnlyList<LogEntry> Logs => Log.Last(Log.RecentCapacity);

    public static IEnumerable<string> Messages(LogLevel level) => Logs.Where(e => e.Level == level).Select(e => e.Message);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            // Comes after the host is disposed. An IOException only leaves a temporary folder
            // behind and must not fail the test.
            Directory.Delete(resources, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
