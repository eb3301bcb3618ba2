/*
 * Tests the two overlay messages, WarningPanel with its buttons and toggle and the smaller
 * ServiceMessage, on runs whose templates PanelRun registers. Show returns an object whose setters
 * return it again, so a test configures a panel in one chain and then steps time or taps. Hiding a
 * warning has two stages: it stops counting as shown at once, and its object is destroyed after a
 * delay. Warnings run on unscaled time, while ServiceMessage counts game time, so the tests set
 * TimeScale to tell them apart.
 */
using System.Numerics;
using Engine.Logging;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using TextAlignment = Engine.UI.Typography.Alignment;

namespace Framework.Tests.Ui;

public sealed class WarningPanelTests
{
    [Fact]
    public void PleaseWaitClosedAtOnceIsDestroyedHalfASecondLaterEvenWhilePaused()
    {
        using var run = PanelRun.WithTemplates();
        // Game time stands still, so the delayed destruction below can only happen on unscaled
        // time.
        run.Runtime.Time.TimeScale = 0f;
        var panel = WarningPanel.ShowPleaseWait(false, true);
        Assert.Equal("Please wait", panel.warning_text!.Content);
        Assert.True(panel.process_indicator!.SceneObject.ActiveInHierarchy);
        Assert.True(WarningPanel.IsShown);

        panel.HideMessage();
        Assert.False(WarningPanel.IsShown);
        // The object outlives the hide by half a second: it still exists after 0.4 s and is gone
        // after 0.6 s.
        run.Host.StepSeconds(0.4f);
        Assert.False(panel.SceneObject.IsDestroyed);
        run.Host.StepSeconds(0.2f);
        Assert.True(panel.SceneObject.IsDestroyed);
        Assert.Null(OrderedViewsManager.last);
    }

    [Fact]
    public void TimedCloseCountsUnscaledTime()
    {
        using var run = PanelRun.WithTemplates();
        run.Runtime.Time.TimeScale = 0f;
        // HideMessage with a number starts a countdown: the panel is not yet disposed after 0.9 s,
        // but is after 1.1 s.
        var panel = WarningPanel.Show("Saved", false, false).HideMessage(1f);
        run.Host.StepSeconds(0.9f);
        Assert.False(panel.disposed);
        run.Host.StepSeconds(0.2f);
        Assert.True(panel.disposed);
    }

    [Fact]
    public void TryLaterKeepsTheShownPanelAndANewShowTakesOverAsCurrent()
    {
        using var run = PanelRun.WithTemplates();
        var first = WarningPanel.Show("First", false, true);
        // While a panel is shown this call returns that panel with its text untouched, unlike
        // Show, which puts a new one on top.
        Assert.Same(first, WarningPanel.ShowWarningTryLater(false, true));
        Assert.Equal("First", first.warning_text!.Content);

        var second = WarningPanel.Show("Second", false, true);
        Assert.NotSame(first, second);
        Assert.Same(second, WarningPanel.Current);
        // The earlier panel is only switched off, not destroyed, and becomes current again once
        // the later one is gone.
        Assert.False(first.SceneObject.ActiveSelf);

        second.HideMessage();
        run.Host.StepSeconds(0.6f);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Same(first, WarningPanel.Current);
    }

    [Fact]
    public void AFadeClickRunsEveryAddedActionAndClosesOnce()
    {
        using var run = PanelRun.WithTemplates();
        var clicks = 0;
        var panel = WarningPanel.Show("Hello", false, true).OnFadeClick(() => clicks++, true).OnFadeClick(() => clicks++, true);
        run.Host.StepSeconds(0.4f);

        // A tap on the card is not a tap on the fade around it, so no action runs and the panel
        // stays open.
        run.Tap(panel.panel!.SceneObject);
        Assert.Equal(0, clicks);
        Assert.False(panel.disposed);

        run.Tap(10f, 10f);
        // Actions add up instead of replacing each other, so one tap runs both. Both ask for
        // closing, and the panel still closes without trouble.
        Assert.Equal(2, clicks);
        Assert.True(panel.disposed);
    }

    [Fact]
    public void TheButtonsRunTheirActionsAndCloseWhenAsked()
    {
        using var run = PanelRun.WithTemplates();
        var log = new List<string>();
        // The flag says whether the button also closes the panel, so accept leaves it open and
        // cancel does not. The last call passes null, which must neither drop the action added
        // before it nor fail on the tap.
        var panel = WarningPanel.Show("Quit?", false, true).OnAccept(() => log.Add("yes"), false).OnCancel(() => log.Add("no"), true).OnCancel(null, true);
        run.Host.StepSeconds(0.4f);

        run.Tap(panel.accept_button!.SceneObject);
        Assert.False(panel.disposed);
        run.Tap(panel.cancel_button!.SceneObject);
        Assert.Equal(["yes", "no"], log);
        Assert.True(panel.disposed);
    }

