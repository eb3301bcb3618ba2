/*
 * Measures loading a level scene of 650 buttons together with the frame that follows. Setup starts
 * a headless host, fills the static GameController state and the saved progress once, and each
 * Build then loads the scene again from that same state.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Logging;
using Game.Screens;

namespace Bench.Game;

/// <summary>The level list with 650 buttons: building the scene and running its first frame (numbering, locks, scroll, layout).</summary>
[MemoryDiagnoser]
public class LevelListBenchmarks
{
    private const int Buttons = 650;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Warning;
        host = new HeadlessHost(new RuntimeOptions { LogToFile = false, ResourcesDirectory = AppResources.Folder });
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        host.Runtime.Scenes.AddToBuildList("LevelScene", LevelSceneBuilder.Build);
        host.Start([]);
        var data = new Data();
        for (var i = 1; i <= Buttons; i++) data.Easy.Add(new Level { id = (uint)i, items = "heart:fish:cat:bird:snail:duck:moon:tree", rotation = "0:0" });
        GameController.Data = data;
        GameController.MaxEasyLevel = Buttons;
        GameController.Mode = GameModes.Easy;
        host.Runtime.Preferences.SetInt("EasyLevelComplete", 45);
        // One build ahead of measuring does the first-time work and makes a scene that cannot load
        // fail in setup.
        Build();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "level list of 650 buttons: build to first frame")]
    public void Build()
    {
        // LevelScene is still loaded from the previous call, so later builds start from a full
        // list.
        host.Runtime.Scenes.LoadNow("LevelScene");
        host.Step();
    }
}
