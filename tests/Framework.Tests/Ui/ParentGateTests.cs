using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK.UI;

namespace Framework.Tests.Ui;

public sealed class ParentGateTests
{
    private const string Url = "https://example.org/store";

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
        Answer(gate, gate.current_task.answer + 1);
        gate.Enter();
        Assert.Equal(string.Empty, gate.typed_answer);
        Assert.NotEqual(string.Empty, gate.message_text!.Content);

        gate.Back();
        run.Step();
        Assert.Equal([false], results);
        Assert.Equal(0, opened());
        Assert.False(ParentGate.IsShown);
    }

    [Fact]
    public void WithoutItsTemplateTheGateLetsNothingThrough()
    {
        using var run = new FrameworkRun();
        var results = new List<bool>();
        ParentGate.Ask(results.Add);
        Assert.Equal([false], results);
        Assert.Contains(FrameworkRun.Messages(LogLevel.Error), m => m.StartsWith("ParentGate:", StringComparison.Ordinal));
    }

    private static FrameworkRun Run(out Func<int> opened)
    {
        var run = new FrameworkRun();
        GateTemplate.Register(run.Runtime);
        opened = () => FrameworkRun.Messages(LogLevel.Information).Count(m => m == "Open URL: " + Url);
        return run;
    }

    private static void Answer(ParentGateView gate, int number)
    {
        foreach (var digit in number.ToString(System.Globalization.CultureInfo.InvariantCulture)) gate.Type(digit);
    }
}
