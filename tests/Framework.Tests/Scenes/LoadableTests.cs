/*
 * Covers resources that load as coroutines, on their own or as part of a scene transition. Small
 * LoadableObject subclasses finish after a fixed number of frames, so tests can tell when loading
 * starts, how progress is shown and when it ends. A resource is first scheduled, then
 * SceneLoaderBase runs it during a transition, and the tests step frames until the loader is idle.
 * Failures, completion callbacks and the byte counter shown for downloads are checked along the
 * same path.
 */
using System.Collections;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK.SceneManagement;

namespace Framework.Tests.Scenes;

public sealed class LoadableTests
{
    /// <summary>
    /// The total picks the unit for both numbers: 1536 bytes of 3 Mb is about 0.0015 Mb and prints
    /// as 0, while the same 1536 of 3072 prints as 1.5 of 3 Kb. In the Gb row, 3489660928 /
    /// 1073741824 gives 3.25.
    /// </summary>
    [Theory]
    [InlineData(512, 1000, "512/1000 b")]
    [InlineData(1536, 3L * 1024 * 1024, "0/3 Mb")]
    [InlineData(1536, 3072, "1.5/3 Kb")]
    [InlineData(0, 0, "0/0 b")]
    [InlineData(1610612736, 3489660928, "1.5/3.25 Gb")]
    [InlineData(1024L * 1024 * 1024 * 1024, 2L * 1024 * 1024 * 1024 * 1024, "1/2 b")]
    public void BytesToString(long current, long total, string expected) => Assert.Equal(expected, LoadableObject.BytesToString(current, total));

    /// <summary>
    /// Finishes after the given number of yields, with progress as the share already done. The
    /// count must be above zero, as 0 / 0f is not a number.
    /// </summary>
    private sealed class Steps(int frames, string identifier) : LoadableObject(identifier)
    {
        public int stepped;

        public override float progress => Math.Min(1f, stepped / (float)frames);

        protected override IEnumerator GetInstruction()
        {
            for (stepped = 0; stepped < frames; stepped++) yield return null;
        }
    }