    [Fact]
    public void ToggleIsSetWithoutCallingItsHandler()
    {
        using var run = PanelRun.WithTemplates();
        var told = new List<bool>();
        var panel = WarningPanel.Show(false, false).SetToggle("Don't ask again", told.Add, true);

        Assert.True(panel.TryGetToggleValue(out var on));
        Assert.True(on);
        // Setting the initial value is not a user's change, so the handler must stay silent.
        Assert.Empty(told);
        Assert.Equal("Don't ask again", panel.toggle_text!.Content);
        // An empty label hides the toggle row.
        panel.SetToggle(string.Empty, null, false);
        Assert.False(panel.toggle!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnlyAPanelBelowTheFadeIsAnOrderedView()
    {
        using var run = PanelRun.WithTemplates();
        // The first argument puts the panel above the fade: it becomes the last sibling, drawn on
        // top, and stays out of the ordered views. Below the fade it is the first sibling and
        // takes part in them.
        var above = WarningPanel.Show(true, true);
        Assert.Null(OrderedViewsManager.last);
        Assert.Equal(above.SceneObject.Transform.Parent!.ChildCount - 1, above.SceneObject.Transform.SiblingIndex);

        var below = WarningPanel.Show(false, true);
        Assert.Same(below, OrderedViewsManager.last!.value);
        Assert.Equal(0, below.SceneObject.Transform.SiblingIndex);
    }

    [Fact]
    public void WithoutTemplatesEveryCallIsInertAndNothingThrows()
    {
        using var run = PanelRun.WithTemplates(warning: false, message: false);
        // With no template Show still returns an object, an empty one, so callers can chain
        // without checking for null. The missing prefab shows up only as a warning in the log.
        var panel = WarningPanel.ShowPleaseWait(false, true).SetTitle("t").SetImage(null).OnAccept(() => { }, true).SetProgress(0.5f).SetToggle("x", null, true);
        Assert.True(panel.IsEmpty);
        Assert.False(panel.TryGetToggleValue(out _));
        Assert.Contains("ZUK.WarningPanel: Prefab not found to path WarningPanel", FrameworkRun.Messages(LogLevel.Warning));
        panel.HideMessage();
        run.Step();
        Assert.True(panel.IsDestroyed);

        var message = ServiceMessage.Show("Loading", 1f).SetMessage("still").SetPosition(TextAlignment.LowerRight);
        ServiceMessage.Hide(0f);
        // Steps past the 1 s requested above, so that a late hide on the empty message would also
        // show itself.
        run.Host.StepSeconds(1.2f);
        Assert.True(message.IsEmpty);
        // The service container must stay on, since hiding a message that has no object of its own
        // must not switch off the container instead.
        Assert.True(ZUK.ServiceContainer.gameObject.ActiveSelf);
    }

    [Fact]
    public void TheCardIsAsTallAsTheRowsItShows()
    {
        using var run = PanelRun.WithTemplates();
        var panel = WarningPanel.Show(false, false).SetTitle("Title");
        run.Step(2);
        var buttons = panel.accept_button!.Transform.Parent!.SceneObject;
        Assert.False(buttons.ActiveSelf);
        // The height with only a title, read after two frames so that the layout has caught up.
        var bare = panel.panel!.SizeDelta.Y;

        // Asking for the accept button turns on the button row even without an action. Together
        // with the toggle row the card must grow by more than 150 units.
        panel.OnAccept(null, true).SetToggle("Don't ask again", null, false);
        run.Step(2);
        Assert.True(buttons.ActiveSelf);
        Assert.True(panel.panel.SizeDelta.Y > bare + 150f, $"{bare} -> {panel.panel.SizeDelta.Y}");
    }

    /// <summary>
    /// x runs from 0 at the left to 1 at the right, and y from 0 at the bottom to 1 at the top, so
    /// UpperLeft is (0, 1). Pivot and both anchors take the same point, which keeps the message
    /// against that corner.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f, 0f)]
    [InlineData(TextAlignment.UpperRight, 1f, 1f)]
    public void ServiceMessagePlacesPivotAndAnchorsByTheAnchor(TextAlignment anchor, float x, float y)
    {
        using var run = PanelRun.WithTemplates();
        var rect = UiRect.Of(ServiceMessage.Show("Hi", 0f).SetPosition(anchor).SceneObject);
        Assert.Equal((new Vector2(x, y), new Vector2(x, y), new Vector2(x, y)), (rect.Pivot, rect.AnchorMin, rect.AnchorMax));
    }

    [Fact]
    public void ServiceMessageHidesAfterGameTimeAndANewShowCancelsThePendingHide()
    {
        using var run = PanelRun.WithTemplates();
        var message = ServiceMessage.Show("One", 1f);
        run.Host.StepSeconds(0.8f);
        // The first message would have ended after 1 s, and by the check 1.3 s have passed. The
        // new call must have cancelled that hide, and its own 0 sets no time limit.
        ServiceMessage.Show("Two", 0f);
        run.Host.StepSeconds(0.5f);
        Assert.True(ServiceMessage.IsVisible);
        Assert.Equal("Two", message.message!.Content);

        ServiceMessage.Hide(0.5f);
        // The pending hide of 0.5 s must not advance while game time is stopped, even over a whole
        // second. Once time runs again, 0.6 s are enough.
        run.Runtime.Time.TimeScale = 0f;
        run.Host.StepSeconds(1f);
        Assert.True(ServiceMessage.IsVisible);
        run.Runtime.Time.TimeScale = 1f;
        run.Host.StepSeconds(0.6f);
        Assert.False(ServiceMessage.IsVisible);
        // The message object is hidden rather than destroyed, so the next Show returns the same
        // one.
        Assert.Same(message, ServiceMessage.Show("Three", 0f));
    }
}
