using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;
using Engine.Logging;
using Game.Screens;

namespace Game.Generator;

/// <summary>What a batch run made: the level lists, how many stacks were accepted and rejected, and how long it took.</summary>
public sealed record LevelBatchResult(Data Data, int Accepted, int Rejected, TimeSpan Elapsed)
{
    public double AcceptedPerSecond => Accepted / Math.Max(Elapsed.TotalSeconds, 1e-9);

    /// <summary>Rejected stacks as a share of all generated stacks.</summary>
    public double RejectionRate => Rejected / (double)Math.Max(Accepted + Rejected, 1);
}

/// <summary>
/// The level generator without its operator: a headless run of the generator scene in which every
/// card is selected, and for each list mode the controller generates, checks and adds stacks until
/// the list is full. Levels above 20 are generated with quarter turns.
/// </summary>
public static class LevelBatch
{
    /// <summary>
    /// "Ultra" draws levels 2 to 130 of each list. The level list's scroll steps (0.2 per 20 levels)
    /// keep the player's level in view for a list of this length.
    /// </summary>
    public const int DefaultLevelsPerList = 130;

    /// <summary>Levels up to this number are played unturned, so they are generated unturned.</summary>
    public const int UnturnedLevels = 20;

    private const string SceneName = "GenerationZeriduDodi";

    /// <summary>The check waits 0.2 s of game time; one frame of this length lets it run at once.</summary>
    private const float FrameTime = 0.25f;

    private const int FramesPerStackLimit = 10_000;

    public static LevelBatchResult Generate(int levelsPerList = DefaultLevelsPerList, RuntimeOptions? options = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levelsPerList);
        using var host = Open(options, out var controller);
        return Run(host, controller, levelsPerList);
    }

    /// <summary>A started headless run showing the generator scene, stepped with frames long enough for one check each.</summary>
    public static HeadlessHost Open(RuntimeOptions? options, out GenerationController controller)
    {
        var host = new HeadlessHost(options ?? new RuntimeOptions());
        host.FrameTime = FrameTime;
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        host.Runtime.Scenes.AddToBuildList(SceneName, scene => GenerationScene.Build(scene));
        host.Start([]);
        host.Runtime.Scenes.LoadNow(SceneName);
        host.Step();
        controller = GenerationController.Instance ?? throw new InvalidOperationException("The generator scene has no GenerationController.");
        return host;
    }

    /// <summary>Fills the four lists with <paramref name="levelsPerList"/> levels each through <paramref name="controller"/>.</summary>
    public static LevelBatchResult Run(HeadlessHost host, GenerationController controller, int levelsPerList)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.layerCount is null || controller.rotationItem is null) throw new InvalidOperationException("The generator needs its layer count field and turn switch.");
        var clock = Stopwatch.StartNew();
        controller.SelectAll();
        if (controller.chooseitems.Count < 9) throw new InvalidOperationException($"The generator offers {controller.chooseitems.Count} card sprites; a level needs 9.");
        var accepted = 0;
        foreach (var mode in GameModes.ListModes)
        {
            controller.layerCount.Text = GameModes.LayersOf(mode).ToString(CultureInfo.InvariantCulture);
            var layers = GameModes.LayersOf(mode);
            for (var level = 1; level <= levelsPerList; level++)
            {
                controller.rotationItem.SetIsOnWithoutNotify(level > UnturnedLevels);
                controller.turnedLayers = LevelDifficulty.TurnedLayersFor(level, layers, levelsPerList);
                controller.GenaraitExample();
                var frames = 0;
                while (controller.IsChecking)
                {
                    if (++frames > FramesPerStackLimit) throw new InvalidOperationException($"No readable {mode} stack after {FramesPerStackLimit} tries.");
                    host.Step();
                }
                controller.SaveGoodLevel();
                accepted++;
            }
            OrderByDifficulty(controller.SaveData.ListOf(mode)!, layers);
            Log.Info($"Level batch: {mode} has {levelsPerList} levels");
        }
        clock.Stop();
        return new LevelBatchResult(controller.SaveData, accepted, controller.chekedFariants, clock.Elapsed);
    }

    /// <summary>
    /// Sorts a generated list so difficulty rises gently: the unturned levels by their difficulty,
    /// then the turned ones in runs of equal turned-layer count (one turned layer first), each run
    /// by difficulty. Ids are numbered again in the new order.
    /// </summary>
    public static void OrderByDifficulty(List<Level> list, int layers)
    {
        ArgumentNullException.ThrowIfNull(list);
        var ordered = list
            .Select(level => (Level: level, Turned: TurnedLayersOf(level, layers), Difficulty: DifficultyOf(level, layers)))
            .OrderBy(l => l.Turned)
            .ThenBy(l => l.Difficulty)
            .Select(l => l.Level)
            .ToList();
        list.Clear();
        list.AddRange(ordered);
        for (var i = 0; i < list.Count; i++) list[i].id = (uint)(i + 1);
    }

    /// <summary>The difficulty of a level as the puzzle plays it: turns count only above level 20, so the shipped angles are taken as they are.</summary>
    public static double DifficultyOf(Level level, int layers) => LevelDifficulty.Of(LayersOf(level, layers));

    public static IReadOnlyList<(Engine.Rendering.Sprite Sprite, float Degrees)> LayersOf(Level level, int layers)
    {
        ArgumentNullException.ThrowIfNull(level);
        var names = (level.items ?? string.Empty).Split(':');
        var angles = (level.rotation ?? string.Empty).Split(':');
        var result = new List<(Engine.Rendering.Sprite, float)>(layers);
        for (var i = 0; i < layers && i < names.Length; i++)
        {
            var sprite = CardSprites.Find(names[i]) ?? throw new InvalidDataException($"The level names the card \"{names[i]}\", which no card sprite has.");
            var degrees = i < angles.Length && float.TryParse(angles[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var a) ? a : 0f;
            result.Add((sprite, degrees));
        }
        return result;
    }

    private static int TurnedLayersOf(Level level, int layers) =>
        LayersOf(level, layers).Count(l => ((int)MathF.Round(l.Degrees / 90f) % 4 + 4) % 4 != 0);
}
