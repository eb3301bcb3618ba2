namespace Engine.Hosting;

/// <summary>
/// State that belongs to one engine run, for static facades. A process may host several runs one
/// after another (the tests do); a new runtime starts from fresh state, so nothing of a finished
/// run (its objects, a half-done transition, a pause) leaks into the next one. Main thread only.
/// </summary>
public sealed class PerRun<T> where T : class
{
    private readonly Func<T> create;
    private Runtime? owner;
    private T? value;

    public PerRun(Func<T> create) => this.create = create;

    public T Value
    {
        get
        {
            var run = Runtime.HasCurrent ? Runtime.Current : null;
            if (value is null || !ReferenceEquals(run, owner))
            {
                // Owner first: the factory may read other framework state that asks for this run.
                owner = run;
                value = create();
            }
            return value;
        }
    }
}
