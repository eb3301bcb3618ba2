/*
 * Exercises the rating dialogue from its localised texts and stored counters to the scene offer
 * that redirects a transition to it. The counters live in the preferences and decide whether
 * rating may still be offered; the offer adds conditions on elapsed time, scene direction and
 * whatever else is on screen. Stars, the rate button and the close button change those counters
 * through RateMeModule, and a positive rating must pass the parent's gate before a page opens.
 * Helpers at the end build the star row, settle scene changes and supply named clips.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Device;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Framework.Tests.Support;
using RateMePlugin;
using Xunit;
using ZUK;
using ZUK.ADS.Core;
using ZUK.SceneManagement;
using ZUK.UI;
using static Languages;

namespace Framework.Tests.RateMe;

public sealed class RateMeTests
{
    /// <summary>
    /// RateMeScene must be among the run's scenes, since the offer redirects transitions to it.
    /// </summary>
    private static readonly string[] Scenes = ["MainMenu", "LevelScene", "ZeriduDodi", "RateMeScene"];

    [Fact]
    public void LinesAndPhrasesAreReadPerLanguageMemberName()
    {
        var data = new Dictionary<Language, LocalisedData>();
        // Any line ending separates entries, and the first colon splits name from text, so "Rate
        // us: please" keeps its own colon. Lines with an empty, unknown or numeric name, or
        // without a colon, add nothing, and the second Russian line replaces the first.
        RateMeResources.AddTexts(data, "English:Rate us: please\r\nRussian:Оцени\n:no name\nKlingon:Qapla'\n30:number\nno colon here\rRussian:Оцени нас");
        RateMeResources.AddPhrase(data, Clip("rateme_Russian"));
        // The part after the first underscore names the language, so the "_v2" suffix does not
        // matter. A different prefix or a missing language part adds no entry.
        RateMeResources.AddPhrase(data, Clip("rateme_German_v2"));
        RateMeResources.AddPhrase(data, Clip("other_English"));
        RateMeResources.AddPhrase(data, Clip("rateme"));

        Assert.Equal([Language.English, Language.Russian, Language.German], data.Keys);
        Assert.Equal("Rate us: please", data[Language.English].txt);
        Assert.Null(data[Language.English].audio);
        Assert.Equal("Оцени нас", data[Language.Russian].txt);
        Assert.Equal("rateme_Russian", data[Language.Russian].audio?.Name);
        // German came in through its clip alone, so its text is empty rather than null.
        Assert.Equal(string.Empty, data[Language.German].txt);
    }

    /// <summary>
    /// One positive rating, two negative ones or three closings each end the offering. One negative
    /// together with two closings stays under both limits, so it is still valid.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(0, 1, 2, true)]
    [InlineData(0, 2, 0, false)]
    [InlineData(0, 0, 3, false)]
    public void StoredRatingsAndRefusalsEndTheOffering(int positive, int negative, int closed, bool valid)
    {
        using var run = new FrameworkRun(scenes: Scenes);
        var prefs = run.Runtime.Preferences;
        prefs.SetInt(RateMeModule.positive_var, positive);
        prefs.SetInt(RateMeModule.negative_var, negative);
        prefs.SetInt(RateMeModule.closed_var, closed);

        Assert.Equal(valid, RateMeModule.IsValidEvaluation());
        Assert.Equal(valid, new RateMeOffer().CanBeShown("LevelScene"));
    }

    [Fact]
    public void ThreeClosingsOverSeveralRunsEndTheOfferingForGood()
    {
        // The runs share this folder, which is how the closing count survives from one run to the
        // next.
        var data = Directory.CreateTempSubdirectory("rateme-data-").FullName;
        try
        {
            for (var showing = 1; showing <= 3; showing++)
            {
                // Disposed at the end of each pass, so the next run has to read the count back
                // from the folder.
                using var run = new FrameworkRun(scenes: Scenes, dataDirectory: data);
                Assert.True(RateMeModule.IsValidEvaluation());
                RateMeModule.ShowDialogue(true, true, true);
                new SceneObject("Close").AddComponent<CloseButton>().Click();
                run.Step(2);
                Assert.Equal(showing, RateMeModule.closed_val);
            }
            using var last = new FrameworkRun(scenes: Scenes, dataDirectory: data);
            Assert.False(RateMeModule.IsValidEvaluation());
        }
        finally
        {
            // The last run is scoped to the try block and is therefore disposed before its folder
            // is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheOfferRedirectsLeavingTheLevelListAfterFifteenMinutesThenTwentyFiveThenNever()
    {
        using var run = new FrameworkRun(scenes: Scenes);
        var offer = new RateMeOffer();
        // Coming from the init scene neither shows the offer nor moves its clock.
        Assert.Equal(OfferReply.Skipped, offer.TryShow(FrameworkRun.Init, "MainMenu"));
        Assert.Equal(0f, offer.last_show_time);

        SwitchAndSettle(run, "LevelScene");
        Assert.Equal(OfferReply.Skipped, offer.TryShow("LevelScene", "MainMenu"));

        run.Host.StepSeconds(15 * 60);
        // The waiting time is now over, but the direction is wrong: the offer acts on leaving
        // LevelScene, not on entering it.
        Assert.Equal(OfferReply.Skipped, offer.TryShow("MainMenu", "LevelScene"));
        // A transition has to be under way, because the offer works by replacing its target scene.
        SceneLoaderBase.SwitchToScene("MainMenu");
        Assert.Equal(OfferReply.ShownNoAds, offer.TryShow("LevelScene", "MainMenu"));
        Assert.Equal("RateMeScene", SceneLoaderBase.GetTargetSceneName());
        Assert.Equal(DialogState.ShowOnScene, RateMeModule.is_shown);

        // Leaving RateMeScene is what moves the threshold on, first to 25 minutes and then to
        // infinity, which no elapsed time can reach.
        Assert.Equal(OfferReply.Skipped, offer.TryShow("RateMeScene", "MainMenu"));
        Assert.Equal(25f, offer.time);
        Assert.Equal(OfferReply.Skipped, offer.TryShow("RateMeScene", "MainMenu"));
        Assert.Equal(float.PositiveInfinity, offer.time);
    }

    [Theory]
    [InlineData("advert")]
    [InlineData("ordered panel")]
    [InlineData("warning")]
    [InlineData("parent's gate")]
    public void TheOfferStaysOutWhileAnAdvertOrADialogueIsUp(string what)
    {
        using var run = new FrameworkRun(scenes: Scenes);
        run.Runtime.Resources.RegisterTemplate(WarningPanel.prefab_path, WarningPanelTemplate.Build);
        GateTemplate.Register(run.Runtime);
        var offer = new RateMeOffer();
        run.Host.StepSeconds(1);
        // Each helper puts its obstacle up at once and returns the action that takes it down, so
        // the obstacle is already present when the switch has been evaluated.
        Action clear = what switch
        {
            "advert" => Advert(),
            "ordered panel" => Panel(),
            "warning" => Warning(),
            _ => Gate(),
        };

        Assert.False(offer.CanBeShown("LevelScene"));
        clear();
        run.Step(2);
        // The same offer in the same run is accepted after clearing, which proves that the
        // obstacle alone was holding it back.
        Assert.True(offer.CanBeShown("LevelScene"));

        static Action Advert()
        {
            AdsInterop.isFullscreenAdVisible = true;
            return () => AdsInterop.isFullscreenAdVisible = false;
        }

        static Action Panel()
        {
            var view = new SceneObject("Dialogue");
            view.AddComponent<OrderedSceneObject>();
            return () => SceneObject.Destroy(view);
        }

        static Action Warning()
        {
            var panel = WarningPanel.Show("Wait", layer_above_fade: false, isOrderedView: true);
            return () => SceneObject.Destroy(panel.SceneObject);
        }

        static Action Gate()
        {
            ParentGate.Ask(_ => { });
            return () => ParentGate.current!.Back();
        }
    }

    [Fact]
    public void AVisibleBannerAmongTheOrderedViewsIsNoDialogue()
    {
        using var run = new FrameworkRun(scenes: Scenes);
        run.Host.StepSeconds(1);
        OrderedViewsManager.AddView(new SmallBannerAdLifecycle(), int.MinValue);
        // Confirms that the banner really is registered, as the next check would otherwise pass on
        // an empty list.
        Assert.NotNull(OrderedViewsManager.last);
        Assert.True(new RateMeOffer().CanBeShown("LevelScene"));
    }

    [Fact]
    public void OffAndroidTheOfferIsEmptyAndTheDialogueRefusesToShow()
    {
        using var run = new FrameworkRun(scenes: Scenes, platform: RuntimePlatform.WindowsPlayer);
        Assert.True(new RateMeOffer().IsEmpty());
        Assert.False(RateMeModule.ShowDialogue(true, true, false));
        Assert.False(RateMeModule.IsVisible());
    }

    [Fact]
    public void APositiveStarLightsItselfAndThoseLeftOfItAndRatesAfterOneSecondBehindTheGate()
    {
        using var run = new FrameworkRun(scenes: Scenes);
        GateTemplate.Register(run.Runtime);
        // With three positive stars, index 2 is the last positive one and indexes 3 and 4 are
        // negative.
        var stars = Stars(run, positiveCount: 3);
        RateMeModule.ShowDialogue(true, true, true);

        stars[2].Press();
        run.Step();
        Assert.Equal([1f, 1f, 1f, StarScript.dimmed_alpha, StarScript.dimmed_alpha], stars.Select(s => s.img!.Color.A));
        run.Host.StepSeconds(0.5f);
        Assert.Equal(0, RateMeModule.positive_val);
        // Together with the earlier half second this makes 1.1 s, just past the one-second delay
        // before the rating counts.
        run.Host.StepSeconds(0.6f);

        Assert.Equal(1, RateMeModule.positive_val);
        Assert.False(RateMeModule.IsVisible());
        // The store page waits for a grown-up.
        var gate = ParentGate.current!;
        Assert.DoesNotContain(FrameworkRun.Messages(LogLevel.Information), m => m.StartsWith("Open URL", StringComparison.Ordinal));
        // The gate takes one character at a time, so the answer is formatted without
        // culture-specific signs and typed digit by digit.
        foreach (var digit in gate.current_task.answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) gate.Type(digit);
        gate.Enter();
        Assert.Contains(FrameworkRun.Messages(LogLevel.Information), m => m.StartsWith("Open URL", StringComparison.Ordinal));
    }

    [Fact]
    public void ANegativeStarThenTheRateButtonCountsANegativeRatingAndOpensNothing()
    {
        using var run = new FrameworkRun(scenes: Scenes);
        GateTemplate.Register(run.Runtime);
        var stars = Stars(run, positiveCount: 3);
        var rate = new SceneObject("Rate");
        // Kept inactive while the button and its script are added, so that the script wakes with
        // the Button already beside it.
        rate.SetActive(false);
        var button = rate.AddComponent<Button>();
        var script = rate.AddComponent<RateButtonScript>();
        rate.SetActive(true);
        var closed = new List<bool>();
        RateMeModule.OnCloseDialogue += closed.Add;
        RateMeModule.ShowDialogue(true, true, true);
        Assert.False(button.Interactable);

        // A negative star only enables the rate button; unlike a positive one it needs the click
        // below before anything is counted.
        stars[4].Press();
        Assert.True(button.Interactable);
        script.Click();
        run.Host.StepSeconds(1.5f);

        Assert.Equal(1, RateMeModule.negative_val);
        // The count must reach the stored preferences too, since later runs decide from those.
        Assert.Equal(1, run.Runtime.Preferences.GetInt(RateMeModule.negative_var));
        // The close event fires exactly once, with false.
        Assert.Equal([false], closed);
        Assert.False(ParentGate.IsShown);
    }

    [Fact]
    public void UkrainianWithoutItsOwnLineUsesRussianAndThePhraseFallsBackToEnglish()
    {
        using var run = new FrameworkRun(scenes: Scenes);
        // Holds no Ukrainian line, which is what forces the step to Russian. The path depends on
        // the run's resource root, so the file can only be written after the run exists.
        File.WriteAllText(Path.Combine(run.Runtime.Resources.RootFolder, "RateMeModuleRes", "RateMeText.txt").EnsureFolder(), "English:Rate us\nRussian:Оцени нас\n");
        run.Runtime.Preferences.SetInt(settings_lang_pref, (int)Language.Ukrainian);

        Assert.Equal(Language.Russian, RateMeModule.GetLang());
        Assert.Equal("Оцени нас", RateMeModule.GetLocalisedText());
        // When no language in the chain has a clip, the lookup ends in null instead of throwing,
        // so callers must accept a missing phrase.
        Assert.Null(RateMeModule.GetLocalisedAudio());
    }

    // Five stars in a row; the first positiveCount of them count as positive.
    private static StarScript[] Stars(FrameworkRun run, int positiveCount)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stars = new StarScript[5];
        for (var i = 0; i < 5; i++)
        {
            var star = new SceneObject("Star" + i, canvas.Transform);
            // Inactive until the image and the positive flag are set, so StarScript wakes with its
            // final values.
            star.SetActive(false);
            var rect = UiRect.Of(star);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(50f, 50f);
            // Gives x positions 40, 100, 160, 220 and 280: a higher index lies further right, and
            // stars 50 wide leave gaps of 10.
            rect.AnchoredPosition = new Vector2(40f + i * 60f, 0f);
            var image = star.AddComponent<Image>();
            // Starts dimmed, so a star that reads alpha 1 must have been lit by a press.
            image.Color = new Color(1f, 1f, 1f, StarScript.dimmed_alpha);
            stars[i] = star.AddComponent<StarScript>();
            stars[i].positive = i < positiveCount;
            star.SetActive(true);
        }
        run.Step();
        return stars;
    }

    private static void SwitchAndSettle(FrameworkRun run, string scene)
    {
        SceneLoaderBase.SwitchToScene(scene);
        // Both conditions are needed, as the scene can be active while the loader is still
        // finishing. The limit of 600 frames keeps a stuck transition from hanging the test, and
        // the assertion below reports it.
        for (var i = 0; i < 600 && (run.ActiveScene != scene || SceneLoaderBase.IsLoadingLevel()); i++) run.Step();
        Assert.Equal(scene, run.ActiveScene);
    }

    /// <summary>
    /// AddPhrase goes by the clip's name; the samples are mere filler.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 1, 1000, new float[10]);
}

internal static class PathExtensions
{
    /// <summary>
    /// Returns the path so it can be used inline. It needs a directory part, because
    /// CreateDirectory rejects the empty name a bare file name yields; an existing folder is left
    /// alone.
    /// </summary>
    public static string EnsureFolder(this string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
