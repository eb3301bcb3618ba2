using Game.Bootstrap;
using Game.Tests.Support;
using GAME;
using Xunit;
using ZUK;
using ZUK.Audio;
using ZUK.SceneManagement;

namespace Game.Tests.Runs;

/// <summary>
/// The real screens, reached as a player reaches them (the music already playing from the main
/// menu), allocate nothing from the first frame their opening fade leaves them uncovered: the round's
/// set-up, the music's start and track change, the idle hint and the tutorial finger included.
/// Offline, so that no advert arrives in the middle: a banner showing up is an event, not an idle frame.
/// </summary>
public sealed class IdleScreenAllocationTests
{
    [Theory]
    [InlineData("MainMenu", 1_000)]
    [InlineData("LevelScene", 1_000)]
    // Past the round's set-up, the tutorial finger, idle hints and the end of the first track (about 65 s).
    [InlineData("ZeriduDodi", 4_500)]
    public void AnIdleScreenAllocatesNothingFromItsFirstUncoveredFrame(string scene, int frames)
    {
        using var game = new GameHost(register: Offline, withHooks: true);
        Assert.True(game.Host.StepUntil(() => IsShown(game, "MainMenu"), 2_000), "The main menu did not open.");
        game.Host.StepSeconds(2.5f);
        Assert.True(StreamGroup.MUSIC.Container().IsSoundPlaying("Back1"), "The main menu's music did not start.");
        if (scene == "LevelScene")
        {
            GameController.Mode = GameModes.Easy;
            game.Runtime.Preferences.SetInt("EasyLevelComplete", 45);
        }
        else if (scene == "ZeriduDodi")
        {
            GameController.ReadLevelFile(LevelCatalogue.LoadText());
            GameController.Mode = GameModes.Easy;
            LevelController.elements = GameModes.LayersOf(GameModes.Easy);
            LevelController.MaxLevel = GameController.Data.Easy.Count;
            game.Runtime.Preferences.SetInt(GamePrefs.Level, 1);
        }
        var menu = game.Runtime.Scenes.ActiveScene;
        game.Runtime.Scenes.LoadAsync(scene);
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.ActiveScene != menu && IsShown(game, scene), 2_000), $"{scene} did not open.");

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveScene.Name);
    }

    private static void Offline(Engine.Hosting.Runtime runtime)
    {
        runtime.Device.ForcedReachability = Engine.Device.NetworkReachability.NotReachable;
        GameBuildList.Register(runtime);
    }

    private static bool IsShown(GameHost game, string scene) =>
        game.Runtime.Scenes.ActiveScene.Name == scene && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsOverlayActive;
}
