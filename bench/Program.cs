/*
 * Chooses a runner by the first argument: a known mode word passes the remaining arguments to its
 * own runner, whose result becomes the exit code, and anything else goes to BenchmarkDotNet.
 */
using Bench.Desktop;
using BenchmarkDotNet.Running;

namespace Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // A window's frame loop cannot run inside BenchmarkDotNet; it has its own Stopwatch runner.
        if (args is ["desktop", .. var rest]) return DesktopFrameBenchmark.Run(rest);
        if (args is ["menu", .. var menuArgs]) return MenuFrameBenchmark.Run(menuArgs);
        if (args is ["startup", .. var startupArgs]) return StartupBenchmark.Run(startupArgs);
        if (args is ["still", .. var stillArgs]) return StillMenuBenchmark.Run(stillArgs);
        if (args is ["idle", .. var idleArgs]) return Bench.Game.IdleFrames.Run(idleArgs);
        if (args is ["pulse", .. var pulseArgs]) return Bench.Game.PulseFrames.Run(pulseArgs);
        if (args is ["allocs", .. var allocArgs]) return Bench.Game.AllocatingFrames.Run(allocArgs);
        if (args is ["buildalloc", .. var buildArgs]) return Bench.Game.ListBuildAllocations.Run(buildArgs);
        // Reached with no arguments or an unknown first word. The arguments go on whole, so
        // BenchmarkDotNet's own options such as --filter still work.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
