using Engine.Hosting;

/// <summary>
/// Game state that lives for one engine run. The game's statics belong to the run of the app;
/// a process that hosts several runs one after another (the tests) starts each from fresh state.
/// </summary>
internal sealed class RunLocal<T> where T : class
{
    private readonly Func<T> create;
    private Runtime? owner;
    private T? value;

    public RunLocal(Func<T> create) => this.create = create;

    public T Value
    {
        get
        {
            var run = Runtime.HasCurrent ? Runtime.Current : null;
            if (value is null || !ReferenceEquals(run, owner))
            {
                owner = run;
                value = create();
            }
            return value;
        }
    }
}