    [Fact]
    public void LoadOnZeroSceneLeavesLoadingToTheFirstTransitionWhichShowsProgress()
    {
        using var run = new FrameworkRun(FrameworkRun.DebugSettings);
        var resource = new Steps(30, "texts");
        resource.LoadOnZeroScene();
        run.Step(3);
        // Three frames on the zero scene have not started the resource, so it is the transition
        // that has to pick it up.
        Assert.False(resource.loadPrepared);

        var progress = new List<float>();
        SceneLoaderBase.OnLoadProgressChange += progress.Add;
        try
        {
            SceneLoaderBase.SwitchToScene("MainMenu", 0f);
            run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 200);

            Assert.True(resource.isDone);
            Assert.Equal("MainMenu", run.ActiveScene);
            // While the resource loads, the shown progress rises by at most one frame's scaled time per step (100 % per second).
            var during = progress.Skip(1).Take(25).ToList();
            // Rules out a flat series, which would satisfy the next check. At most 1/60 per step,
            // the 24 steps between 25 samples can reach about 0.4.
            Assert.True(during[^1] > 0.3f);
            // Pairs each sample with its successor; the extra 1e-4 absorbs float rounding.
            Assert.True(during.Zip(during.Skip(1)).All(p => p.Second >= p.First && p.Second - p.First <= 1f / 60f + 1e-4f), string.Join(" ", during));
            Assert.Contains("SceneLoader ► Load resources for scene: texts", FrameworkRun.Messages(LogLevel.Information));
            Assert.False(SceneLoaderBase.IsResourcesAreWaiting());
        }
        finally
        {
            // The event is static and outlives the run. A delegate made again from the same list
            // and method equals the subscribed one, so this removes it.
            SceneLoaderBase.OnLoadProgressChange -= progress.Add;
        }
    }

    [Fact]
    public void LoadOnZeroSceneElsewhereStartsAtOnceAndSchedulingADoneObjectIsAnError()
    {
        using var run = new FrameworkRun();
        // Moves away from the zero scene first, since that is what makes LoadOnZeroScene start
        // immediately.
        run.Runtime.Scenes.LoadAsync("LevelScene");
        run.Step(4);
        var resource = new Steps(2, "now");
        resource.LoadOnZeroScene();
        Assert.True(resource.loadPrepared);
        run.Step(3);
        Assert.True(resource.isDone);

        // Scheduling a finished resource logs an error and does not throw.
        resource.LoadForNextScene();
        resource.LoadOnZeroScene();
        Assert.Contains("LoadableObject already loaded, but you try call LoadForNextScene().", FrameworkRun.Messages(LogLevel.Error));
        Assert.Contains("LoadableObject already loaded, but you try call LoadOnZeroScene().", FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void SetNecessaryForWithNoScenesQueuesAtTheNextTransitionWhateverItsTarget()
    {
        using var run = new FrameworkRun();
        var resource = new Steps(3, "any");
        // An empty list means any target. The resource is registered as an offer, which is why
        // FindOffer can find it by type.
        resource.SetNecessaryFor([]);
        Assert.NotNull(SceneLoaderBase.FindOffer<Steps>());
        SceneLoaderBase.SwitchToScene("LevelScene", 0f);
        run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 100);

        Assert.True(resource.isDone);
        run.Step();
        // A finished resource is dropped in the next pass over the offers, even for scene names it
        // has never seen.
        SceneLoaderBase.CheckAllOffers("A", "B");
        Assert.Null(SceneLoaderBase.FindOffer<Steps>());
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedAndTheTransitionGoesOn()
    {
        using var run = new FrameworkRun();
        SceneLoaderBase.AddLoadable(new LoadableObject.LoadableEnumerator(Failing(), "broken"));
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        Assert.True(run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 100));

        Assert.Equal("MainMenu", run.ActiveScene);
        Assert.Contains("SceneLoader ► Loadable InvalidOperationException - broken", FrameworkRun.Messages(LogLevel.Exception));
    }

    [Fact]
    public void OnCompleteOfAFinishedOperationCallsBackBeforeReturning()
    {
        using var run = new FrameworkRun();
        var operation = run.Runtime.Scenes.LoadAsync("MainMenu")!;
        var early = 0;
        var pending = operation.OnComplete(_ => early++);
        // The operation is still running, so the callback has to wait for later frames.
        Assert.False(pending.isDone);
        run.Step(4);
        Assert.Equal(1, early);

        var late = 0;
        var done = operation.OnComplete(_ => late++);
        // No frame is stepped here: a finished operation invokes the callback inside OnComplete
        // itself.
        Assert.Equal(1, late);
        Assert.True(done.isDone);
        Assert.Equal("", done.identifier);
        Assert.Throws<ArgumentNullException>(() => operation.OnComplete(null!));
    }

    private static IEnumerator Failing()
    {
        // Yields once first, so the exception comes from a later resume, when loading is already
        // under way.
        yield return null;
        throw new InvalidOperationException("broken");
    }

    private sealed class Download : LoadableObject
    {
        private readonly int frames;
        private int stepped;

        public Download(int frames, long bytes)
            : base("update")
        {
            this.frames = frames;
            // The byte total is the basis of the size text; the current amount follows from
            // progress.
            content_length = bytes;
        }

        public override float progress => Math.Min(1f, stepped / (float)frames);

        protected override IEnumerator GetInstruction()
        {
            for (stepped = 0; stepped < frames; stepped++) yield return null;
        }
    }

    [Fact]
    public void ADownloadShowsItsBytesInTheServiceMessageUntilItIsDone()
    {
        using var run = Support.PanelRun.WithTemplates();
        var resource = new Download(20, 3072);
        resource.LoadForNextScene();
        var seen = new List<string>();
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        // The message exists only while loading, so its text is sampled every frame inside the
        // stop condition.
        run.Host.StepUntil(() =>
        {
            if (ZUK.ServiceMessage.IsVisible) seen.Add(ZUK.ServiceMessage.Current!.message!.Content);
            return !SceneLoaderBase.IsLoadingLevel();
        }, 300);

        Assert.True(resource.isDone);
        // Reached at frame 10 of 20: half of 3072 bytes is 1536, or 1.5 Kb.
        Assert.Contains("1.5/3 Kb Please wait, the update is downloading.", seen);
        Assert.False(ZUK.ServiceMessage.IsVisible);
        // The hidden message object still exists, so its layout can be read after loading.
        var rect = Engine.UI.UiRect.Of(ZUK.ServiceMessage.Current!.SceneObject);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), rect.AnchorMin);
        Assert.Equal(Engine.UI.Typography.Alignment.UpperRight, ZUK.ServiceMessage.Current.message!.Alignment);
    }
}
