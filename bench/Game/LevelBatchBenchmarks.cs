using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Logging;
using Game.Generator;

namespace Bench.Game;

/// <summary>
/// The batch level generator headless: the time of one operation is the time per accepted stack
/// (every card selected, 10 levels of each list per invocation, turns from level 21 on).
/// The rejection rate of the whole run is printed when it ends.
/// </summary>
[MemoryDiagnoser]
public class LevelBatchBenchmarks
{
    private const int LevelsPerList = 10;
    private HeadlessHost host = null!;
    private GenerationController controller = null!;
    private int accepted;
    private int rejected;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleLevel = LogLevel.Warning;
        host = LevelBatch.Open(new RuntimeOptions { LogToFile = false, ResourcesDirectory = AppResources.Folder }, out controller);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// Level batch: {accepted} accepted, {rejected} rejected, rejection rate {rejected / (double)Math.Max(accepted + rejected, 1):P1}");
        host.Dispose();
    }

    [Benchmark(Description = "batch generation: one accepted stack", OperationsPerInvoke = 4 * LevelsPerList)]
    public int AcceptedStack()
    {
        controller.SaveData = new Data();
        controller.chekedFariants = 0;
        var result = LevelBatch.Run(host, controller, LevelsPerList);
        accepted += result.Accepted;
        rejected += result.Rejected;
        return result.Accepted;
    }
}
