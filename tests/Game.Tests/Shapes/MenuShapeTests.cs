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

    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var (w, h) in new[] { (540, 960), (1080, 2340), (768, 1024), (1280, 720), (1920, 1080), (1024, 768), (1000, 1000) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPieceIsOnScreenApartFromTheOthersAndItsTextsHoldTheirSize(string screen, int width, int height)
    {
        var phone = TextSizes(screen, 540, 960, out _);
        var sizes = TextSizes(screen, width, height, out var rects);

        Assert.All(rects, r => Assert.True(r.Value.X >= 0 && r.Value.Y >= 0 && r.Value.XMax <= width && r.Value.YMax <= height, $"{r.Key} is off screen: {r.Value}"));
        foreach (var a in rects)
            foreach (var b in rects.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                Assert.False(a.Value.Overlaps(b.Value), $"{a.Key} {a.Value} overlaps {b.Key} {b.Value}");
        foreach (var (name, size) in sizes)
            Assert.True(size >= phone[name] * height / 960f - 0.5f, $"{name}: {size:0.0} px, {phone[name] * height / 960f:0.0} px at 540x960 scaled to this height");
    }

    [Fact]
    public void ResizingToAnotherShapeBuildsTheMenuAgainForIt()
    {
        using var game = Show("NewMainMenu", 540, 960);
        var easy = Rect("EasyButton");
        var ultra = Rect("UltraButton");
        Assert.Equal(easy.Center.X, ultra.Center.X, 1);

        game.Runtime.Screen.Resize(1280, 720);
        game.Host.StepSeconds(0.2f);

        // Three to a column on the left, the rest on the right.
        Assert.True(Rect("UltraButton").Center.X > Rect("EasyButton").XMax);
        Assert.Equal(Rect("EasyButton").Center.Y, Rect("ExpertButton").Center.Y, 1);
    }

    private static Dictionary<string, float> TextSizes(string screen, int width, int height, out Dictionary<string, Rect> rects)
    {
        using var game = Show(screen, width, height);
        var (_, pieces, inner) = Screens[screen];
        rects = pieces.ToDictionary(p => p, Rect);
        var scale = SceneObject.FindFirst<Canvas>()!.ScaleFactor;
        var sizes = new Dictionary<string, float>();
        foreach (var piece in pieces.Concat(inner))
            foreach (var text in SceneObject.Find(piece)!.GetComponentsInChildren<Text>())
                if (text.Content.Length > 0) sizes[piece + "/" + text.SceneObject.Name] = text.UsedFontSize * scale;
        return sizes;
    }

    private static GameHost Show(string screen, int width, int height)
    {
        var game = new GameHost(width, height);
        GameController.ReadLevelFile(LevelFiles.WithCounts(130, 10, 10, 10));
        GameController.Mode = GameModes.Easy;
        game.Show(screen, Screens[screen].Build);
        game.Host.StepSeconds(0.5f);
        return game;
    }

    private static Rect Rect(string name) => UiRect.Of(SceneObject.Find(name)!).ScreenRect;
}
