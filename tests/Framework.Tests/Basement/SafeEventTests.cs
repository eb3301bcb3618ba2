/*
 * Pins down SafeEvent, a handler list used with += and -= like a built-in event, and
 * CatchedException, whose message has the same form as the log entry for a handler that throws. An
 * event variable starts as null here, and += creates the object with the first real handler. The
 * handlers write into a list, so one comparison checks both the order and the number of calls.
 */
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class SafeEventTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> calls = new();

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    private void C() => calls.Add("C");

    [Fact]
    public void DuplicatesAreIgnoredAndOneRemoveTakesTheHandlerOut()
    {
        SafeEvent<Action>? e = null;
        e += A;
        // An equal delegate is already in the list, so this add is dropped. The first Invoke gives
        // A, B, a single -= takes A out, and the second Invoke gives B.
        e += A;
        e += B;
        e!.Invoke();
        e -= A;
        e!.Invoke();

        Assert.Equal(["A", "B", "B"], calls);
        Assert.Equal(1, e.Count);
    }

    [Fact]
    public void AddingNoneToAnAbsentEventLeavesItAbsent()
    {
        SafeEvent<Action>? e = null;
        e += null;
        Assert.Null(e);
        // As a bool the event is false both when absent and when emptied. Removing the last
        // handler keeps the object, so null and empty stay different states with the same answer.
        Assert.False(e);
        e += A;
        Assert.True(e);
        e -= A;
        Assert.NotNull(e);
        Assert.False(e);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedOnceAndRemovedWhileTheOthersRun()
    {
        using var run = new FrameworkRun();
        SafeEvent<Action>? e = null;
        var failures = 0;
        e += A;
        e += () =>
        {
            failures++;
            throw new InvalidOperationException("boom");
        };
        e += B;
        e!.Invoke();
        e.Invoke();

        Assert.Equal(["A", "B", "A", "B"], calls);
        // One failure in two invocations: the handler was dropped after its first throw, while its
        // neighbours on both sides ran each time.
        Assert.Equal(1, failures);
        var logged = Assert.Single(FrameworkRun.Messages(LogLevel.Exception));
        Assert.Equal("SafeEvent InvalidOperationException - boom", logged);
    }

    /// <summary>
    /// Expected calls over two invocations. A handler added during a run is called in that same
    /// run, hence D in the first. One removed before its turn is skipped at once, so when A removes
    /// B the first run is A, C; one that has already run is missing from the second run.
    /// </summary>
    public static TheoryData<string, string[]> ReentrantCases => new()
    {
        // The handler named first changes the list while it runs.
        { "A removes itself", ["A", "B", "C", "B", "C"] },
        { "A adds D", ["A", "B", "C", "D", "A", "B", "C", "D"] },
        { "B removes A", ["A", "B", "C", "B", "C"] },
        { "A removes B", ["A", "C", "A", "C"] },
    };

    [Theory]
    [MemberData(nameof(ReentrantCases))]
    public void HandlersMayChangeTheListWhileItRuns(string change, string[] expected)
    {
        SafeEvent<Action>? e = null;
        Action d = () => calls.Add("D");
        Action? self = null;
        // "B removes A" falls through to the plain A, because there the change is made by the
        // second handler, added below.
        self = change switch
        {
            "A removes itself" => ARemovesItself,
            "A adds D" => AAddsD,
            "A removes B" => ARemovesB,
            _ => A,
        };

        void ARemovesItself()
        {
            calls.Add("A");
            e -= self;
        }

        void AAddsD()
        {
            calls.Add("A");
            e += d;
        }

        void ARemovesB()
        {
            calls.Add("A");
            e -= B;
        }

        e += self;
        if (change == "B removes A")
        {
            e += () =>
            {
                calls.Add("B");
                e -= self;
            };
        }
        else
        {
            e += B;
        }
        e += C;
        e!.Invoke();
        e.Invoke();

        Assert.Equal(expected, calls);
    }

    [Fact]
    public void InvokeAndClearCallsOnlyTheHandlersSubscribedBeforeAndKeepsTheNewOnes()
    {
        SafeEvent<Action<int>>? e = null;
        var seen = new List<string>();
        Action<int> late = n => seen.Add("late" + n);
        e += n =>
        {
            seen.Add("first" + n);
            e += late;
        };
        e += n => seen.Add("second" + n);
        // Unlike Invoke, this doesn't call a handler added during the run: late misses the 1 but
        // survives the clearing, so the count is 1 and the next call gives late2.
        e!.InvokeAndClear(1);

        Assert.Equal(["first1", "second1"], seen);
        Assert.Equal(1, e.Count);
        e.Invoke(2);
        Assert.Equal(["first1", "second1", "late2"], seen);
    }

    /// <summary>
    /// SafeEvent&lt;string&gt; compiles, so the type argument has to be checked when the
    /// constructor runs.
    /// </summary>
    [Fact]
    public void OnlyCallableTypesMakeAnEvent() =>
        Assert.Throws<ArgumentException>(() => new SafeEvent<string>());

    [Fact]
    public void CatchedExceptionNamesThePrefixTheTypeAndTheMessage()
    {
        Exception inner;
        try
        {
            // Thrown and not just constructed, because an exception gets its stack trace when
            // thrown. The trace of caught, which is never thrown itself, must contain this
            // method's name.
            throw new FormatException("bad text");
        }
        catch (FormatException e)
        {
            inner = e;
        }
        var caught = new CatchedException("Audio", inner);

        Assert.Equal("Audio FormatException - bad text", caught.Message);
        Assert.EndsWith("\n^^^", caught.StackTrace, StringComparison.Ordinal);
        Assert.Contains(nameof(CatchedExceptionNamesThePrefixTheTypeAndTheMessage), caught.StackTrace, StringComparison.Ordinal);
    }
}
