using System.Diagnostics.Tracing;
using System.Globalization;
using Engine.Hosting;
using Engine.Logging;
using Game.Bootstrap;
using GAME;
using Measuring;

namespace Bench.Game;

/// <summary>
/// Where the bytes of building the level list go: the list is built again and again (from an empty
/// scene, up to its first frame) with 130 and 650 buttons, and the runtime's allocation samples
/// (one about every 100 KB, named by the type that crossed the mark) are added up by type:
/// <c>dotnet run -c Release --project bench -- buildalloc [builds]</c>. Reports the bytes per
/// button (the difference between the two lengths, so the screen's own bytes drop out) and the
/// types that take most of a 650-button build. Budget: 4 KB per button. A button is five scene
/// objects (rim, face, number, lock, lock icon), each with its transform, rectangle and graphic,
/// about 3 KB of it; what the layout keeps of a drawn rectangle is made on its first visit and
/// handed on to the next button once a button's drawing was taken back out of view, so only the
/// rim of a button out of view keeps one. The rest is the button's control and its share of the list.
/// </summary>
internal static class ListBuildAllocations
{
    private const string RuntimeEvents = "Microsoft-Windows-DotNETRuntime";
    private const long GcKeyword = 0x1;
    private const int BudgetPerButton = 4096;

    public static int Run(string[] args)
    {
        var builds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        Log.ConsoleLevel = LogLevel.Exception;
        var data = Directory.CreateTempSubdirectory("zeridu-dodi-build-bench-").FullName;
        try
        {
            using var host = IdleFrames.StartAtMainMenu(data);
            var small = BytesPerBuild(host, 130, builds);
            using var samples = new AllocationSamples();
            var large = BytesPerBuild(host, 650, builds);
            // The samples reach the listener on a thread of their own, a moment late.
            Thread.Sleep(1000);
            samples.Dispose();
            Console.WriteLine(FormattableString.Invariant(
                $"Level list build (empty scene to first frame), mean of {builds}: 130 buttons {small / 1024.0,8:0.0} KB, 650 buttons {large / 1024.0,8:0.0} KB, {(large - small) / 520.0,6:0} B per button (budget {BudgetPerButton} B)"));
            var total = Math.Max(1, samples.ByType.Values.Sum());
            foreach (var (type, bytes) in samples.ByType.OrderByDescending(p => p.Value).Take(20))
                Console.WriteLine(FormattableString.Invariant($"  {bytes * 100.0 / total,5:0.0}%  {bytes / (builds + 3) / 650.0,7:0} B per button  {type}"));
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static long BytesPerBuild(HeadlessHost host, int buttons, int builds)
    {
        var levels = new Data();
        for (var i = 1; i <= buttons; i++) levels.Easy.Add(new Level { id = (uint)i, items = "heart:fish:cat:bird:snail:duck:moon:tree", rotation = "0:0" });
        GameController.Data = levels;
        GameController.MaxEasyLevel = buttons;
        GameController.Mode = GameModes.Easy;
        host.Runtime.Preferences.SetInt("EasyLevelComplete", 45);
        long bytes = 0;
        for (var round = -3; round < builds; round++)
        {
            host.Runtime.Scenes.LoadNow(GameBuildList.InitScene);
            host.Step(2);
            var built = ThreadAllocations.During(() =>
            {
                host.Runtime.Scenes.LoadNow("LevelScene");
                host.Step();
            }, warnOnly: true);
            if (round >= 0) bytes += built;
        }
        return bytes / builds;
    }

    /// <summary>The runtime's allocation samples from its creation to its disposal, summed by type name.</summary>
    private sealed class AllocationSamples : EventListener
    {
        public Dictionary<string, long> ByType { get; } = new();

        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == RuntimeEvents) EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            if (eventData.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true) return;
            var names = eventData.PayloadNames!;
            var type = (string)eventData.Payload![names.IndexOf("TypeName")]!;
            var amount = Convert.ToInt64(eventData.Payload[names.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + amount;
        }
    }
}
