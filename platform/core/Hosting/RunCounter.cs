namespace Engine.Hosting;

/// <summary>Counts up from 1 within one run (keep it in a <see cref="PerRun{T}"/>): creation order, ids.</summary>
public sealed class RunCounter
{
    private long last;

    public long Next() => Interlocked.Increment(ref last);
}
