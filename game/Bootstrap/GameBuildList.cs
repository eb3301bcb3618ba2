using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace Game.Bootstrap;

/// <summary>The scenes of the game, in build order; index 0 is the start-up scene.</summary>
public static class GameBuildList
{
    public const string InitScene = "InitScene";
    public const string FirstScene = "MainMenu";

    /// <summary>The assemblies whose start-up hooks run at launch: the game's and the framework's.</summary>
    public static IEnumerable<Assembly> Assemblies => new[] { typeof(GameBuildList).Assembly, typeof(ZUK.ZUKSettings).Assembly };

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.AddToBuildList(InitScene, BuildInitScene);
        runtime.Scenes.AddToBuildList(FirstScene, _ => new SceneObject("MainMenu"));
        runtime.Scenes.ActiveSceneChanged += (previous, next) => Log.Info($"Active scene: \"{previous.Name}\" -> \"{next.Name}\"");
    }

    // The scene loader's start-up hook leaves the start-up scene for the settings' first scene.
    private static void BuildInitScene(Scene scene) => new SceneObject("Start");
}
