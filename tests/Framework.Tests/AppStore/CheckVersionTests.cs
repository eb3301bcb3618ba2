/*
 * Checks how the app compares its installed version with the one on a store page, remembers a
 * newer one in preferences and shows a dialogue about it. Start sets the versions and a fake
 * clock, Check runs one check to its end, and the tests then read preferences, the warning panel,
 * the quit flag and the server's request list. The clock is advanced by hand, since both the daily
 * download limit and the change in what cancel does depend on elapsed days.
 */
using Engine.Logging;
using Framework.Tests.Support;
using Microsoft.Extensions.Time.Testing;
using Xunit;
using ZUK;
using ZUK.AppStore;

namespace Framework.Tests.AppStore;

public sealed class CheckVersionTests
{
    /// <summary>
    /// Builds a run whose device reports the installed version and whose store page offers
    /// storeVersion; null leaves the page unserved, so the download fails. The clock is put into
    /// the static Utils.clock, and the caller must dispose the returned store.
    /// </summary>
    private static (StoreRun store, FakeTimeProvider clock) Start(string installed = "1.2.2", string? storeVersion = "1.2.3")
    {
        var store = new StoreRun();
        var clock = new FakeTimeProvider(DateTimeOffset.Now);
        Utils.clock = clock;
        store.Run.Runtime.Device.VersionText = installed;
        if (storeVersion is not null) store.Server.Pages["/store/apps/details"] = StorePages.VersionPage(storeVersion);
        return (store, clock);
    }

    /// <summary>Runs a check and steps until its download routine (if it started one) has finished.</summary>
    private static void Check(StoreRun store)
    {
        // Counted before the check so that a routine it starts raises the number above this
        // baseline. If none starts, the wait ends at once. The wait's result is not examined, so a
        // routine still running after five seconds shows up only in the caller's assertions.
        var routines = store.Run.Runtime.RoutineCount;
        CheckVersionModule.CheckVersion();
        store.StepUntil(() => store.Run.Runtime.RoutineCount <= routines);
    }

    /// <summary>
    /// A missing key reads as an empty string, which is why a NotEmpty assertion is enough to prove
    /// that a value was stored.
    /// </summary>
    private static string Pref(StoreRun store, string key) => store.Run.Runtime.Preferences.GetString(key, string.Empty);

    [Fact]
    public void ANewerStoreVersionIsRememberedOnceAndItsDialogueCanBeDismissedForTwoWeeks()
    {
        var (store, clock) = Start();
        using (store)
        {
            var seen = new List<string>();
            CheckVersionModule.OnVersionChecked += seen.Add;
            Check(store);
            // The dialogue is looked for only after two more frames, not directly after the check.
            store.Run.Step(2);
            Assert.Equal(["1.2.3"], seen);
            Assert.Equal("1.2.3", Pref(store, CheckVersionModule.requereUpdateVersionPref));
            var firstStamp = Pref(store, CheckVersionModule.firstRequereUpdatePref);
            Assert.NotEmpty(firstStamp);
            var panel = WarningPanel.Current;
            Assert.NotNull(panel);

            store.Run.Tap(panel.cancel_button!.SceneObject);
            // The panel is expected to be gone only after this 0.6 seconds, not in the frame of
            // the tap.
            store.Run.Host.StepSeconds(0.6f);
            Assert.False(WarningPanel.IsShown);
            Assert.False(store.Run.Runtime.QuitRequested);

            // One day and one minute passes the daily limit, so the page may be read again. The
            // first-seen stamp must survive that second check; rewriting it would restart the two
            // weeks each time.
            clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
            Check(store);
            Assert.Equal(firstStamp, Pref(store, CheckVersionModule.firstRequereUpdatePref));
        }
    }

    [Fact]
    public void FifteenDaysLaterTheDialoguesCancelQuitsTheApp()
    {
        var (store, clock) = Start();
        using (store)
        {
            Check(store);
            WarningPanel.Hide();
            store.Run.Host.StepSeconds(0.6f);
            // Fifteen days is just past the two-week period, in which cancel merely closes the
            // dialogue.
            clock.Advance(TimeSpan.FromDays(15));
            // Shows the dialogue from what the earlier check stored, so no further download is
            // involved.
            CheckVersionModule.ShowCheckResult();
            store.Run.Step(2);
            var panel = WarningPanel.Current!;
            store.Run.Tap(panel.cancel_button!.SceneObject);
            Assert.True(store.Run.Runtime.QuitRequested);
            // Unlike a dismissal, cancelling at this stage leaves the panel on screen while the
            // app quits.
            Assert.True(WarningPanel.IsShown);
        }
    }

