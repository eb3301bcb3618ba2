/*
 * Tests the offers that may step in when one scene is left for another. SceneLoaderBase keeps a
 * shared list of them and asks each in order of priority during a transition; a reply other than
 * Skipped ends the pass. An offer can redirect the transition to its own scene, in which case the
 * wanted scene is remembered as suspended and reached by a second switch. Scripted offers show the
 * order of calls, and RateOffer runs the real SceneOfferBase logic.
 */
using Engine.Device;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK.SceneManagement;

namespace Framework.Tests.Scenes;

public sealed class OfferTests
{
    /// <summary>
    /// Records its name when asked and gives a fixed reply, so the log shows which offers were
    /// asked and in what order.
    /// </summary>
    private sealed class ScriptedOffer(int priority, OfferReply reply, List<string> log, string name) : ISceneOffer
    {
        public bool valid = true;

        public int priority { get; } = priority;

        public bool IsEmpty() => false;

        public bool IsValid() => valid;

        public OfferReply TryShow(string current_scene, string target_scene)
        {
            log.Add(name);
            return reply;
        }

        public IReadOnlyCollection<string>? ScenesList() => null;

        public string? OfferScene() => null;
    }

    /// <summary>
    /// Takes part when MainMenu or the init scene is being left, and sends the player to
    /// LevelScene.
    /// </summary>
    private sealed class RateOffer : SceneOfferBase
    {
        public override int priority => 50;

        public override string? OfferScene() => "LevelScene";

        public override IReadOnlyCollection<string>? ScenesList() => new HashSet<string> { "MainMenu", FrameworkRun.Init };
    }

    /// <summary>
    /// Gives the high offer's reply, the names expected in the log and the suspended scene. Only
    /// ShownNoAds suspends the target; ShowWithAds ends the pass but leaves the transition as it
    /// was.
    /// </summary>
    public static TheoryData<OfferReply, string[], string?> PriorityCases => new()
    {
        { OfferReply.Skipped, ["high", "low"], null },
        { OfferReply.ShownNoAds, ["high"], "MainMenu" },
        { OfferReply.ShowWithAds, ["high"], null },
    };

    [Theory]
    [MemberData(nameof(PriorityCases))]
    public void OffersAreAskedFromTheHighestPriorityAndTheFirstThatActsEndsThePass(OfferReply highReply, string[] asked, string? suspended)
    {
        using var run = new FrameworkRun();
        var log = new List<string>();
        var low = new ScriptedOffer(-300, OfferReply.ShowWithAds, log, "low");
        var high = new ScriptedOffer(80, highReply, log, "high");
        // Added before the higher one, so the order in the log must come from priority and not
        // from insertion.
        SceneLoaderBase.AddOffer(low);
        SceneLoaderBase.AddOffer(high);
        // The repeated add has no effect: in the Skipped case "high" still appears once in the
        // log.
        SceneLoaderBase.AddOffer(high);
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        var reply = SceneLoaderBase.CheckAllOffers(FrameworkRun.Init, "MainMenu");

        Assert.Equal(asked, log);
        // When the high offer skips, the result of the pass is the low offer's ShowWithAds.
        Assert.Equal(highReply == OfferReply.Skipped ? OfferReply.ShowWithAds : highReply, reply);
        Assert.Equal(suspended, SceneLoaderBase.GetSuspendedSceneName());
    }

    [Fact]
    public void AnInvalidOfferIsRemovedAndNotAsked()
    {
        using var run = new FrameworkRun();
        var log = new List<string>();
        var invalid = new ScriptedOffer(80, OfferReply.ShownNoAds, log, "invalid") { valid = false };
        SceneLoaderBase.AddOffer(invalid);
        // The offer is dropped without TryShow being called, so the log stays empty even for this
        // first pass.
        SceneLoaderBase.CheckAllOffers(FrameworkRun.Init, "MainMenu");
        SceneLoaderBase.CheckAllOffers(FrameworkRun.Init, "MainMenu");

        Assert.Empty(log);
        Assert.Null(SceneLoaderBase.FindOffer<ScriptedOffer>());
    }

    [Fact]
    public void AFailingOfferIsLoggedAndCountsAsSkipped()
    {
        using var run = new FrameworkRun();
        var log = new List<string>();
        SceneLoaderBase.AddOffer(new ThrowingOffer());
        SceneLoaderBase.AddOffer(new ScriptedOffer(-300, OfferReply.Skipped, log, "next"));

        Assert.Equal(OfferReply.Skipped, SceneLoaderBase.CheckAllOffers("A", "B"));
        // The exception stays with the offer that threw it, and the next one is still asked.
        Assert.Equal(["next"], log);
        Assert.Contains("SceneLoader ► offer InvalidOperationException - offer", FrameworkRun.Messages(LogLevel.Exception));
    }

