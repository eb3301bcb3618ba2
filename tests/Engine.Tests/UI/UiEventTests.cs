/*
 * Checks the listener rules of UiEvent: an invocation works on the listeners present when it
 * starts, removal takes one equal listener, and an exception in one listener does not stop the
 * rest. Each test builds its own event and has the listeners write to a local list or counter,
 * which is then compared with the expected calls. The exception test also captures the log,
 * because the error surfaces there and not in the caller.
 */
using Engine.Logging;
using Engine.Tests.Storage;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void AnInvocationRunsTheListenersAsTheyStoodWhenItBegan()
    {
        var ran = new List<string>();
        var clicked = new UiEvent();
        Action second = () => ran.Add("second");
        Action added = () => ran.Add("added");
        // This listener changes the event while it is being invoked: it drops a later listener and
        // adds a new one, and neither change may affect the run in progress.
        clicked.AddListener(() =>
        {
            ran.Add("first");
            clicked.RemoveListener(second);
            clicked.AddListener(added);
        });
        clicked.AddListener(second);

        clicked.Invoke();
        Assert.Equal(["first", "second"], ran);

        ran.Clear();
        clicked.Invoke();
        Assert.Equal(["first", "added"], ran);
        // The first run leaves "first" and one "added"; the second finds nothing to remove and
        // adds "added" again, which makes three.
        Assert.Equal(3, clicked.Count);
    }

    [Fact]
    public void RemovingTakesTheFirstEqualListenerOnlyAndIgnoresAnUnknownOne()
    {
        var ran = new List<int>();
        var changed = new UiEvent<int>();
        Action<int> twice = ran.Add;
        changed.AddListener(twice);
        changed.AddListener(v => ran.Add(-v));
        changed.AddListener(twice);

        changed.RemoveListener(twice);
        // A new lambda equals no registered delegate, so nothing is removed.
        changed.RemoveListener(v => ran.Add(v * 10));
        changed.Invoke(4);

        // With the earlier of the two equal listeners gone, the negating one runs first; removing
        // the later one would give 4, -4.
        Assert.Equal([-4, 4], ran);
        changed.RemoveAllListeners();
        changed.Invoke(5);
        Assert.Equal([-4, 4], ran);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        using var log = new LogCapture();
        var ran = 0;
        var clicked = new UiEvent();
        clicked.AddListener(() => throw new InvalidOperationException("broken"));
        clicked.AddListener(() => ran++);

        clicked.Invoke();

        Assert.Equal(1, ran);
        Assert.Contains(log.At(LogLevel.Exception), e => e.Message.Contains("UI event listener"));
    }
}
