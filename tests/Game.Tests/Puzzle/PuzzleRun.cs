using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Screens;
using GAME;
using ZUK;
using ZUK.SceneManagement;

namespace Game.Tests.Puzzle;

/// <summary>
/// One headless run of the real puzzle scene over the shipped assets, with a level file, mode,
/// level and preferences chosen by the test. Time advances in steps of <see cref="FrameTime"/>.
/// </summary>
internal sealed class PuzzleRun : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public PuzzleRun(float frameTime = FrameTime, int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = ResourcesDirectory, Language = "English", ScreenWidth = screenWidth, ScreenHeight = screenHeight })
        {
            FrameTime = frameTime,
        };
        Runtime.Scenes.AddToBuildList("InitScene", _ => new SceneObject("InitMarker"));
        Runtime.Scenes.AddToBuildList(PuzzleScene.Name, PuzzleScene.Build);
        foreach (var other in new[] { "MainMenu", "LevelScene", "NewMainMenu" }) Runtime.Scenes.AddToBuildList(other, _ => new SceneObject(other + "Marker"));
        // The framework's start-up (scene loader, audio, localization) runs as in the app, so sounds and scene changes are real.
        Host.Start([typeof(ZUKSettings).Assembly]);
        Host.StepUntil(() => Runtime.Scenes.ActiveScene.Name == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 600);
        ZUKSettings.isUnlockedProgress = false;
    }

    public static string ResourcesDirectory
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "ZeriduDodi.sln"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("The repository root was not found."), "app", "Resources");
        }
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DaravAdav Puzzle { get; private set; } = null!;

    private DaravAdav? previous;

    public MiniPanelController Panel => Puzzle.panel!;

    /// <summary>Loads the puzzle scene for <paramref name="mode"/> and <paramref name="level"/> and steps until its level is built.</summary>
    public DaravAdav Open(string mode, int level, Data data, bool waitForBuild = true)
    {
        GameController.Data = data;
        GameController.Mode = mode;
        LevelController.elements = GameModes.LayersOf(mode);
        LevelController.MaxLevel = data.ListOf(mode)?.Count ?? 0;
        Runtime.Preferences.SetInt(GamePrefs.Level, level);
        Runtime.Scenes.LoadAsync(PuzzleScene.Name);
        Host.StepUntil(() => SceneObject.FindFirst<DaravAdav>() is { } found && found != previous, 100);
        Puzzle = SceneObject.FindFirst<DaravAdav>() ?? throw new InvalidOperationException("The puzzle scene has no controller.");
        previous = Puzzle;
        if (waitForBuild) Host.StepUntil(() => Puzzle.Onpanel || Puzzle.finishPanel!.ActiveSelf, 200);
        return Puzzle;
    }

    /// <summary>The card that carries list entry <paramref name="index"/> (layer <paramref name="index"/> when below the layer count).</summary>
    public SceneObject Card(int index) => Puzzle.allVisibleElements[index];

    public void Place(int layer) => Puzzle.ClickOnCard(Card(layer));

    /// <summary>Taps the centre of a UI object through the pointer, as a player would.</summary>
    public void Tap(SceneObject target)
    {
        UserInterface.Of(Runtime).LayoutNow();
        var rect = UiRect.Of(target).ScreenRectTopLeft;
        Runtime.Input.QueueTap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Host.Step(3);
    }

    /// <summary>Places every layer in order, turning each by the level's angle in a rotated puzzle.</summary>
    public void Solve()
    {
        for (var i = 0; i < Puzzle.amountOfElements; i++)
        {
            Place(i);
            if (!Puzzle.rotationExample) continue;
            var turns = Turns(Puzzle.Example[i].Transform.Rotation, Puzzle.Frame[i].Transform.Rotation);
            for (var t = 0; t < turns; t++) Puzzle.RotationButton();
            Puzzle.AplayButton();
        }
    }

    /// <summary>Waits until the round has been judged.</summary>
    public void AwaitResult() => Host.StepUntil(() => Puzzle.finishPanel!.ActiveSelf, 200);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Quarter turns that bring <paramref name="from"/> to <paramref name="to"/> about the viewing axis.</summary>
    public static int Turns(Quaternion to, Quaternion from)
    {
        var delta = AngleZ(to) - AngleZ(from);
        return ((int)MathF.Round(delta / 90f) % 4 + 4) % 4;
    }

    /// <summary>The turn about the viewing axis in degrees, from 0 up to 360.</summary>
    public static float AngleZ(Quaternion q)
    {
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI % 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees > 359.99f ? 0f : degrees;
    }

    public void Dispose() => Host.Dispose();
}
