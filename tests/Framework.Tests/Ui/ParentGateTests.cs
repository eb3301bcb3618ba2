/*
 * Exercises the parent gate, which puts a multiplication task in front of external links and calls
 * back with the outcome. Run prepares a game with the gate's template and a counter of opened
 * links taken from the log; Answer types a number through the view. A test then opens the gate
 * with OpenURL or Ask, takes ParentGate.current, and ends it by answer, Back or the back key.
 * Steps follow the closing calls before the results are read.
 */
using Engine.Input;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.UI;

namespace Framework.Tests.Ui;

public sealed class ParentGateTests
{
    private const string Url = "https://example.org/store";

    /// <summary>
    /// The task is 3 * 8 = 24, and the typed text must match it character by character. A leading
    /// zero, a space, a sign, swapped digits and the full-width digits of the last row, which
    /// Unicode also counts as decimal digits, are all refused.
    /// </summary>
    [Theory]
    [InlineData("24", true)]
    [InlineData("024", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("2 4", false)]
    [InlineData("-24", false)]
    [InlineData("42", false)]
    [InlineData("２４", false)]
    public void OnlyTheProductInPlainDigitsIsTheAnswer(string? typed, bool expected)
    {
        Assert.Equal(expected, new ParentGateTask(3, 8).IsAnswer(typed));
    }

    [Fact]
    public void TheRightAnswerOpensTheLinkOnce()
    {
        using var run = Run(out var opened);
        ParentGate.OpenURL(Url);
        var gate = ParentGate.current!;
        Answer(gate, gate.current_task.answer);
        gate.Enter();
        run.Step();

        // Counts the log entries instead of looking for one, so a link opened twice would fail as
        // well.
        Assert.Equal(1, opened());
        Assert.False(ParentGate.IsShown);
    }

    [Fact]
    public void AWrongAnswerDrawsANewTaskAndTheWayBackOpensNothing()
    {
        using var run = Run(out var opened);
        var results = new List<bool>();
        ParentGate.Ask(results.Add);
        var gate = ParentGate.current!;
        // One more than the product is certain to be wrong. The gate stays open, clears what was
        // typed and shows a message, without calling back yet.
        Answer(gate, gate.current_task.answer + 1);
        gate.Enter();
        Assert.Equal(string.Empty, gate.typed_answer);
        Assert.NotEqual(string.Empty, gate.message_text!.Content);

        gate.Back();
        run.Step();
        // Only going back reports, and only once; a false from the wrong answer would appear here
        // as a second entry.
        Assert.Equal([false], results);
        Assert.Equal(0, opened());
        Assert.False(ParentGate.IsShown);
    }

    /// <summary>
    /// The back key on an open gate closes the gate only: the screen behind it (which would leave
    /// for another scene or ask to quit) hears it again once the gate is gone.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheGateAndNotTheScreenBehindIt()
    {
        using var run = Run(out var opened);
        var behind = new List<Key>();
        KeyListener.OnKeyPressed += behind.Add;
        try
        {
            var results = new List<bool>();
            ParentGate.Ask(results.Add);
            run.Runtime.Input.QueueKey(Key.Escape);
            // Two frames pass, so the key would also be caught if it reached the listener one
            // frame late.
            run.Step(2);
            Assert.Equal([false], results);
            Assert.False(ParentGate.IsShown);
            Assert.Empty(behind);

            run.Runtime.Input.QueueKey(Key.Escape);
            run.Step(2);
            Assert.Equal([Key.Escape], behind);
            Assert.Equal(0, opened());
        }
        finally
        {
            // Removal works although behind.Add is written out anew: delegates with the same
            // target and method are equal.
            KeyListener.OnKeyPressed -= behind.Add;
        }
    }

    [Fact]
    public void DigitKeysAndTypedDigitsAnswerAndBackspaceErases()
    {
        using var run = Run(out var opened);
        ParentGate.OpenURL(Url);
        var gate = ParentGate.current!;
        var answer = gate.current_task.answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The 7 is accepted, the letter is dropped, and backspace removes the 7. Had the letter
        // been taken, backspace would have erased it and left the 7 behind.
        run.Runtime.Input.QueueKey(Key.Alpha7);
        run.Runtime.Input.QueueText("x");
        run.Runtime.Input.QueueKey(Key.Backspace);
        run.Step(4);
        Assert.Equal(string.Empty, gate.typed_answer);

        // Mixes both ways of typing: the first digit arrives as text, the others as keys counted
        // up from Alpha0. For an answer of 24 that is the text 2, then Alpha0 + 4, with three
        // frames to handle them.
        run.Runtime.Input.QueueText(answer[..1]);
        foreach (var digit in answer[1..]) run.Runtime.Input.QueueKey(Key.Alpha0 + (digit - '0'));
        run.Step(answer.Length + 1);
        Assert.Equal(answer, gate.typed_answer);
        gate.Enter();
        run.Step();
        Assert.Equal(1, opened());
    }

    [Fact]
    public void WithoutItsTemplateTheGateLetsNothingThrough()
    {
        using var run = new FrameworkRun();
        var results = new List<bool>();
        ParentGate.Ask(results.Add);
        // Without its template the gate cannot ask anything, so it refuses at once, before any
        // frame is stepped.
        Assert.Equal([false], results);
        Assert.Contains(FrameworkRun.Messages(LogLevel.Error), m => m.StartsWith("ParentGate:", StringComparison.Ordinal));
    }

    private static FrameworkRun Run(out Func<int> opened)
    {
        var run = new FrameworkRun();
        GateTemplate.Register(run.Runtime);
        // A function rather than a number, so that the log is counted when a test asks and not
        // while it is being set up.
        opened = () => FrameworkRun.Messages(LogLevel.Information).Count(m => m == "Open URL: " + Url);
        return run;
    }

    private static void Answer(ParentGateView gate, int number)
    {
        foreach (var digit in number.ToString(System.Globalization.CultureInfo.InvariantCulture)) gate.Type(digit);
    }
}
