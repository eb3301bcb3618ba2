using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

public sealed class ParentGateKeypadTests
{
    /// <summary>Digits read left to right in every language, so a mirrored screen keeps the keypad as a phone's: 1 2 3 from the left, erase left of ✓.</summary>
    [Theory]
    [InlineData(LayoutDirection.LeftToRight)]
    [InlineData(LayoutDirection.RightToLeft)]
    public void TheKeypadKeepsItsLeftToRightOrderOnAMirroredScreen(LayoutDirection direction)
    {
        using var game = GameHost.AtMainMenu(direction);
        ZUK.UI.ParentGate.Ask(_ => { });
        game.Host.StepSeconds(0.5f);

        float X(string key) => UiRect.Of(SceneObject.Find("ServiceContainer/ServiceCanvas/ParentGate/Card/Keypad/" + key)!).ScreenRectTopLeft.Center.X;
        Assert.True(X("Digit1") < X("Digit2") && X("Digit2") < X("Digit3"));
        Assert.True(X("Erase") < X("Digit0") && X("Digit0") < X("Enter"));
    }
}
