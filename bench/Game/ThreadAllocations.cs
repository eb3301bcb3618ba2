using System.Runtime;

namespace Bench.Game;

/// <summary>
/// Counts what the current thread allocates with collections held off (a no-GC region). A
/// collection of young objects while a background collection is under way takes back the unused
/// rest of the thread's allocation buffer, and the runtime's per-thread count takes that rest (up
/// to 8 KB) as allocated by the thread although it made nothing; a screen's count would then show
/// bytes the screen never allocated.
/// </summary>
internal sealed class ThreadAllocations : IDisposable
{
    // Room for what every thread of the process allocates meanwhile; past it the region ends and
    // the counts are as exact as without it.
    private const long NoCollectionBudget = 64L * 1024 * 1024;

    private ThreadAllocations()
    {
    }

    /// <summary>Holds collections off until disposed.</summary>
    public static ThreadAllocations HoldCollections()
    {
        if (!GC.TryStartNoGCRegion(NoCollectionBudget)) Console.Error.WriteLine("Collections could not be held off; a count may include a collection's take-back.");
        return new ThreadAllocations();
    }

    /// <summary>Bytes the current thread allocates while <paramref name="work"/> runs.</summary>
    public static long During(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var held = HoldCollections();
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
