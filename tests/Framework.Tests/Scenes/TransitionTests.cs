/*
 * Drives SceneLoaderBase through whole scene transitions on a headless engine and checks what can
 * be seen from outside: the active scene, the fade's alpha, the raised events and the logged
 * texts. Each test opens its own FrameworkRun, starts a transition and then steps the host,
 * because nothing advances between steps. Most waits run until IsLoadingLevel turns false, with a
 * limit that ends the wait if it never does. The loader's events and offers are static and would
 * outlive a run, so tests that add a handler or an offer take it out again in a finally block.
 */
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.ADS.Core;
using ZUK.SceneManagement;

namespace Framework.Tests.Scenes;

public sealed class TransitionTests
{
    /// <summary>
    /// The prefix of the loader's log lines, trailing space included. Most checks compare whole
    /// messages, so one differing character here fails them.
    /// </summary>
    private const string Tag = "SceneLoader ► ";

    /// <summary>
    /// The first value picks the branch of the switch below and the second is the expected error
    /// without its prefix. A name that matches no case label falls into the default branch, so a
    /// new refusal needs its own label.
    /// </summary>
    public static TheoryData<string, string> RefusalCases => new()
    {
        { "second in the same frame", "There is still a transition to the scene, so the next transition is impossible!" },
        { "empty target", "Switch to Null scene is impossible!" },
        { "None target", "Switch to Null scene is impossible!" },
        { "used transition", "The current transition is considered completed and cannot be reused." },
        { "target without transition", "You can set the target scene only when switching the scene transition." },
    };

    [Theory]
    [MemberData(nameof(RefusalCases))]
    public void RefusalsAreLoggedWithTheirTexts(string refusal, string text)
    {
        // The debug setting is off here, so these errors have to be logged without it.
        using var run = new FrameworkRun();
        switch (refusal)
        {
            case "second in the same frame":
                var first = SceneLoaderBase.SwitchToScene("MainMenu");
                // No frame is stepped between the two calls, which keeps them in one frame. The
                // refused call returns the pending transition, not null as the empty and None
                // targets do.
                Assert.Same(first, SceneLoaderBase.SwitchToScene("LevelScene"));
                break;
            case "empty target":
                Assert.Null(SceneLoaderBase.SwitchToScene(""));
                break;
            case "None target":
                Assert.Null(SceneLoaderBase.SwitchToScene("None"));
                break;
            case "used transition":
                var used = SceneLoaderBase.SwitchToScene("MainMenu", 0f)!;
                // The transition has to run to its end first, since it is the completed state that
                // makes ApplyTransition return null.
                run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 100);
                Assert.Null(SceneLoaderBase.ApplyTransition(used));
                break;
            default:
                SceneLoaderBase.SetTargetScene("MainMenu");
                break;
        }
        Assert.Contains(Tag + text, FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void AMainTransitionCoversRaisesObscuredLoadsAndUncovers()
    {
        using var run = new FrameworkRun(FrameworkRun.DebugSettings);
        var obscured = 0;
        var progress = new List<float>();
        // Runs at the moment of the event, so it pins the order: the screen is fully covered while
        // the old scene is still active, and loading comes after. It is kept in a variable so the
        // same delegate can be removed later.
        Action onObscured = () =>
        {
            obscured++;
            Assert.Equal(1f, ServiceFade.CurrentAlpha);
            Assert.Equal(FrameworkRun.Init, run.ActiveScene);
        };
        SceneLoaderBase.OnScreenObscured += onObscured;
        SceneLoaderBase.OnLoadProgressChange += progress.Add;
        try
        {
            SceneLoaderBase.SwitchToScene("MainMenu");
            Assert.True(SceneLoaderBase.IsLoadingLevel());
            Assert.Equal("MainMenu", SceneLoaderBase.GetTargetSceneName());
            // The result is asserted so that running into the limit fails here and not in a later,
            // less clear check.
            Assert.True(run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 120));

            Assert.Equal("MainMenu", run.ActiveScene);
            Assert.Equal(1, obscured);
            // The first report is 0.01, not 0, and the last is exactly 1; the values between are
            // left open.
            Assert.Equal(0.01f, progress[0]);
            Assert.Equal(1f, progress[^1]);
            Assert.Equal(FrameworkRun.Init, SceneLoaderBase.GetPreviousSceneName());
            // The end of loading is not the end of the fade, so the uncovering gets another 0.6
            // seconds before alpha must be 0.
            run.Host.StepSeconds(0.6f);
            Assert.Equal(0f, ServiceFade.CurrentAlpha);
            var lines = FrameworkRun.Messages(LogLevel.Information).Where(m => m.StartsWith(Tag, StringComparison.Ordinal)).ToList();
            Assert.Contains(Tag + "Apply TransitionHandlerMain: MainMenu", lines);
            Assert.Contains(Tag + "Prepare default transition", lines);
            Assert.Contains(Tag + "Call Screen Obscured event", lines);
            Assert.Contains(Tag + "Load target scene: MainMenu", lines);
            Assert.Contains(Tag + "Complete TransitionHandlerMain: MainMenu", lines);
        }
        finally
        {
            SceneLoaderBase.OnScreenObscured -= onObscured;
            // A second progress.Add makes a new delegate, but delegates with the same target and
            // method compare equal, so this removes the one added above.
            SceneLoaderBase.OnLoadProgressChange -= progress.Add;
        }
    }

