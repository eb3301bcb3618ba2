using Game.Bootstrap;
using Game.Tests.Support;
using GAME;
using Measuring;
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
/// The frames are counted with collections held off: a collection on another thread while a background
/// collection is under way takes back the unused rest of this thread's allocation buffer, and the
/// runtime's per-thread count takes that rest (up to 8 KB) as allocated by this thread, although it
/// made nothing. In a long test run such collections came now and then, and an idle screen failed.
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

        var allocated = ThreadAllocations.During(() => game.Host.Step(frames));

        Assert.Equal(0, allocated);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheCountSeesWhatTheFramesAllocate()
    {
        var kept = new object[1];

        var allocated = ThreadAllocations.During(() => kept[0] = new byte[1_000]);

        Assert.InRange(allocated, 1_000, 2_000);
    }

    /// <summary>
    /// The circumstance that made the idle screens fail: this thread's allocation buffer partly used,
    /// a background collection under way, and another thread allocating enough for collections of
    /// the young objects meanwhile. This thread allocates nothing while it waits for the other one.
    /// </summary>
    [Fact]
    public void CollectionsOnOtherThreadsAreNotCountedAsThisThreadsAllocation()
    {
        using var go = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            go.Wait();
            var young = new object[64];
            for (var i = 0; i < 200_000; i++) young[i % young.Length] = new byte[100];
        });
        other.Start();
        // Enough live objects that the background collection is still marking when the other thread starts.
        var kept = new object[1_000_000];
        for (var i = 0; i < kept.Length; i++) kept[i] = new object();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);

        var allocated = ThreadAllocations.During(() =>
        {
            go.Set();
            other.Join();
        });

        Assert.Equal(0, allocated);
        GC.KeepAlive(kept);
    }

    private static void Offline(Engine.Hosting.Runtime runtime)
    {
        runtime.Device.ForcedReachability = Engine.Device.NetworkReachability.NotReachable;
        GameBuildList.Register(runtime);
    }

    private static bool IsShown(GameHost game, string scene) =>
        game.Runtime.Scenes.ActiveScene.Name == scene && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsOverlayActive;
}
