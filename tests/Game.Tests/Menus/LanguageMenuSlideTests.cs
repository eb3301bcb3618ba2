using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;
using ZUK.Localization;

namespace Game.Tests.Menus;

public sealed class LanguageMenuSlideTests
{
    /// <summary>
    /// Closed, no part of the language menu lies over the screen (to the right, or to the left
    /// when mirrored); open, it covers the screen exactly; the back arrow takes it wholly off again.
    /// </summary>
    [Theory]
    [InlineData(LayoutDirection.LeftToRight)]
    [InlineData(LayoutDirection.RightToLeft)]
    public void TheClosedMenuLiesWhollyOffTheScreenAndTheOpenOneCoversIt(LayoutDirection direction)
    {
        using var game = GameHost.AtMainMenu(direction);
        var settings = SceneObject.FindFirst<ZUK.SettingsPanel>()!;
        settings.OpenSettingsPannel();
        game.Host.StepSeconds(0.3f);
        var menu = SceneObject.FindAll<SlidingPanel>(includeInactive: true).Single();
        var slider = UiRect.Of(menu.SceneObject);
        var width = game.Runtime.Screen.Width;
        AssertOffScreen(slider, width);

        menu.ShowMenu();
        game.Host.StepSeconds(0.7f);
        Assert.Equal(0f, slider.ScreenRect.X, 1);
        Assert.Equal(width, slider.ScreenRect.Width, 1);

        Tap(game, UiRect.Of(menu.SceneObject.Transform.Find("Card/Back")!.SceneObject));
        game.Host.StepSeconds(0.7f);
        Assert.False(menu.sliderShown);
        AssertOffScreen(slider, width);
    }

    private static void AssertOffScreen(UiRect slider, float width)
    {
        var rect = slider.ScreenRect;
        Assert.True(rect.X >= width || rect.XMax <= 0, $"The closed menu spans x {rect.X}..{rect.XMax} on a screen {width} wide.");
    }

    private static void Tap(GameHost game, UiRect target)
    {
        var rect = target.ScreenRectTopLeft;
        game.Runtime.Input.QueueTap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        game.Host.Step(3);
    }
}
