using System.Runtime;

namespace Measuring;

/// <summary>
/// Counts what the current thread allocates with collections held off (a no-GC region). A
/// collection of young objects while a background collection is under way takes back the unused
/// rest of the thread's allocation buffer, and the runtime's per-thread count takes that rest (up
/// to 8 KB) as allocated by the thread although it made nothing; a count of frames that allocate
/// nothing would then show bytes they never allocated, now and then, on a busy machine.
/// Real allocations are counted as without the region: it only keeps collections away.
/// Compiled into the test projects and the benchmarks that count allocations.
/// </summary>
internal sealed class ThreadAllocations : IDisposable
{
    // Room for what every thread of the process allocates meanwhile; past it the region ends and
    // the counts are as exact as without it.
    private const long NoCollectionBudget = 64L * 1024 * 1024;

    private const string NotHeld = "Collections could not be held off; a count may include a collection's take-back.";

    private ThreadAllocations()
    {
    }

    /// <summary>
    /// Holds collections off until disposed. When the runtime refuses, this throws, or with
    /// <paramref name="warnOnly"/> writes a warning to the standard error and holds nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">The runtime refused, and <paramref name="warnOnly"/> is false.</exception>
    public static ThreadAllocations HoldCollections(bool warnOnly = false)
    {
        if (!GC.TryStartNoGCRegion(NoCollectionBudget))
        {
            if (!warnOnly) throw new InvalidOperationException(NotHeld);
            Console.Error.WriteLine(NotHeld);
        }
        return new ThreadAllocations();
    }

    /// <summary>Bytes the current thread allocates while <paramref name="work"/> runs, with collections held off.</summary>
    /// <exception cref="InvalidOperationException">Collections could not be held off, and <paramref name="warnOnly"/> is false.</exception>
    public static long During(Action work, bool warnOnly = false)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var held = HoldCollections(warnOnly);
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
