using Bench.Game;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Game.Screens;
using GAME;

namespace Bench.Puzzle;

/// <summary>
/// The puzzle scene headless on a turned five-layer "Expert" level: the win check (two captures
/// of five layers and their comparison), and a frame of the scene while the player thinks.
/// </summary>
[MemoryDiagnoser]
public class PuzzleBenchmarks
{
    private const int Level = 21;
    private HeadlessHost host = null!;
    private DaravAdav puzzle = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Without the framework's start-up, text and sound look-ups complain; they do not matter here.
        Log.ConsoleLevel = LogLevel.Exception;
        host = new HeadlessHost(new RuntimeOptions { LogToFile = false, ResourcesDirectory = AppResources.Folder });
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        host.Runtime.Scenes.AddToBuildList(PuzzleScene.Name, PuzzleScene.Build);
        host.Start([]);
        GameController.ReadLevelFile(host.Runtime.Resources.LoadText(LevelCatalogue.ResourcePath));
        GameController.Mode = GameModes.Expert;
        LevelController.elements = 5;
        LevelController.MaxLevel = GameController.MaxExpertLevel;
        host.Runtime.Preferences.SetInt(GamePrefs.Level, Level);
        host.Runtime.Scenes.LoadAsync(PuzzleScene.Name);
        host.StepUntil(() => SceneObject.FindFirst<DaravAdav>() is { Onpanel: true });
        puzzle = SceneObject.FindFirst<DaravAdav>()!;
        // The capture copies of a right stack, as the check after the last placement sees them.
        for (var i = 0; i < puzzle.amountOfElements; i++)
        {
            foreach (var copy in new[] { puzzle.CheckExample[i], puzzle.CheckPlayer[i] })
            {
                copy.Sprite = puzzle.Example[i].Sprite;
                copy.Color = puzzle.Example[i].Color;
                copy.SortingOrder = puzzle.Example[i].SortingOrder;
                copy.Transform.Rotation = puzzle.Example[i].Transform.Rotation;
            }
        }
        // Past the intro and the finger's delay: the tray is shown and nothing moves.
        host.StepSeconds(2f);
        if (!puzzle.TextureOparations()) throw new InvalidOperationException("The two copies of one stack do not match.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "TextureOparations: two 128x128 captures of five layers and the comparison")]
    public bool TextureOparations() => puzzle.TextureOparations();

    [Benchmark(Description = "puzzle scene frame at rest")]
    public void IdleFrame() => host.Step();
}
