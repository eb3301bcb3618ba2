/*
 * Checks how AdsInterop keeps the set of enabled ad types and raises its static events. Each test
 * opens its own FrameworkRun, writes or clears preference keys, then reads or assigns the static
 * properties and compares the events and stored values. Because the events are static, handlers
 * are removed in finally blocks so that they don't reach later tests.
 */
using Framework.Tests.Support;
using Xunit;
using ZUK.ADS.Core;

namespace Framework.Tests.Basement;

public sealed class AdsInteropTests
{
    [Fact]
    public void AStoredNoneStaysNoneAndNothingIsWritten()
    {
        using var run = new FrameworkRun();
        var prefs = run.Runtime.Preferences;
        prefs.SetInt("typesadsavailable", 0);

        // A stored 0 is a real choice and must not be taken for a missing key. Reading back with
        // -1 as the default tells the two apart.
        Assert.Equal(AdTypeFlags.None, AdsInterop.enabledAds);
        Assert.Equal(0, prefs.GetInt("typesadsavailable", -1));
    }

    [Fact]
    public void TheOlderDisabledKeyGivesTheMinimumAndTheFirstChangeReplacesIt()
    {
        using var run = new FrameworkRun();
        var prefs = run.Runtime.Preferences;
        prefs.SetInt("AdmobDisabled", 1);
        var changes = new List<AdTypeFlags>();
        AdsInterop.OnEnabledAdsChanged += changes.Add;
        try
        {
            // Reading falls back to the older key without storing anything. Only the assignment
            // below writes the new key, as the combined bits 5, and deletes the old one.
            Assert.Equal(AdTypeFlags.None, AdsInterop.enabledAds);
            Assert.False(prefs.HasKey("typesadsavailable"));
            AdsInterop.enabledAds = AdTypeFlags.Small | AdTypeFlags.Rewarded;

            Assert.Equal(5, prefs.GetInt("typesadsavailable"));
            Assert.False(prefs.HasKey("AdmobDisabled"));
            Assert.Equal([AdTypeFlags.Small | AdTypeFlags.Rewarded], changes);
        }
        finally
        {
            AdsInterop.OnEnabledAdsChanged -= changes.Add;
        }
    }

    [Fact]
    public void MinimumAndSupportedBoundTheEnabledSet()
    {
        using var run = new FrameworkRun();
        // The first argument is the supported set and the second the minimum that can't be
        // switched off.
        Assert.Equal(AdTypeFlags.Small | AdTypeFlags.Interstitial, AdsInterop.InitAndGetAd(AdTypeFlags.Small | AdTypeFlags.Interstitial, AdTypeFlags.Small));
        var changes = 0;
        Action<AdTypeFlags> count = _ => changes++;
        AdsInterop.OnEnabledAdsChanged += count;
        try
        {
            run.Runtime.Preferences.DeleteKey("typesadsavailable");
            // Native is not supported, so it is cut away and the result equals the current set.
            // With no change there is no event and no write, which the deleted key makes visible.
            AdsInterop.enabledAds = AdTypeFlags.Small | AdTypeFlags.Interstitial | AdTypeFlags.Native;
            Assert.Equal(0, changes);
            Assert.False(run.Runtime.Preferences.HasKey("typesadsavailable"));
            // None is raised to the minimum, so the set becomes Small, which is a change and is
            // reported once.
            AdsInterop.enabledAds = AdTypeFlags.None;
            Assert.Equal(AdTypeFlags.Small, AdsInterop.enabledAds);
            Assert.Equal(1, changes);
            Assert.Equal("Small, Interstitial", (AdTypeFlags.Small | AdTypeFlags.Interstitial).ToString());
            Assert.Equal("Everything", AdTypeFlags.Everything.ToString());
        }
        finally
        {
            AdsInterop.OnEnabledAdsChanged -= count;
        }
    }

    [Fact]
    public void FullscreenVisibilityRaisesEveryTimeAndMuteOnlyOnChange()
    {
        using var run = new FrameworkRun();
        var visibility = new List<bool>();
        var mutes = new List<bool>();
        AdsInterop.OnFullscreenAdVisibilityChanged += visibility.Add;
        AdsInterop.OnMuteSoundsChanged += mutes.Add;
        try
        {
            // Visibility is reported on each assignment, even of the same value. Muting is
            // reported only when the value differs: the first false matches the initial state and
            // the second true repeats the first.
            AdsInterop.isFullscreenAdVisible = false;
            AdsInterop.isFullscreenAdVisible = false;
            AdsInterop.muteSounds = false;
            AdsInterop.muteSounds = true;
            AdsInterop.muteSounds = true;

            Assert.Equal([false, false], visibility);
            Assert.Equal([true], mutes);
        }
        finally
        {
            AdsInterop.OnFullscreenAdVisibilityChanged -= visibility.Add;
            AdsInterop.OnMuteSoundsChanged -= mutes.Add;
        }
    }
}
