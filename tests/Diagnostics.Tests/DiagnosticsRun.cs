/*
 * Builds a temporary resources folder, starts a headless host on it and loads the menu scene, so a
 * test has a running engine as soon as the constructor returns. The order matters: the settings
 * files are written before the host that receives their folder is created, and the scenes and fade
 * template are registered before the host starts. Disposing goes the other way, host first and
 * folder last.
 */
using Engine;
using Engine.Hosting;
using Engine.Logging;
using ZUK;

namespace Diagnostics.Tests;

/// <summary>One headless run with an access code in its settings, a menu scene and the fade template.</summary>
internal sealed class DiagnosticsRun : IDisposable
{
    public const string Code = "4821";

    private readonly string resources = Directory.CreateTempSubdirectory("diagnostics-tests-").FullName;

    public DiagnosticsRun()
    {
        File.WriteAllText(Path.Combine(resources, "ProjectSettings.json"), $$"""{ "diagnostics_access_code": "{{Code}}" }""");
        Directory.CreateDirectory(Path.Combine(resources, "Ads"));
        File.WriteAllText(Path.Combine(resources, Engine.Ads.AdsSettings.AndroidAssetPath + ".json"), """{ "managerIds": ["test-manager"], "allowedAdFlags": "Banner, Interstitial, Rewarded", "bannerSize": "AdaptiveBanner", "loadDelaySeconds": 0.1 }""");
        // The log is static and outlives a run, so without this Logged could return entries of an
        // earlier test.
        Log.ClearRecent();
        // The data directory lies inside the resources folder, so the one recursive delete in
        // Dispose removes both.
        Host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = resources, Language = "English", DataDirectory = Path.Combine(resources, "data") });
        Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        Runtime.Scenes.AddToBuildList("MainMenu", _ => new SceneObject("MenuMarker"));
        Runtime.Resources.RegisterTemplate(ServiceFade.prefab_path, ZUK.SceneManagement.FadeScreenTemplate.Build);
        Host.Start([]);
        Runtime.Scenes.LoadNow("MainMenu");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    public static IEnumerable<string> Logged => Log.Last(Log.RecentCapacity).Select(e => e.Message + "\n" + e.StackTrace);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(resources, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
