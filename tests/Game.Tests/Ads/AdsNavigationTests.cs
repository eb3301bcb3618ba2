using Engine;
using Engine.Ads;
using Engine.Device;
using Engine.Hosting;
using Game.Bootstrap;
using Xunit;
using ZUK;
using ZUK.SceneManagement;

namespace Game.Tests.Ads;

/// <summary>The whole game headless with its shipped ads settings (interstitials at least 30 s apart) and the app's offer and banner lifecycle.</summary>
public sealed class AdsNavigationTests
{
    /// <summary>
    /// The shortest time between interstitials, in seconds; the tests step by it when an advert
    /// should be allowed.
    /// </summary>
    private const float Interval = 30f;

    /// <summary>
    /// Each host gets a new data directory, so nothing saved by another test reaches it. The scenes
    /// are registered before the start, and the mode is set only once the main menu has settled.
    /// </summary>
    private static HeadlessHost Start(string mode)
    {
        var data = Directory.CreateTempSubdirectory("game-ads-").FullName;
        var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data, Language = "English", LogToFile = false, Network = NetworkReachability.ReachableViaLocalAreaNetwork });
        GameBuildList.Register(host.Runtime);
        host.Start(GameBuildList.Assemblies);
        Assert.True(host.StepUntil(() => Settled(host, "MainMenu"), 600));
        GameController.Mode = mode;
        return host;
    }

    /// <summary>
    /// A scene has arrived only when it is active, no load is running and the fade has gone. The
    /// name alone would already match while the screen is still covered.
    /// </summary>
    private static bool Settled(HeadlessHost host, string scene) =>
        host.Runtime.Scenes.ActiveScene.Name == scene && !SceneLoaderBase.IsLoadingLevel() && ServiceFade.CurrentAlpha == 0f;

    /// <summary>
    /// Also stops at an interstitial, because the transition waits beneath it and the target scene
    /// would not settle until the advert closes. The caller then has to deal with the advert.
    /// </summary>
    private static void Go(HeadlessHost host, Scenes scene)
    {
        SceneLoader.SwitchToScene(scene);
        Assert.True(host.StepUntil(() => Settled(host, scene.ToString()) || AdsManager.IsDisplayedInterstitial(), 600));
    }

    private static bool BannerShown => AdsManager.GetBannerVisible();

    public enum Case
    {
        AfterTheInterval,
        BeforeTheInterval,
        EasyMode,
        ClosedEarly,
        ClosedByTheBackKey,
        FromTheModeMenu,
    }

    /// <summary>
    /// An interstitial needs three things here: the interval has passed, the mode is not Easy, and
    /// the player leaves a puzzle rather than the mode menu. Each row expecting false breaks one of
    /// them, and the rows expecting true differ in how the advert ends.
    /// </summary>
    [Theory]
    [InlineData(Case.AfterTheInterval, "Medium", true)]
    [InlineData(Case.ClosedEarly, "Hard", true)]
    [InlineData(Case.ClosedByTheBackKey, "Medium", true)]
    [InlineData(Case.BeforeTheInterval, "Medium", false)]
    [InlineData(Case.EasyMode, "Easy", false)]
    [InlineData(Case.FromTheModeMenu, "Medium", false)]
    public void LeavingAPuzzleShowsAnInterstitialOnlyWhereAllowedAndTheTransitionAlwaysArrivesUncovered(Case which, string mode, bool interstitial)
    {
        using var host = Start(mode);
        var from = which == Case.FromTheModeMenu ? Scenes.NewMainMenu : Scenes.ZeriduDodi;
        Go(host, from);
        Assert.Equal(from != Scenes.NewMainMenu, BannerShown);
        if (which != Case.BeforeTheInterval) host.StepSeconds(Interval);
        // Set up before the transition, so that the advert about to be shown ends by itself as
        // closed early.
        if (which == Case.ClosedEarly) AdsManager.current!.InjectFailure(AdFailure.ClosedEarly, AdFlags.Interstitial);

        Go(host, Scenes.LevelScene);
        Assert.Equal(interstitial, AdsManager.current!.FullscreenOnScreen == AdKind.Interstitial);
        if (interstitial)
        {
            // While the advert shows, the old scene is still the active one; the switch comes
            // after it.
            Assert.Equal(from.ToString(), host.Runtime.Scenes.ActiveScene.Name);
            Assert.True(SceneLoaderBase.IsLoadingLevel(), "the transition waits on the covered screen while the advert shows");
            Assert.False(BannerShown);
            // The early-closing advert needs no help; the others are ended by the back key or by a
            // direct close.
            if (which == Case.ClosedByTheBackKey) host.Runtime.Input.QueueKey(Engine.Input.Key.Escape);
            else if (which != Case.ClosedEarly) AdsManager.current.CloseFullscreen();
        }
        // However the advert ended, or if there was none, the transition must finish with the new
        // scene uncovered.
        Assert.True(host.StepUntil(() => Settled(host, "LevelScene"), 600));
        Assert.False(AdsManager.IsDisplayedInterstitial());
        Assert.False(BannerShown, "the level list has no banner");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASimulatedTransitionAsksForAnInterstitialOnlyWhenTold(bool showAds)
    {
        using var host = Start("Medium");
        host.StepSeconds(Interval);
        var covered = 0;
        // Plays the fade without changing scene and runs the callback while the screen is covered.
        SceneLoader.SimulateTransition(() => covered++, showAds, 0.2f);
        Assert.True(host.StepUntil(() => AdsManager.IsDisplayedInterstitial() || covered > 0, 600));
        Assert.Equal(showAds, AdsManager.IsDisplayedInterstitial());
        if (showAds)
        {
            // The advert comes before the callback, which has to wait until it is closed.
            Assert.Equal(0, covered);
            AdsManager.current!.CloseFullscreen();
        }
        Assert.True(host.StepUntil(() => Settled(host, "MainMenu"), 600));
        // Checked once the menu is uncovered again: the callback has run exactly once, with or
        // without an advert.
        Assert.Equal(1, covered);
    }

    [Fact]
    public void ABannerOverrideHidesTheBannerInTheNextSceneOnly()
    {
        using var host = Start("Medium");
        // Start returns when the scene has settled, but the banner may load later, so it is waited
        // for separately.
        Assert.True(host.StepUntil(() => BannerShown, 600), "the test banner loads and shows on the main menu");
        // This puzzle scene normally has a banner, so its absence comes from the override. The
        // override is used up by that one scene, and the banner is back in the main menu.
        SceneLoader.OverrideBannerSettings(false, BannerPosition.Undefined);
        Go(host, Scenes.ZeriduDodi);
        Assert.False(BannerShown);
        Go(host, Scenes.MainMenu);
        Assert.True(BannerShown);
    }

    [Fact]
    public void AGoToSceneButtonPrefersItsSafeTargetAndCanResetTheAnalyticsMode()
    {
        using var host = Start("Medium");
        AnalyticsManager.game_mode = 3;
        var button = new SceneObject("Go").AddComponent<GoToSceneButton>();
        // Both targets are set to different scenes, so arriving at HomeADSBox shows that the text
        // target wins over the enum one.
        button.safeTarget = "HomeADSBox";
        button.target = Scenes.LevelScene;
        button.resetGameMode = true;
        // Called directly, so the button needs no canvas or pointer. The mode set to 3 above must
        // be back at 0 afterwards.
        button.Click(new Engine.UI.PointerEvent());
        Assert.True(host.StepUntil(() => Settled(host, "HomeADSBox"), 600));
        Assert.Equal(0, AnalyticsManager.game_mode);
        Assert.False(BannerShown);
    }
}
