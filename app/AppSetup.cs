using System.Reflection;
using Engine.Hosting;
using Game.Bootstrap;

namespace App;

/// <summary>What every run of the app sets up, with or without a window.</summary>
internal static class AppSetup
{
    /// <summary>The assemblies whose start-up hooks run.</summary>
    public static IEnumerable<Assembly> HookAssemblies => GameBuildList.Assemblies;

    public static void Configure(Runtime runtime) => GameBuildList.Register(runtime);
}
