namespace ZUK;

/// <summary>
/// A caught exception dressed for the log: one line naming where it was caught, the original's
/// type and message, and its stack trace without the runtime's empty location markers.
/// </summary>
public sealed class CatchedException : Exception
{
    private const string EmptyLocation = " (at <00000000000000000000000000000000>:0)";

    private readonly string prefix;

    public CatchedException(string prefix, Exception e)
        : base(null, e)
    {
        ArgumentNullException.ThrowIfNull(e);
        this.prefix = prefix ?? string.Empty;
        this.e = e;
    }

    public Exception e { get; }

    public override string Message => prefix + " " + e.GetType().Name + " - " + e.Message;

    public override string StackTrace => (e.StackTrace ?? string.Empty).Replace(EmptyLocation, string.Empty, StringComparison.Ordinal) + "\n^^^";

    public override string? Source
    {
        get => e.Source;
        set => e.Source = value;
    }
}
