/*
 * Exercises the diagnostics screens: the tap gate, the access window with its code entry, the
 * information window behind it, the error overlay, and the banner and advert helpers. Tests that
 * need a scene create a DiagnosticsRun first, build their objects inside it, and step it where a
 * result needs frames to pass before the asserts. The pure mappings, TimeScaleOf and SideOf, are
 * checked without a run.
 */
using Engine;
using Engine.Logging;
using Xunit;
using ZUK;

namespace Diagnostics.Tests;

public sealed class AccessGateTests
{
    // Seconds between taps, from the first; the burst lasts 8 seconds from the first tap.
    [Theory]
    [InlineData(new[] { 0f, 0.2f, 0.2f, 0.2f, 0.2f }, true, false)]
    [InlineData(new[] { 0f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, true, true)]
    [InlineData(new[] { 0f, 1.5f, 1.5f, 1.5f, 1.5f, 1.5f }, true, true)]
    [InlineData(new[] { 0f, 1.7f, 1.7f, 1.7f, 1.7f, 1.7f }, true, false)]
    [InlineData(new[] { 0f, 0.2f, 0.2f, 0.2f, 0.2f, 0.2f }, false, false)]
    public void SixQuickTapsWithinEightSecondsOpenTheAccessWindow(float[] gaps, bool active, bool opened)
    {
        using var run = new DiagnosticsRun();
        var gate = new SceneObject("Logo").AddComponent<HiddenInformation>();
        gate.active = active;
        foreach (var gap in gaps)
        {
            // The first gap is 0, so the first tap lands without moving time. With gaps of 1.5 the
            // sixth tap comes 7.5 seconds after the first, inside the 8; with 1.7 it comes at 8.5,
            // too late.
            if (gap > 0f) run.Host.StepSeconds(gap);
            gate.Tap();
        }
        run.Step(2);

        Assert.Equal(opened ? HiddenInformation.sceneName : "MainMenu", run.ActiveScene);
        // The access window is recognised by its input field, so this also requires that no field
        // exists while the gate stays shut.
        Assert.Equal(opened, SceneObject.FindFirst<Engine.UI.InputField>() is not null);
    }

    [Fact]
    public void ABurstThatRanOutStartsAgainFromTheNextTap()
    {
        using var run = new DiagnosticsRun();
        var gate = new SceneObject("Logo").AddComponent<HiddenInformation>();
        // Five taps are one short of opening the window.
        for (var i = 0; i < 5; i++) gate.Tap();
        run.Host.StepSeconds(8.2f);
        // The count falls to 0 through passing time alone, before another tap. If it stayed at 5,
        // the first tap below would already be the sixth.
        Assert.Equal(0, gate.clicksInRow);
        for (var i = 0; i < 6; i++) gate.Tap();
        run.Step(2);
        Assert.Equal(HiddenInformation.sceneName, run.ActiveScene);
    }

    /// <summary>
    /// The rows cover an empty entry, digits that do not match, and text with something other than
    /// digits. A leading space gets the digits-only answer, so the entry is judged untrimmed.
    /// </summary>
    [Theory]
    [InlineData("", AccessWindow.EmptyCode)]
    [InlineData("12", AccessWindow.WrongCode)]
    [InlineData("48210", AccessWindow.WrongCode)]
    [InlineData("48a1", AccessWindow.DigitsOnly)]
    [InlineData(" 4821", AccessWindow.DigitsOnly)]
    public void AWrongCodeIsAnsweredInTheWindowWhichStaysAndNothingRevealsTheCode(string typed, string answer)
    {
        using var run = new DiagnosticsRun();
        var opened = new List<string>();
        // The list records each call of the window's callback; it must still be empty after a
        // wrong code.
        var window = new AccessWindow(DiagnosticsRun.Code, opened.Add, "MainMenu", true);
        run.Step();
        // As Enter ends the edit.
        window.passwordInput.Text = typed;
        window.passwordInput.DeactivateInputField();
        run.Step();

        Assert.Empty(opened);
        Assert.Equal(answer, window.messageText.Content);
        Assert.False(window.baseObject.IsDestroyed);
        // The next try can be typed at once, from the keys as well.
        run.Step();
        Assert.True(window.passwordInput.IsFocused);
        // The log is searched for the accepted code, so a message that quoted the expected value
        // would fail here.
        Assert.DoesNotContain(DiagnosticsRun.Logged, line => line.Contains(DiagnosticsRun.Code, StringComparison.Ordinal));
    }

    [Fact]
    public void TheRightCodeOpensTheDiagnosticsWindowAndCloseReturnsToTheSceneThatWasLeft()
    {
        using var run = new DiagnosticsRun();
        // Opens the access window directly, without the six taps.
        HiddenInformation.ShowAccessWindow();
        run.Step();
        var field = SceneObject.FindFirst<Engine.UI.InputField>()!;
        field.Text = DiagnosticsRun.Code;
        field.DeactivateInputField();
        run.Step(4);

        // No input field may remain: the access window has to be gone, not merely covered by the
        // next one.
        Assert.Null(SceneObject.FindFirst<Engine.UI.InputField>());
        var information = SceneObject.FindAll<Engine.UI.Text>().Single(t => t.Name == "Information").Content;
        Assert.Contains("Framework: <b>6.6.9</b>", information, StringComparison.Ordinal);
        Assert.Contains("Rate Me", information, StringComparison.Ordinal);
        Assert.DoesNotContain(DiagnosticsRun.Logged, line => line.Contains(DiagnosticsRun.Code, StringComparison.Ordinal));

        // The button is found by its label, and Single also fails when two buttons read "Close".
        var close = SceneObject.FindAll<Engine.UI.Button>().Single(b => b.SceneObject.GetComponentInChildren<Engine.UI.Text>()?.Content == "Close");
        close.OnClick.Invoke();
        // Stepping stops as soon as the scene changes, so the test does not depend on how many
        // frames closing takes. The limit of 200 turns a close that never finishes into a failed
        // assert instead of a hang.
        for (var i = 0; i < 200 && run.ActiveScene != "MainMenu"; i++) run.Step();
        Assert.Equal("MainMenu", run.ActiveScene);
        Assert.DoesNotContain(SceneObject.FindAll<Engine.UI.Text>(), t => t.Name == "Information");
    }

    [Fact]
    public void TheOverlayCountsErrorsWithAtMostThreeStackLines()
    {
        using var run = new DiagnosticsRun();
        var helper = ServiceContainer.AddComponent<TestHelper>();
        run.Step();
        Log.Info("plain");
        Log.Warning("careful");
        // Only this entry counts; the info and warning lines before it do not. The blank stack
        // line is skipped without using up one of the three places, so A, B and C are listed and D
        // is dropped.
        Log.Write(LogLevel.Error, "it broke", "at A\n\nat B\nat C\nat D\n");

        Assert.Equal(1, helper.errorsCount);
        Assert.Equal("-- it broke\n > at A\n > at B\n > at C\n\n", helper.errorsList.ToString());
    }

    [Theory]
    [InlineData(6f, 3f)]
    [InlineData(0f, 0f)]
    [InlineData(2.9f, 1.5f)]
    [InlineData(9f, 3f)]
    public void TheTimeScaleSliderMovesInHalfSteps(float slider, float scale)
    {
        // Each whole slider step is worth 0.5: 6 gives 3, and 2.9 lands on step 3, giving 1.5. A
        // slider at 9 would give 4.5 but stops at 3.
        Assert.Equal(scale, TestHelper.TimeScaleOf(slider));
    }

    /// <summary>
    /// The flag is true for a bottom position. The mirror changes only the vertical side, so
    /// TopLeft pairs with BottomLeft and never with a right corner.
    /// </summary>
    [Theory]
    [InlineData(Engine.Ads.BannerPosition.TopCenter, false, Engine.Ads.BannerPosition.BottomCenter)]
    [InlineData(Engine.Ads.BannerPosition.TopLeft, false, Engine.Ads.BannerPosition.BottomLeft)]
    [InlineData(Engine.Ads.BannerPosition.BottomRight, true, Engine.Ads.BannerPosition.TopRight)]
    [InlineData(Engine.Ads.BannerPosition.BottomCenter, true, Engine.Ads.BannerPosition.TopCenter)]
    public void TheBottomTopSwitchKnowsEachPositionsSideAndMirror(Engine.Ads.BannerPosition position, bool bottom, Engine.Ads.BannerPosition mirror)
    {
        // TopCenter counts as top: switching "Ad Bot|Top" off there moves nothing.
        Assert.Equal((bottom, mirror), HiddenWindow.SideOf(position));
    }

    [Fact]
    public void TheBottomTopSwitchMovesTheBannerAndKeepsItsSize()
    {
        using var run = new DiagnosticsRun();
        AdsManager.CreateManager();
        run.Host.StepSeconds(0.5f);
        // Taken before the window is built, so the later comparison covers both opening the window
        // and using the switch.
        var size = AdsManager.GetAdSize();
        var window = new HiddenWindow("MainMenu");
        run.Step(5);

        window.bannerDownToggle!.IsOn = false;
        run.Step();

        Assert.Equal(Engine.Ads.BannerPosition.TopCenter, AdsManager.GetAdPos());
        Assert.Equal(size, AdsManager.GetAdSize());
        // With a size other than Banner in use, a switch that fell back to Banner would show up in
        // the comparison above.
        Assert.NotEqual(Engine.Ads.BannerSize.Banner, size);
    }

    [Fact]
    public void AnAdvertsLineFollowsItsShowStates()
    {
        using var run = new DiagnosticsRun();
        var line = new SceneObject("Line").AddComponent<Engine.UI.Text>();
        var listener = new AdListener(Engine.Ads.AdKind.Rewarded, line);
        listener.OnShown();
        Assert.Equal("Rewarded Ad: Visible", line.Content);
        listener.OnClosed();
        Assert.Equal("Rewarded Ad: Successful Impression", line.Content);
        // The same listener is shown again, this time with completion before the close. That order
        // decides the closing text: without OnCompleted it reads "Successful Impression", with it
        // "Impression and Completed".
        listener.OnShown();
        listener.OnCompleted();
        listener.OnClosed();
        Assert.Equal("Rewarded Ad: Impression and Completed", line.Content);
        // A failure replaces the finished showing's text and carries the given reason at its end.
        listener.OnFailed("no fill");
        Assert.Equal("Rewarded Ad Show failed: no fill", line.Content);
    }
}
