using System.Reflection;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Game.Screens;
using ZUK;
using ZUK.Localization;
using ZUK.SceneManagement;

namespace Game.Bootstrap;

/// <summary>
/// The scenes of the game, in build order: the start-up scene first (the scene loader leaves it
/// for the settings' first scene), then the menus from the first screen inwards, the puzzle, and
/// the scenes reached from the side.
/// </summary>
public static class GameBuildList
{
    public const string InitScene = SceneLoaderBase.zero_scene;

    /// <summary>The assemblies whose start-up hooks run at launch: the framework's and the game's.</summary>
    public static IEnumerable<Assembly> Assemblies => [typeof(SceneLoaderBase).Assembly, typeof(GameBuildList).Assembly];

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var scenes = runtime.Scenes;
        scenes.AddToBuildList(InitScene, _ => { });
        scenes.AddToBuildList(nameof(Scenes.MainMenu), MainMenuScene.Build);
        scenes.AddToBuildList(nameof(Scenes.NewMainMenu), NewMainMenuScene.Build);
        scenes.AddToBuildList(nameof(Scenes.LevelScene), LevelSceneBuilder.Build);
        scenes.AddToBuildList(nameof(Scenes.ZeriduDodi), PuzzleScene.Build);
        scenes.AddToBuildList(nameof(Scenes.GenerationZeriduDodi), scene => GenerationScene.Build(scene));
        scenes.AddToBuildList(nameof(Scenes.RateMeScene), RateMeDialogue.BuildScene);
        scenes.AddToBuildList(nameof(Scenes.HomeADSBox), HomeAdsBoxScene.Build);
        scenes.ActiveSceneChanged += (previous, next) => Log.Info($"Active scene: \"{previous.Name}\" -> \"{next.Name}\"");
    }

    /// <summary>
    /// Starts reading, on other threads, the records that the first start-up hooks would otherwise
    /// read one after the other (the project settings, the platform's ads settings), the scan for
    /// the scene offers that the first scene change needs, and the checks of the text tables that
    /// the main menu's language list needs, and the menu art: a start that runs alongside the opening
    /// window is done sooner, and the first frames do less. Even the starting happens on another
    /// thread: loading these classes is work the main thread would otherwise do before the window.
    /// </summary>
    public static Task ReadAhead() => Task.Run(() =>
    {
        // Each is a task of its own: the first hooks need the settings soonest, the first frames the rest.
        ZUKSettings.ReadAhead();
        AdsManager.ReadAhead();
        SceneLoaderBase.ReadAheadOfferTypes();
        LanguageMenu.ReadAhead();
        GameSprites.Current.DecodeAhead();
    });
}
