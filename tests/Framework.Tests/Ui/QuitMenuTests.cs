/*
 * Follows the quit question from the key or call that opens it to the answer. Each test takes a
 * run with the panel templates registered, since QuitMenu shows its question in a panel built from
 * them. Quitting is observed only through the device's QuitRequested event, which is counted, so
 * the test process goes on. Closing is seen first in IsOpen and later in the destruction of the
 * panel.
 */
using Engine;
using Engine.Input;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Ui;

public sealed class QuitMenuTests
{
    [Fact]
    public void EscapeOpensTheQuestionAndEscapeAgainClosesIt()
    {
        using var run = PanelRun.WithTemplates();
        var menu = new SceneObject("Menu").AddComponent<QuitMenu>();
        run.Step();

        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        Assert.True(menu.IsOpen);
        Assert.Equal("Do you want to quit ?", menu.panel!.warning_text!.Content);
        var first = menu.panel;

        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        Assert.False(menu.IsOpen);
        // The menu counts as closed at once, but the panel object lives on for a moment. After 0.6
        // s it must be gone, and the next Escape has to build a new panel instead of reusing this
        // one.
        run.Host.StepSeconds(0.6f);
        Assert.True(first.SceneObject.IsDestroyed);

        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        Assert.True(menu.IsOpen);
        Assert.NotSame(first, menu.panel);
    }

    [Fact]
    public void AcceptingQuitsAndCancellingCloses()
    {
        using var run = PanelRun.WithTemplates();
        var quits = 0;
        run.Runtime.Device.QuitRequested += () => quits++;
        var menu = new SceneObject("Menu").AddComponent<QuitMenu>();
        menu.ShowQuitDialogue();
        // Gives the panel time to appear before it is tapped.
        run.Host.StepSeconds(0.4f);

        run.Tap(menu.panel!.cancel_button!.SceneObject);
        Assert.False(menu.IsOpen);
        Assert.Equal(0, quits);

        menu.ShowQuitDialogue();
        run.Host.StepSeconds(0.4f);
        run.Tap(menu.panel!.accept_button!.SceneObject);
        Assert.Equal(1, quits);
        // Accepting only raises the quit request; it does not close the question.
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void EnterRightAfterEscapeCancelsTheQuestion()
    {
        using var run = PanelRun.WithTemplates();
        var quits = 0;
        run.Runtime.Device.QuitRequested += () => quits++;
        var menu = new SceneObject("Menu").AddComponent<QuitMenu>();
        run.Step();

        run.Runtime.Input.QueueKey(Key.Escape);
        run.Step();
        // Return comes one frame after the question opened. It must act as a refusal, so that a
        // hurried key press cannot quit the game.
        run.Runtime.Input.QueueKey(Key.Return);
        run.Step();

        Assert.Equal(0, quits);
        Assert.False(menu.IsOpen);
    }
}
