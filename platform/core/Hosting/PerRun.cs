namespace Engine.Hosting;

/// <summary>
/// The one way to keep state that belongs to one engine run: engine services, framework facades and
/// game classes hold their static state in a <see cref="PerRun{T}"/>, never in a plain static field.
/// The value lives in the current <see cref="Runtime"/>, is made by the factory on first use in that
/// run, and goes with the run; a process that hosts several runs one after another (the tests do)
/// starts each from fresh state, so nothing of a finished run (its objects, a half-done transition,
/// a subscribed handler, a pause) leaks into the next one.
/// </summary>
public sealed class PerRun<T> where T : class
{
    private readonly Func<T> create;

    public PerRun(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        this.create = create;
    }

    /// <summary>This run's value; without a runtime, a value that the next runtime drops.</summary>
    public T Value => (Runtime.HasCurrent ? Runtime.Current.State : RunState.Detached).GetOrCreate(this, create);
}
