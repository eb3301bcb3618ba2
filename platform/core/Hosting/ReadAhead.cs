namespace Engine.Hosting;

/// <summary>
/// A value of the run that is read once (a settings record from the resources, say): on first use,
/// or earlier on another thread with <see cref="Start"/>, so that the start-up code that needs it
/// first finds it ready while the window opens. A use during the reading waits for it rather than
/// reading again; what the reading throws is thrown to every use. The reader is handed the runtime
/// that was current when the value was first asked for or started (null without one), never
/// whichever runtime is current when another thread gets to it.
/// </summary>
public sealed class ReadAhead<T>
{
    private readonly PerRun<Lazy<T>> reading;

    public ReadAhead(Func<Runtime?, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        reading = new PerRun<Lazy<T>>(() =>
        {
            var runtime = Runtime.HasCurrent ? Runtime.Current : null;
            return new Lazy<T>(() => read(runtime), LazyThreadSafetyMode.ExecutionAndPublication);
        });
    }

    /// <summary>This run's value, read now unless it was read or is being read.</summary>
    public T Value => reading.Value.Value;

    /// <summary>Starts reading this run's value on a thread-pool thread; the task ends when it is read (or failed).</summary>
    public Task Start()
    {
        var value = reading.Value;
        return value.IsValueCreated ? Task.CompletedTask : Task.Run(() => { _ = value.Value; });
    }
}
