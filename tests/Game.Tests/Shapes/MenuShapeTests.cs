/*
 * Builds each menu in windows of many shapes and measures its pieces on screen. The Screens table
 * gives the builder and the piece names for a menu; Show starts a host and puts the menu up, and
 * TextSizes measures it there and disposes the host. The theory compares a window's text sizes
 * with those of the 540 by 960 phone, while the other test resizes one live menu.
 */
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Screens;
using Game.Tests.Support;
using Xunit;
using ZUK;

namespace Game.Tests.Shapes;

/// <summary>The menus at every kind of window: all on screen, nothing on top of anything else, texts no smaller than the phone layout's.</summary>
public sealed class MenuShapeTests
{
    /// <summary>Each screen's pieces that must keep apart, and pieces inside them whose texts are measured too.</summary>
    private static readonly Dictionary<string, (Action<Scene> Build, string[] Pieces, string[] Inner)> Screens = new()
    {
        ["MainMenu"] = (MainMenuScene.Build, ["TitleLogo", "Title", "PlayButton", "MoreGamesButton", "SettingsButton"], []),
        ["NewMainMenu"] = (NewMainMenuScene.Build, ["Title", "BackButton", "EasyButton", "MediumButton", "HardButton", "ExpertButton", "UltraButton"], []),
        ["LevelScene"] = (LevelSceneBuilder.Build, ["PanelText", "BackButton", "EasyDecoration", "LevelScroll"], ["1"]),
        ["HomeADSBox"] = (HomeAdsBoxScene.Build, ["Title", "BackButton", "Dodi Colours", "Zeridu Shapes", "Little Fish Memory", "Rocket Count", "Snail Garden"], []),
    };

    public static TheoryData<string, int, int> Windows() => ShapeChecks.InEveryWindow(Screens.Keys, ShapeChecks.Windows);

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPieceIsOnScreenApartFromTheOthersAndItsTextsHoldTheirSize(string screen, int width, int height)
    {
        // The phone's sizes are the yardstick; its rectangles are not needed, as only the window
        // under test is checked for overlaps.
        var phone = TextSizes(screen, 540, 960, out _);
        var sizes = TextSizes(screen, width, height, out var rects);

        ShapeChecks.OnScreenAndApart(rects, width, height);
        ShapeChecks.TextsHoldTheirSize(phone, sizes, height);
    }

    [Fact]
    public void ResizingToAnotherShapeBuildsTheMenuAgainForIt()
    {
        using var game = Show("NewMainMenu", 540, 960);
        // In the tall window all five buttons share a column, so the first and the last have the
        // same centre across.
        var easy = Rect("EasyButton");
        var ultra = Rect("UltraButton");
        Assert.Equal(easy.Center.X, ultra.Center.X, 1);

        // Rectangles are looked up again by name after this, since the earlier ones describe the
        // old layout.
        game.Runtime.Screen.Resize(1280, 720);
        game.Host.StepSeconds(0.2f);

        // Three to a column on the left, the rest on the right.
        Assert.True(Rect("UltraButton").Center.X > Rect("EasyButton").XMax);
        // With Easy, Medium and Hard on the left, Expert is the first on the right and so level
        // with Easy.
        Assert.Equal(Rect("EasyButton").Center.Y, Rect("ExpertButton").Center.Y, 1);
    }

    /// <summary>
    /// Only the pieces go into the rectangles: an inner one lies inside a piece, such as "1" in
    /// LevelScroll, and would count as an overlap.
    /// </summary>
    private static Dictionary<string, float> TextSizes(string screen, int width, int height, out Dictionary<string, Rect> rects)
    {
        using var game = Show(screen, width, height);
        var (_, pieces, inner) = Screens[screen];
        rects = ShapeChecks.Rects(pieces);
        return ShapeChecks.TextSizes(pieces.Concat(inner));
    }

    /// <summary>
    /// The level file and the mode are set before the screen is built, so that a builder can read
    /// them. The caller disposes the host.
    /// </summary>
    private static GameHost Show(string screen, int width, int height)
    {
        var game = new GameHost(width, height);
        GameController.ReadLevelFile(LevelFiles.WithCounts(130, 10, 10, 10));
        GameController.Mode = GameModes.Easy;
        game.Show(screen, Screens[screen].Build);
        game.Host.StepSeconds(0.5f);
        return game;
    }

    private static Rect Rect(string name) => ShapeChecks.RectOf(name);
}
