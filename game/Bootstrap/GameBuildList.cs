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

    /// <summary>The game's assemblies, whose start-up hooks run at launch.</summary>
    public static IEnumerable<Assembly> Assemblies => new[] { typeof(GameBuildList).Assembly };

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.AddToBuildList(InitScene, BuildInitScene);
        runtime.Scenes.AddToBuildList(FirstScene, _ => new SceneObject("MainMenu"));
        runtime.Scenes.ActiveSceneChanged += (previous, next) => Log.Info($"Active scene: \"{previous.Name}\" -> \"{next.Name}\"");
    }

    private static void BuildInitScene(Scene scene) =>
        new SceneObject("Start").AddComponent<SwitchToFirstScene>();

    /// <summary>Leaves the start-up scene for the first scene on the first frame.</summary>
    private sealed class SwitchToFirstScene : Component
    {
        protected override void OnBeforeFirstFrame()
        {
            Log.Info($"Switching to \"{FirstScene}\"");
            Runtime.Scenes.LoadAsync(FirstScene);
        }
    }
}