    [Fact]
    public void ARedirectingOfferSendsTheTransitionToItsSceneAndWaitsItsIntervalAfterBeingLeft()
    {
        using var run = new FrameworkRun();
        var offer = new RateOffer();
        SceneLoaderBase.AddOffer(offer);
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        Assert.True(run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 60));

        // The switch aimed at MainMenu, but the offer changed the target while the init scene was
        // being left.
        Assert.Equal("LevelScene", run.ActiveScene);
        Assert.Equal("MainMenu", SceneLoaderBase.GetSuspendedSceneName());
        // An offer's scene is refused as the previous scene, so going back leads to the init scene
        // and not to the redirect.
        Assert.False(SceneLoaderBase.TrySetPreviousSceneName("LevelScene"));
        Assert.Equal(FrameworkRun.Init, SceneLoaderBase.GetPreviousSceneName());

        SceneLoaderBase.SwitchToScene(SceneLoaderBase.GetSuspendedSceneName()!, 0f);
        run.Host.StepUntil(() => !SceneLoaderBase.IsLoadingLevel(), 60);
        Assert.Equal("MainMenu", run.ActiveScene);
        // The interval is counted from leaving the offer's scene, not from entering it, hence the
        // comparison with the time just after the second switch.
        Assert.Equal((float)run.Runtime.Time.GameTime, offer.last_show_time, 0.1f);

        // Within 120 s of game time the offer skips, also from a scene it cares about.
        Assert.Equal(OfferReply.Skipped, offer.TryShow("MainMenu", "Other"));
        // Puts the last showing more than 120 s back, so the interval no longer explains a skip.
        offer.last_show_time = -1000f;
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        // Current and target scene are the same, so nothing is being left and the offer skips
        // despite the elapsed interval.
        Assert.Equal(OfferReply.Skipped, offer.TryShow("MainMenu", "MainMenu"));
        Assert.Equal(OfferReply.ShownNoAds, offer.TryShow("MainMenu", "Other"));
    }

    [Fact]
    public void ATransitionAimedAtAnOfferSceneIsAnErrorAndTheOfferSkips()
    {
        using var run = new FrameworkRun();
        // The offer's own scene is reserved for redirects; aiming at it directly logs an error and
        // skips, without an exception.
        Assert.Equal(OfferReply.Skipped, new RateOffer().TryShow("MainMenu", "LevelScene"));
        Assert.Contains("SceneLoader ► You can't call transition to LevelScene! You must configure offer handler in CustomSettings scripts.", FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void WithoutNetworkTheOfferNeverRedirects()
    {
        using var run = new FrameworkRun(network: NetworkReachability.NotReachable);
        // Starts a real transition, so the missing network is what holds the offer back.
        SceneLoaderBase.SwitchToScene("MainMenu", 0f);
        Assert.Equal(OfferReply.Skipped, new RateOffer().TryShow("MainMenu", "Other"));
    }

    [Fact]
    public void TheSleeplessOfferOfTheRegistrySetsTheTimeoutAndLeaves()
    {
        using var run = new FrameworkRun();
        // Nothing is added here: the offer is registered by the time the run has been set up.
        Assert.NotNull(SceneLoaderBase.FindOffer<SleeplessSceneOffer>());
        SceneLoaderBase.CheckAllOffers(FrameworkRun.Init, "MainMenu");

        Assert.Equal(60, run.Runtime.Device.SleepTimeout);
        // Its work is done in a single pass, after which it leaves the list.
        Assert.Null(SceneLoaderBase.FindOffer<SleeplessSceneOffer>());
    }

    /// <summary>
    /// Reports itself as valid and not empty so that the pass gets as far as TryShow, and its
    /// priority of 80 puts the failure ahead of the other offer.
    /// </summary>
    private sealed class ThrowingOffer : ISceneOffer
    {
        public int priority => 80;

        public bool IsEmpty() => false;

        public bool IsValid() => true;

        public OfferReply TryShow(string current_scene, string target_scene) => throw new InvalidOperationException("offer");

        public IReadOnlyCollection<string>? ScenesList() => null;

        public string? OfferScene() => null;
    }
}
