/*
 * Checks what the device layer reports and accepts: values overridden through RuntimeOptions,
 * cached network reachability, which addresses may be opened, and the range checks and logging of
 * settings. Time is driven by a hand-moved clock, so the caching test does not wait, and log
 * output is read through a LogCapture.
 */
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Storage;
using Xunit;

namespace Engine.Tests.Device;

public sealed class DeviceInfoTests
{
    [Fact]
    public void OptionsOverrideWhatTheMachineSays()
    {
        var device = new DeviceInfo(new RuntimeOptions
        {
            Platform = RuntimePlatform.IPhonePlayer,
            Language = "Russian",
            Network = NetworkReachability.ReachableViaCarrierDataNetwork,
        });

        Assert.True(device.IsMobilePlatform);
        Assert.Equal("Russian", device.DeviceLanguage);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, device.Reachability);
        // The contrast case: a desktop platform passed through the same option must not count as
        // mobile.
        Assert.False(new DeviceInfo(new RuntimeOptions { Platform = RuntimePlatform.LinuxPlayer }).IsMobilePlatform);
    }

    [Fact]
    public void ReachabilityIsProbedAtMostEveryFiveSeconds()
    {
        var clock = new ManualClock();
        var probes = 0;
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The lambda captures the variable answer itself, so later assignments change what the
        // next probe returns.
        var device = new DeviceInfo(new RuntimeOptions(), new ReachabilityProbe(() => { probes++; return answer; }, clock));

        answer = NetworkReachability.NotReachable;
        clock.Advance(TimeSpan.FromSeconds(4.9));
        // The old answer comes back although it was changed before this first read, so the first
        // probe already ran during construction.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, device.Reachability);
        Assert.Equal(1, probes);

        // 4.9 s plus 0.1 s is exactly five seconds, and that boundary already counts as expired.
        // The second read at the same instant uses the cache, which keeps the count at 2.
        clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Equal(2, probes);
    }

    /// <summary>
    /// The scheme decides, in upper or lower case: web and store schemes pass, while file,
    /// javascript, bare paths and options do not. A space or line break anywhere, even leading,
    /// also makes an address unacceptable.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.zeridudodi.game", true)]
    [InlineData("http://example.com/a b", false)]
    [InlineData("HTTP://EXAMPLE.COM", true)]
    [InlineData("market://details?id=com.zeridudodi.game", true)]
    [InlineData("itms-apps://itunes.apple.com/app/id123", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xcalc", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\nrm -rf ~", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("", false)]
    public void OnlyWebAndStoreAddressesReachTheOpener(string url, bool openable)
    {
        Assert.Equal(openable, ExternalOpener.IsOpenable(url));
    }

    [Fact]
    public void OpeningAnAddressIsLoggedAndRefusalsAreWarned()
    {
        var device = new DeviceInfo(new RuntimeOptions { Network = NetworkReachability.NotReachable });
        using var log = new LogCapture();

        device.OpenUrl("https://example.com/app");
        device.OpenUrl("file:///etc/passwd");

        // The refused address is logged as well; the refusal shows only in the additional warning.
        Assert.Equal(["Open URL: https://example.com/app", "Open URL: file:///etc/passwd"], log.At(LogLevel.Information).Select(entry => entry.Message));
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void SettingsRejectValuesOutOfRangeAndLogRealChanges()
    {
        var device = new DeviceInfo(new RuntimeOptions { Network = NetworkReachability.NotReachable });
        using var log = new LogCapture();

        device.SleepTimeout = DeviceInfo.NeverSleep;
        device.SleepTimeout = DeviceInfo.NeverSleep;
        device.SleepTimeout = 60;
        device.QualityLevel = device.QualityLevelNames.Count - 1;

        // The repeated NeverSleep adds no second line, and the quality change adds none at this
        // level.
        Assert.Equal(["Screen sleep timeout: never sleep", "Screen sleep timeout: 60 s"], log.At(LogLevel.Information).Select(entry => entry.Message));
        Assert.Equal("Ultra", device.QualityLevelNames[device.QualityLevel]);
        // Levels are indexes into QualityLevelNames, so Count is one past the last valid value.
        Assert.Throws<ArgumentOutOfRangeException>(() => device.QualityLevel = device.QualityLevelNames.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.QualityLevel = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.SleepTimeout = -3);
    }

    /// <summary>
    /// A clock that moves only when Advance is called. Its frequency equals
    /// TimeSpan.TicksPerSecond, so one timestamp unit is one TimeSpan tick and Advance can add the
    /// ticks without conversion.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(TimeSpan by) => ticks += by.Ticks;
    }
}
