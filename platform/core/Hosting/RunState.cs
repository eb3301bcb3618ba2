namespace Engine.Hosting;

/// <summary>
/// The table behind <see cref="PerRun{T}"/>: one value per key for one run, created on first ask
/// and dropped with the run. Reads and creation take one lock, so the one service other threads
/// call (the next-frame queue) may reach its state from them.
/// </summary>
internal sealed class RunState
{
    // Room for every per-run value from the start, so that a value first asked for late in a run
    // (when a screen's music first starts, say) does not make the table grow during a frame.
    private readonly Dictionary<object, object> values = new(128, ReferenceEqualityComparer.Instance);

    /// <summary>State asked for while no runtime exists (set-up code and tests without a run); a new runtime drops it.</summary>
    internal static RunState Detached { get; private set; } = new();

    internal static void DropDetached() => Detached = new RunState();

    public T GetOrCreate<T>(object key, Func<T> create) where T : class
    {
        lock (values)
        {
            if (values.TryGetValue(key, out var value)) return (T)value;
        }
        // Outside the lock: a factory may read other per-run state, or the settings file.
        var created = create();
        lock (values)
        {
            if (values.TryGetValue(key, out var value)) return (T)value;
            values.Add(key, created);
            return created;
        }
    }

    public void Clear()
    {
        lock (values) values.Clear();
    }
}