    [Fact]
    public void OnceTheCancelQuitsEnterRightAwayDoesNotQuit()
    {
        var (store, clock) = Start();
        using (store)
        {
            Check(store);
            WarningPanel.Hide();
            store.Run.Host.StepSeconds(0.6f);
            clock.Advance(TimeSpan.FromDays(15));
            CheckVersionModule.ShowCheckResult();
            store.Run.Step(2);
            // The key arrives two frames after the dialogue was requested, so a Return press meant
            // for something else cannot close the app.
            store.Run.Runtime.Input.QueueKey(Engine.Input.Key.Return);
            store.Run.Step(2);
            Assert.False(store.Run.Runtime.QuitRequested);
        }
    }

    /// <summary>
    /// Installed is 1.2.2, five characters, so 1.2.10 with six is refused for its length. "Varies"
    /// also has six characters but is reported as not found, so text that is no version is turned
    /// away before length matters.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "Check version on market failed! Error: wrong version size 6 chars.")]
    [InlineData("Varies", "Check version on market failed! Error: not found version")]
    public void AStoreVersionThatCannotBeComparedStoresAndShowsNothing(string storeVersion, string warning)
    {
        var (store, _) = Start(storeVersion: storeVersion);
        using (store)
        {
            Check(store);
            Assert.Contains(warning, FrameworkRun.Messages(LogLevel.Warning));
            Assert.False(store.Run.Runtime.Preferences.HasKey(CheckVersionModule.requereUpdateVersionPref));
            Assert.False(WarningPanel.IsShown);
        }
    }

    [Fact]
    public void AfterTheUpdateTheNextCheckClearsTheRequirement()
    {
        var (store, clock) = Start();
        using (store)
        {
            Check(store);
            WarningPanel.Hide();
            // The installed version now equals the remembered one; two days later the check may
            // read the page again and must remove both the version and the first-seen stamp.
            store.Run.Runtime.Device.VersionText = "1.2.3";
            clock.Advance(TimeSpan.FromDays(2));
            Check(store);
            Assert.False(store.Run.Runtime.Preferences.HasKey(CheckVersionModule.requereUpdateVersionPref));
            Assert.False(store.Run.Runtime.Preferences.HasKey(CheckVersionModule.firstRequereUpdatePref));
            Assert.False(CheckVersionModule.IsAvailableUpdateApp());
        }
    }

    [Fact]
    public void ThePageIsReadAtMostOnceADayAndAFailedDownloadSetsNoStamp()
    {
        // Request one finds no page and leaves no stamp, so request two may follow with the clock
        // unmoved. Its success blocks the third check, until a day and a second have passed and
        // the count reaches three.
        var (store, clock) = Start(storeVersion: null);
        using (store)
        {
            Check(store);
            Assert.False(store.Run.Runtime.Preferences.HasKey(CheckVersionModule.dataLastCheckVersionPref));
            store.Server.Pages["/store/apps/details"] = StorePages.VersionPage("1.2.2");
            Check(store);
            Assert.Equal(2, store.Server.Requests.Count);

            CheckVersionModule.CheckVersion();
            // Ten frames give a wrongly started download the chance to reach the server before the
            // count is compared.
            store.Run.Step(10);
            Assert.Equal(2, store.Server.Requests.Count);
            clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));
            Check(store);
            Assert.Equal(3, store.Server.Requests.Count);
        }
    }

    [Fact]
    public void OfflineTheStoredNewerVersionShowsTheDialogueWithoutADownload()
    {
        using var store = new StoreRun(Engine.Device.NetworkReachability.NotReachable);
        store.Run.Runtime.Device.VersionText = "1.2.2";
        // Written straight to preferences, as an earlier online check would have left it, because
        // without network nothing can be read from the store.
        store.Run.Runtime.Preferences.SetString(CheckVersionModule.requereUpdateVersionPref, "1.2.3");
        CheckVersionModule.CheckVersion();
        store.Run.Step(2);
        Assert.True(WarningPanel.IsShown);
        Assert.Empty(store.Server.Requests);
    }
}
