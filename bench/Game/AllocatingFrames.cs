using System.Globalization;
using Engine.Logging;
using Measuring;

namespace Bench.Game;

/// <summary>
/// Lists the frames of one idle screen that allocated, with their bytes, from the frame it became
/// active: <c>dotnet run -c Release --project bench -- allocs "puzzle" [frames]</c> (screens as in
/// <c>idle</c>). Run with <c>DOTNET_TieredPGO=0 DOTNET_TieredCompilation=0</c> to see the frames that
/// allocate before the JIT has optimised anything.
/// </summary>
internal static class AllocatingFrames
{
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: allocs SCREEN [frames]   (SCREEN: \"main menu\", \"level list 130\", \"puzzle\", ...)");
            return 2;
        }
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000;
        Log.ConsoleLevel = LogLevel.Error;
        using var screen = IdleFrames.Open(args[0]);
        long total = 0;
        using var held = ThreadAllocations.HoldCollections(warnOnly: true);
        for (var frame = 1; frame <= frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // A "scrolling" screen moves its list before each frame.
            screen.Step(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            Console.WriteLine(FormattableString.Invariant($"  frame {frame,6}: {bytes,8} B"));
        }
        Console.WriteLine(FormattableString.Invariant($"{args[0]}: {total} B over {frames} frames"));
        return 0;
    }
}
