/*
 * Starts the game headless on a chosen scene and screen size and checks that the banner ad and the
 * layout keep out of each other's way. StartOn does the shared work: it boots to the main menu,
 * switches scene and returns once the banner shows. One test compares the lowest edge of the
 * scene's active controls with the banner's top; the other follows the puzzle content while the
 * banner is covered, shown again and then hidden. Each test disposes the host it receives.
 */
using Engine;
using Engine.Device;
using Engine.Hosting;
using Engine.UI;
using Game.Bootstrap;
using Xunit;
using ZUK;
using ZUK.SceneManagement;

namespace Game.Tests.Ads;

public sealed class BannerClearanceTests
{
    [Theory]
    [InlineData("MainMenu", 540, 960)]
    [InlineData("ZeriduDodi", 540, 960)]
    [InlineData("ZeriduDodi", 1080, 2340)]
    [InlineData("ZeriduDodi", 768, 1024)]
    [InlineData("GenerationZeriduDodi", 540, 960)]
    [InlineData("GenerationZeriduDodi", 768, 1024)]
    [InlineData("MainMenu", 1280, 720)]
    [InlineData("MainMenu", 1024, 768)]
    [InlineData("MainMenu", 1920, 1080)]
    [InlineData("ZeriduDodi", 1280, 720)]
    [InlineData("ZeriduDodi", 1024, 768)]
    [InlineData("ZeriduDodi", 1920, 1080)]
    [InlineData("GenerationZeriduDodi", 1280, 720)]
    [InlineData("GenerationZeriduDodi", 1024, 768)]
    [InlineData("GenerationZeriduDodi", 1920, 1080)]
    public void NothingThePlayerTapsLiesUnderTheBanner(string scene, int width, int height)
    {
        using var host = StartOn(scene, width, height);

        var bannerTop = AdsManager.GetBannerSizeInPX().Y;
        Assert.True(bannerTop > 0f);
        // Only controls that belong to the named scene count; those living in another loaded scene
        // are left out.
        var controls = SceneObject.FindAll<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.SceneObject.Scene?.Name == scene)
            .Select(s => (s.SceneObject.Path, Bottom: UiRect.Of(s.SceneObject).ScreenRect.Y))
            .ToList();
        Assert.NotEmpty(controls);
        // Screen Y grows upwards, so a rectangle's Y is its lower edge. Half a pixel of rounding
        // is allowed: with the top at 100, a control at 99.6 passes and one at 99.4 fails.
        Assert.All(controls, c => Assert.True(c.Bottom >= bannerTop - 0.5f, $"{c.Path} reaches down to {c.Bottom} px, under the banner's top at {bannerTop} px"));
    }

    [Fact]
    public void ThePuzzleKeepsItsPlaceWhileTheBannerIsOnlyCoveredByADialogue()
    {
        using var host = StartOn("ZeriduDodi", 540, 960);
        var content = UiRect.Of(SceneObject.Find("Content")!);
        UserInterface.Of(host.Runtime).LayoutNow();
        var before = content.ScreenRect;

        PauseManager.SetPause(true);
        host.Step(3);
        Assert.True(SceneObject.FindFirst<PausePanel>()!.isVisible);
        Assert.False(AdsManager.GetBannerVisible());
        // Layout is forced before each reading, since the rectangle could otherwise still hold the
        // previous pass's values.
        UserInterface.Of(host.Runtime).LayoutNow();
        Assert.Equal(before, content.ScreenRect);

        PauseManager.SetPause(false);
        Assert.True(host.StepUntil(AdsManager.GetBannerVisible, 120));
        UserInterface.Of(host.Runtime).LayoutNow();
        Assert.Equal(before, content.ScreenRect);

        // Hidden for the screen itself, the banner gives its place back.
        AdsManager.smallBannerLifecycle!.Hide();
        host.Step(2);
        UserInterface.Of(host.Runtime).LayoutNow();
        Assert.True(content.ScreenRect.Y < before.Y, $"The content stays {content.ScreenRect.Y} px up with the banner gone.");
    }

    private static HeadlessHost StartOn(string scene, int width, int height)
    {
        var data = Directory.CreateTempSubdirectory("game-banner-").FullName;
        var host = new HeadlessHost(new RuntimeOptions
        {
            DataDirectory = data, Language = "English", LogToFile = false, ScreenWidth = width, ScreenHeight = height,
            Network = NetworkReachability.ReachableViaLocalAreaNetwork,
        });
        GameBuildList.Register(host.Runtime);
        host.Start(GameBuildList.Assemblies);
        GameController.Mode = "Medium";
        // The switch is requested only once the menu is active and no load is running; each wait
        // gives up after 600 steps and fails the test.
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 600));
        if (scene != "MainMenu") SceneLoaderBase.SwitchToScene(scene, 0f);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Name == scene && !SceneLoaderBase.IsLoadingLevel() && AdsManager.GetBannerVisible(), 600));
        host.Step(2);
        return host;
    }
}
