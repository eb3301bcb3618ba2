/*
 * Drives the settings panel and the language menu inside it in a headless game, by taps at screen
 * positions and by queued keys. Each test starts from GameHost.AtMainMenu, finds objects by scene
 * path, acts, and steps frames before asserting. The panel's isVisible flag changes ahead of its
 * animation, while scale and active state follow over time, so the waits between steps matter.
 * OpenTheLanguageMenuFromTheKeys is the common start of the tests on keyboard focus.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Screens;
using Game.Tests.Support;
using Xunit;
using ZUK;
using ZUK.Localization;

namespace Game.Tests.Menus;

public sealed class SettingsPanelTests
{

    /// <summary>
    /// Taps the centre of the object's screen rectangle rather than calling its handler, so
    /// whatever lies on top there gets the tap. The path must exist, and three frames pass before
    /// it returns.
    /// </summary>
    private static void Tap(GameHost game, string path)
    {
        var rect = UiRect.Of(SceneObject.Find(path)!).ScreenRectTopLeft;
        game.Runtime.Input.QueueTap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        game.Host.Step(3);
    }

    [Fact]
    public void TheGearOpensThePanelWithItsAnimationAndTheVeilCoversTheGear()
    {
        using var game = GameHost.AtMainMenu();
        var settings = SceneObject.FindFirst<ZUK.SettingsPanel>()!;
        Assert.False(settings.pannel!.SceneObject.ActiveSelf);
        var canvas = settings.Transform.Parent!;
        // As the last sibling the panel is drawn after the rest of the canvas, which lets its veil
        // cover the gear.
        Assert.Equal(canvas.ChildCount - 1, settings.Transform.SiblingIndex);

        Tap(game, "Canvas/Content/SettingsButton");
        Assert.True(settings.isVisible);
        // Only the three frames of the tap have passed, so the scale must be caught partway; a
        // panel that snapped open would already be at 1.
        Assert.InRange(settings.pannel.Transform.LocalScale.X, 0.05f, 0.95f);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(1f, settings.pannel.Transform.LocalScale.X);

        // The veil lies over the gear: a tap there lands on the veil and closes the panel.
        Tap(game, "Canvas/Content/SettingsButton");
        Assert.False(settings.isVisible);
        game.Host.StepSeconds(0.3f);
        // Closing clears isVisible first; the object is switched off only once the animation has
        // had time to end.
        Assert.False(settings.pannel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EachSwitchBadgeShowsItsStateGreyAndStruckThroughWhileOff()
    {
        using var game = GameHost.AtMainMenu();
        SceneObject.FindFirst<ZUK.SettingsPanel>()!.ShowPannel(true, false);
        game.Host.Step(2);
        // The settings are held as functions, so each check reads the value after the tap and not
        // a copy from before it.
        foreach (var (row, setting) in new (string, Func<bool>)[] { ("Sound", GameSettings.IsSoundsEnabled), ("Vibration", GameSettings.IsVibroEnabled) })
        {
            var toggle = SceneObject.Find($"Canvas/SettingsPanel/Card/{row}Row/{row}Switch")!.GetComponent<Toggle>()!;
            var badge = SceneObject.Find($"Canvas/SettingsPanel/Card/{row}Row/Icon")!.GetComponent<Image>()!;
            var strike = badge.Transform.Find("Off")!.SceneObject;
            // Two flips test both directions whatever the starting state, and leave the setting as
            // it was found.
            for (var flip = 0; flip < 2; flip++)
            {
                var before = toggle.IsOn;
                Tap(game, toggle.SceneObject.Path);
                Assert.Equal(!before, toggle.IsOn);
                Assert.Equal(toggle.IsOn, setting());
                Assert.Equal(!toggle.IsOn, strike.ActiveSelf);
                Assert.Equal(toggle.IsOn ? GameColors.Medium : GameColors.Locked, badge.Color);
            }
        }
    }

    [Fact]
    public void TheLanguageMenuIsThereOnlyWithTheSettingsAndEscapeClosesItFirst()
    {
        using var game = GameHost.AtMainMenu();
        var settings = SceneObject.FindFirst<ZUK.SettingsPanel>()!;
        // The menu sits under the closed panel and is inactive, so the search must include
        // inactive objects.
        var menu = SceneObject.FindAll<SlidingPanel>(includeInactive: true).Single();
        Assert.False(menu.SceneObject.ActiveInHierarchy);
        settings.OpenSettingsPannel();
        game.Host.StepSeconds(0.3f);
        var slider = UiRect.Of(menu.SceneObject);
        // Closed, the menu waits just past the right edge of the screen; open, its left edge is at
        // 0.
        Assert.True(slider.ScreenRect.X >= game.Runtime.Screen.Width);

        Tap(game, "Canvas/SettingsPanel/Card/LanguageButton");
        game.Host.StepSeconds(0.7f);
        Assert.Equal(0f, slider.ScreenRect.X, 1);

        game.Runtime.Input.QueueKey(Key.Escape);
        game.Host.StepSeconds(0.7f);
        Assert.False(menu.sliderShown);
        // One Escape closes only the innermost layer, so the settings must still be open here.
        Assert.True(settings.isVisible);

        Tap(game, "Canvas/SettingsPanel/Card/LanguageButton");
        // Closing the settings with the menu still open must also reset the menu; otherwise the
        // next opening would show it already slid in.
        settings.ShowPannel(false, true);
        game.Host.StepSeconds(0.5f);
        Assert.False(menu.sliderShown);
        Assert.False(menu.SceneObject.ActiveInHierarchy);
        settings.OpenSettingsPannel();
        game.Host.StepSeconds(0.3f);
        Assert.True(slider.ScreenRect.X >= game.Runtime.Screen.Width);
    }

    [Fact]
    public void FromTheKeysTheLanguageMenuOpensOnTheLanguageInUse()
    {
        using var game = GameHost.AtMainMenu();
        // English is the focus in the default case, so another language is needed to show that
        // focus follows the one in use.
        LocalizationManager.SetLanguage(Languages.Language.Hebrew);
        game.Host.StepSeconds(0.5f);

        var focus = OpenTheLanguageMenuFromTheKeys(game);

        Assert.Equal("Hebrew", focus.Current?.Name);
    }

    // The settings opened, Enter on their language button.
    private static FocusNavigation OpenTheLanguageMenuFromTheKeys(GameHost game)
    {
        SceneObject.FindFirst<ZUK.SettingsPanel>()!.OpenSettingsPannel();
        // The opening animation is given time to end before the button inside the panel is asked
        // to take focus.
        game.Host.StepSeconds(0.3f);
        var focus = UserInterface.Of(game.Runtime).Focus;
        Assert.True(focus.Focus(SceneObject.Find("Canvas/SettingsPanel/Card/LanguageButton")!.GetComponent<Button>()!));
        game.Runtime.Input.QueueKey(Key.Return);
        game.Host.StepSeconds(0.7f);
        // This is the live focus object, so callers can read Current again after further keys.
        return focus;
    }

    /// <summary>Closed from the keys, the language menu hands the focus back to its button, not to the Sound switch a next Enter would turn off.</summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Return)]
    public void TheLanguageMenuClosedFromTheKeysLeavesTheFocusOnTheLanguageButton(Key closeWith)
    {
        using var game = GameHost.AtMainMenu();
        var focus = OpenTheLanguageMenuFromTheKeys(game);
        Assert.Equal("English", focus.Current?.Name);

        // Enter on the menu's back arrow, or Escape.
        if (closeWith == Key.Return) Assert.True(focus.Focus(SceneObject.Find("Canvas/SettingsPanel/LanguageMenu/Card/Back")!.GetComponent<Button>()!));
        // The same key value picks the route above and is sent here, so both cases share the
        // checks that follow.
        game.Runtime.Input.QueueKey(closeWith);
        game.Host.StepSeconds(0.8f);

        Assert.False(SceneObject.FindFirst<ZUK.Localization.SlidingPanel>()!.sliderShown);
        Assert.Equal("LanguageButton", focus.Current?.Name);
    }

    [Fact]
    public void EscapeClosesOpenSettingsAndOtherwiseAsksBeforeQuitting()
    {
        using var game = GameHost.AtMainMenu();
        var settings = SceneObject.FindFirst<ZUK.SettingsPanel>()!;
        var quit = SceneObject.FindFirst<QuitMenu>()!;
        settings.OpenSettingsPannel();
        game.Host.StepSeconds(0.3f);

        game.Runtime.Input.QueueKey(Key.Escape);
        game.Host.Step();
        Assert.False(settings.isVisible);
        // The Escape that closes the settings must be used up by them and not open the quit
        // question as well.
        Assert.False(quit.IsOpen);

        game.Host.StepSeconds(0.3f);
        game.Runtime.Input.QueueKey(Key.Escape);
        game.Host.Step();
        Assert.True(quit.IsOpen);
        Assert.Equal("Do you want to quit ?", quit.panel!.warning_text!.Content);
        Assert.False(settings.isVisible);
    }
}
