using System.Reflection;
using App.Control;
using App.Demo;
using Engine.Hosting;
using Game.Bootstrap;
using ZUK.SceneManagement;

namespace App;

/// <summary>What every run of the app sets up, with or without a window.</summary>
internal static class AppSetup
{
    /// <summary>The assemblies whose start-up hooks run; the gallery runs none of the game's.</summary>
    public static IEnumerable<Assembly> HookAssemblies(bool demo) =>
        demo ? [typeof(AppSetup).Assembly] : GameBuildList.Assemblies;

    public static void Configure(Runtime runtime, bool demo)
    {
        if (demo)
        {
            DemoScenes.Register(runtime);
            return;
        }
        GameBuildList.Register(runtime);
        _ = GameBuildList.ReadAhead();
        ControlState.IsLoading = SceneLoaderBase.IsLoadingLevel;
    }
}
