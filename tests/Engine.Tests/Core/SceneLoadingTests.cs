/*
 * Checks loading, unloading and creating scenes in a headless run. WithScenes starts the run in
 * "InitScene" and adds two more scenes to the build list, each building one named root object, so
 * finding that object shows whether its scene is loaded. Loads and unloads return an operation
 * that only advances while the host is stepped, hence the tests step until IsDone. Refused
 * requests return null and log an error instead of throwing.
 */
using Engine.Scenes;
using Xunit;

namespace Engine.Tests.Core;

public sealed class SceneLoadingTests
{
    private static EngineFixture WithScenes()
    {
        var engine = new EngineFixture(() => new SceneObject("Start"));
        engine.Runtime.Scenes.AddToBuildList("Menu", _ => new SceneObject("MenuRoot"));
        engine.Runtime.Scenes.AddToBuildList("Extra", _ => new SceneObject("ExtraRoot"));
        return engine;
    }

    [Fact]
    public void SingleLoadSpreadsOverFramesWithRisingProgressThenReplacesTheScenes()
    {
        using var engine = WithScenes();
        var changes = new List<string>();
        engine.Runtime.Scenes.ActiveSceneChanged += (from, to) => changes.Add(from.Name + ">" + to.Name);
        var kept = new SceneObject("Kept");
        // Marks the object to survive the single load, which removes "Start" along with its scene.
        kept.KeepAcrossSceneLoads();

        var load = engine.Runtime.Scenes.LoadAsync("Menu")!;
        var progress = new List<float>();
        while (!load.IsDone)
        {
            // Progress is sampled before each step, so the list has one value per frame the load
            // needed: at least three, and never falling. The final 1 is checked separately after
            // the loop.
            progress.Add(load.Progress);
            engine.Host.Step();
        }

        Assert.True(progress.Count >= 3);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Menu", engine.Runtime.Scenes.ActiveScene.Name);
        Assert.Null(SceneObject.Find("Start"));
        Assert.NotNull(SceneObject.Find("MenuRoot"));
        Assert.NotNull(SceneObject.Find("Kept"));
        Assert.Equal(new[] { "InitScene>Menu" }, changes);
    }

    /// <summary>
    /// An additive load leaves "InitScene" active, and unloading "Extra" takes its own root but not
    /// the start scene's object.
    /// </summary>
    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndUnloadRemovesOnlyItsObjects()
    {
        using var engine = WithScenes();
        var load = engine.Runtime.Scenes.LoadAsync("Extra", SceneLoadMode.Additive)!;
        engine.Host.StepUntil(() => load.IsDone);
        Assert.Equal("InitScene", engine.Runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("ExtraRoot"));

        var unload = engine.Runtime.Scenes.UnloadAsync("Extra")!;
        engine.Host.StepUntil(() => unload.IsDone);
        Assert.Null(SceneObject.Find("ExtraRoot"));
        Assert.NotNull(SceneObject.Find("Start"));
    }

    [Fact]
    public void ASingleLoadOverTwoScenesReportsOneChangeOfTheActiveScene()
    {
        using var engine = WithScenes();
        var extra = engine.Runtime.Scenes.LoadAsync("Extra", SceneLoadMode.Additive)!;
        engine.Host.StepUntil(() => extra.IsDone);
        var changes = new List<string>();
        // Subscribed only after the additive load, so the list holds just what the single load
        // raises. Two scenes are replaced, yet one change is expected, straight from the old
        // active scene to the new one.
        engine.Runtime.Scenes.ActiveSceneChanged += (from, to) => changes.Add(from.Name + ">" + to.Name);

        var menu = engine.Runtime.Scenes.LoadAsync("Menu")!;
        engine.Host.StepUntil(() => menu.IsDone);

        Assert.Equal(new[] { "InitScene>Menu" }, changes);
    }

    /// <summary>
    /// A run keeps at least one scene, so the request is turned down: no operation is returned, an
    /// error is logged and the scene stays loaded.
    /// </summary>
    [Fact]
    public void TheOnlyLoadedSceneIsNotUnloaded()
    {
        using var engine = WithScenes();
        var only = engine.Runtime.Scenes.ActiveScene;

        Assert.Null(engine.Runtime.Scenes.UnloadAsync(only));
        Assert.Contains(engine.Logged, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains("only loaded scene", StringComparison.Ordinal));
        Assert.True(only.IsLoaded);
    }

    [Fact]
    public void CreatedEmptySceneBecomesActiveWhenTheActiveOneIsUnloaded()
    {
        using var engine = WithScenes();
        // The created scene counts as loaded at once but does not become active. It is what allows
        // "InitScene" to be unloaded on the next line, after which it takes over as the active
        // scene.
        var empty = engine.Runtime.Scenes.CreateScene("None");
        var unload = engine.Runtime.Scenes.UnloadAsync(engine.Runtime.Scenes.ActiveScene)!;
        engine.Host.StepUntil(() => unload.IsDone);

        Assert.Same(empty, engine.Runtime.Scenes.ActiveScene);
        // Scene names must be unique among created scenes: a second "None" throws, unlike a
        // refused load, which returns null.
        Assert.Throws<ArgumentException>(() => engine.Runtime.Scenes.CreateScene("None"));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void NamesOutsideTheBuildListAreRefusedWithAnError(string name)
    {
        using var engine = WithScenes();
        Assert.Null(engine.Runtime.Scenes.LoadAsync(name));
        Assert.Contains(engine.Logged, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains("not in the build list", StringComparison.Ordinal));
        Assert.Equal("InitScene", engine.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void SceneBuilderObjectsLandInTheSceneBeingBuiltEvenForAdditiveLoads()
    {
        using var engine = WithScenes();
        var load = engine.Runtime.Scenes.LoadAsync("Extra", SceneLoadMode.Additive)!;
        engine.Host.StepUntil(() => load.IsDone);

        // "InitScene" stays active during an additive load, so the object's scene has to come from
        // the one being built, not from the active one. Otherwise unloading "Extra" would leave
        // its objects behind.
        Assert.Equal("Extra", SceneObject.Find("ExtraRoot")!.Scene!.Name);
    }
}
