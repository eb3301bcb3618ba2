using Engine.Device;
using Framework.Tests.Localization;
using Framework.Tests.Support;

namespace Framework.Tests.AppStore;

/// <summary>A framework run whose store hosts point at a loopback server, with the running app's store record as a resource.</summary>
internal sealed class StoreRun : IDisposable
{
    public const string AppRecord = """{ "trackName": "Zeridu Dodi", "bundleId": "com.zeridudodi.game", "artistId": "123456", "trackId": "" }""";

    public StoreRun(NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, bool withRecord = true)
    {
        Server = new TextServer();
        var host = Server.BaseUrl.TrimEnd('/');
        var settings = $$"""{ "android_store_host": "{{host}}", "ios_store_host": "{{host}}", "ios_lookup_host": "{{host}}" }""";
        var files = new Dictionary<string, string>();
        if (withRecord) files["AndroidAppStoreInfo.json"] = AppRecord;
        Run = new FrameworkRun(settings, network: network, resourceFiles: files);
        Run.Runtime.Resources.RegisterTemplate(ZUK.WarningPanel.prefab_path, ZUK.WarningPanelTemplate.Build);
    }

    public TextServer Server { get; }

    public FrameworkRun Run { get; }

    public string CacheFolder => Run.Runtime.Folders.TemporaryCacheFolder;

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of real time have passed.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < until)
        {
            Run.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    public void Dispose()
    {
        Run.Dispose();
        Server.Dispose();
    }
}