    [Fact]
    public void DebugLinesStayOutOfTheLogUnlessTheSettingsAskForThem()
    {
        using var run = new FrameworkRun();
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 60);
        // Looks at entries of every level, so a prefixed warning or error would fail this as well.
        Assert.DoesNotContain(FrameworkRun.Logs, e => e.Message.StartsWith(Tag, StringComparison.Ordinal));
    }

    [Fact]
    public void ATransitionCanBeAdjustedInTheFrameItWasMade()
    {
        using var run = new FrameworkRun();
        // Called before any frame is stepped, so 2 seconds replace the 0.1 given first. After 1
        // second alpha should be near 1 / 2 = 0.5 with the old scene still active; after 2.2
        // seconds the new scene is in.
        SceneLoaderBase.SwitchToScene("MainMenu", 0.1f)!.FadeInDuration(2f);
        run.Host.StepSeconds(1f);
        Assert.Equal(FrameworkRun.Init, run.ActiveScene);
        Assert.InRange(ServiceFade.CurrentAlpha, 0.4f, 0.6f);
        run.Host.StepSeconds(1.2f);
        Assert.Equal("MainMenu", run.ActiveScene);
    }

    [Fact]
    public void MethodNoneHasNoVisibleFadeButStillRaisesObscuredAndAsksTheOffers()
    {
        using var run = new FrameworkRun(FrameworkRun.DebugSettings);
        var obscured = 0;
        Action count = () => obscured++;
        SceneLoaderBase.OnScreenObscured += count;
        try
        {
            SceneLoaderBase.SwitchToScene("MainMenu", TransitionMethod.None, 1f);
            // Only two frames pass before the event is expected, so the 1f passed above must not
            // hold it back.
            run.Step(2);
            Assert.Equal(1, obscured);
            run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 30);
            Assert.Equal("MainMenu", run.ActiveScene);
            Assert.Equal(0f, ServiceFade.CurrentAlpha);
            Assert.Contains(FrameworkRun.Messages(LogLevel.Information), m => m.StartsWith(Tag + "Check Scene Offers", StringComparison.Ordinal));
        }
        finally
        {
            SceneLoaderBase.OnScreenObscured -= count;
        }
    }

    [Fact]
    public void ASceneOutsideTheBuildLoadsTheFirstScene()
    {
        using var run = new FrameworkRun();
        var transition = SceneLoaderBase.SwitchToScene("Nowhere", 0f)!;
        run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 60);

        Assert.Equal("MainMenu", run.ActiveScene);
        // The fallback is written into the transition object itself, which is why the test keeps
        // the reference.
        Assert.Equal("MainMenu", transition.target_scene);
    }

    [Fact]
    public void WhenNeitherTheTargetNorTheFirstSceneLoadsTheScreenIsUncoveredWhereItWas()
    {
        // MainMenu is missing from this build list, so the fallback fails too. The expected error
        // still names it as the first scene, so that name does not come from this list.
        using var run = new FrameworkRun(scenes: ["LevelScene"]);
        SceneLoaderBase.SwitchToScene("Nowhere", 0.2f);
        Assert.True(run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 60));
        run.Host.StepSeconds(0.3f);

        Assert.Equal(FrameworkRun.Init, run.ActiveScene);
        Assert.Equal(0f, ServiceFade.CurrentAlpha);
        Assert.False(ServiceFade.IsOverlayActive);
        Assert.Contains(Tag + "Neither the scene Nowhere nor the first scene MainMenu can be loaded; the transition ends on InitScene.", FrameworkRun.Messages(LogLevel.Error));
        // A failed transition must also release the loader, or this call would be refused.
        Assert.NotNull(SceneLoaderBase.SwitchToScene("LevelScene"));
    }

    [Fact]
    public void StopDuringLoadingUncoversAtOnceAndAllowsANewTransition()
    {
        using var run = new FrameworkRun();
        SceneLoaderBase.SwitchToScene("MainMenu", 0.1f);
        // A loadAction that is set marks the loading phase; waiting for it makes Stop land there
        // and not during the covering. One frame later the screen must already be clear, with no
        // fade.
        run.Host.StepUntil(() => SceneLoaderBase.GetTransitionHandler()?.loadAction is not null, 60);
        TransitionHandler.Stop();
        run.Step();

        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal(0f, ServiceFade.CurrentAlpha);
        Assert.NotNull(SceneLoaderBase.SwitchToScene("LevelScene", 0f));
    }

    [Fact]
    public void StoppingWhileTheScreenIsCoveringChangesNoScene()
    {
        using var run = new FrameworkRun();
        var obscured = 0;
        Action onObscured = () => obscured++;
        SceneLoaderBase.OnScreenObscured += onObscured;
        try
        {
            SceneLoaderBase.SwitchToScene("MainMenu", 0.5f);
            run.Step(3);
            // Proves that Stop arrives halfway through the covering. The thirty frames after it
            // give a transition that was not really stopped time to raise the event or change the
            // scene.
            Assert.True(ServiceFade.CurrentAlpha is > 0f and < 1f);
            TransitionHandler.Stop();
            run.Step(30);

            Assert.Equal(FrameworkRun.Init, run.ActiveScene);
            Assert.Equal(0, obscured);
            Assert.False(SceneLoaderBase.IsLoadingLevel());
            Assert.Equal(0f, ServiceFade.CurrentAlpha);
        }
        finally
        {
            SceneLoaderBase.OnScreenObscured -= onObscured;
        }
    }

    [Fact]
    public void AnAdvertShownByAnOfferHoldsTheTransitionUntilItCloses()
    {
        using var run = new FrameworkRun(hooks: true);
        // With the start-up hooks on, the run goes to MainMenu by itself. That transition has to
        // finish first, or the switch below would be refused as a second one.
        run.Host.StepUntil(() => run.ActiveScene == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 200);
        var offer = new AdvertOffer();
        SceneLoaderBase.AddOffer(offer);
        try
        {
            SceneLoaderBase.SwitchToScene("LevelScene", 0.1f);
            // Ten times the fade's 0.1 seconds, so only the open advert can explain why the old
            // scene is still active behind a covered screen. The offer is asked once, not again on
            // each waiting frame.
            run.Host.StepSeconds(1f);
            Assert.Equal(1, offer.Asked);
            Assert.Equal("MainMenu", run.ActiveScene);
            Assert.Equal(1f, ServiceFade.CurrentAlpha);

            AdsInterop.isFullscreenAdVisible = false;
            run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 30);
            Assert.Equal("LevelScene", run.ActiveScene);
        }
        finally
        {
            SceneLoaderBase.RemoveOffer(offer);
        }
    }

    [Fact]
    public void ASimulatedTransitionKeepsTheSceneAndCallsBackAfterUncovering()
    {
        using var run = new FrameworkRun();
        var changed = 0;
        SceneLoaderBase.SimulateTransition(() => changed++, null, 0.1f);
        run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 60);

        Assert.Equal(1, changed);
        Assert.Equal(FrameworkRun.Init, run.ActiveScene);
    }

    [Fact]
    public void ATransitionViaTheEmptySceneUnloadsFirst()
    {
        using var run = new FrameworkRun();
        var seenEmpty = false;
        SceneLoaderBase.SwitchViaEmpty("LevelScene");
        // Steps by hand because the empty scene is active only in between; waiting for the end
        // alone would miss it.
        for (var i = 0; i < 120 && SceneLoaderBase.IsLoadingLevel(); i++)
        {
            run.Step();
            if (run.ActiveScene == "None") seenEmpty = true;
        }

        Assert.True(seenEmpty);
        Assert.Equal("LevelScene", run.ActiveScene);
    }

    /// <summary>
    /// Acts as an offer that opens an advert: TryShow raises the static visibility flag, and the
    /// test lowers it to play the closing.
    /// </summary>
    private sealed class AdvertOffer : ISceneOffer
    {
        public int Asked;

        public int priority => -300;

        public bool IsEmpty() => false;

        public bool IsValid() => true;

        public OfferReply TryShow(string current_scene, string target_scene)
        {
            Asked++;
            AdsInterop.isFullscreenAdVisible = true;
            return OfferReply.ShowWithAds;
        }

        /// <summary>
        /// A null list does not keep the offer from being asked, as the count of 1 in the test
        /// shows.
        /// </summary>
        public IReadOnlyCollection<string>? ScenesList() => null;

        public string? OfferScene() => null;
    }
}
