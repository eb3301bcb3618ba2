/*
 * Gathers build, device, advert and rating facts into one marked-up string for HiddenWindow. Build
 * joins the pieces, and a missing advert manager or rating offer becomes a readable line instead
 * of an error. HiddenWindow counts the line breaks to reserve height, so added lines make its text
 * block taller.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Ads;
using Engine.Hosting;
using RateMePlugin;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>The information text at the top of the diagnostics window, built once when it opens.</summary>
public static class DiagnosticsInfo
{
    public static string Build()
    {
        var device = Runtime.Current.Device;
        var engine = typeof(Runtime).Assembly.GetName().Version?.ToString() ?? "?";
        return device.PackageIdentifier + ": <b>" + device.VersionText + "</b>"
            + "\nEngine: <b>" + engine + "</b> Framework: <b>" + HiddenWindow.framework_version + "</b> Ads SDK: <b>" + AdsSdkName() + "</b>"
            + "\nCore: " + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture) + "x" + ProcessorHz() + "hz " + RuntimeInformation.OSDescription
            + " RAM: " + (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " GPU: n/a"
            + AdsLine(AdsManager.current)
            + "\n" + RateMeLine(SceneLoaderBase.FindOffer<RateMeOffer>());
    }

    /// <summary>The rate-me offer's state: disabled, its scenes and interval, or not defined.</summary>
    public static string RateMeLine(RateMeOffer? offer)
    {
        // The missing offer is tested first because the steps below call it; the evaluation check
        // then decides between disabled and the full line.
        if (offer is null)
        {
            Engine.Logging.Log.Info("Diagnostics: the app has no rate-me offer");
            return "Rate Me is <b>not defined!</b>";
        }
        if (!RateMeModule.IsValidEvaluation()) return "Rate Me is <b>disabled!</b>";
        // Each scene name brings its own trailing space, which separates the names and also the
        // last one from the word that follows.
        var scenes = string.Concat(offer.ScenesList().Select(s => s + " "));
        var interval = offer.Interval(string.Empty);
        // An interval of float.MaxValue or more stands for no repeat within the session, so it is
        // worded instead of printed.
        var timing = interval >= float.MaxValue ? "<b>Once per session</b>" : "With interval: <b>" + interval.ToString(CultureInfo.InvariantCulture) + "</b> sec";
        return "Rate Me after: <b>" + scenes + "</b>scenes. " + timing;
    }

    /// <summary>Audience, interstitial interval, banner refresh, loading mode and consent of the advert SDK.</summary>
    public static string AdsLine(MediationManager? manager)
    {
        // Both results begin with a line break, unlike RateMeLine, so Build appends this one
        // without adding its own.
        if (manager is null) return "\nAds: <b>not started</b>";
        var settings = manager.Settings;
        return "\nAudience:<b>" + (settings.childDirected ? "Children" : "Mixed") + " " + settings.maxContentRating + "</b>|Inter delay:<b>"
            + settings.interstitialIntervalSeconds.ToString(CultureInfo.InvariantCulture) + "</b>|Banner refresh:<b>"
            + settings.retryDelaySeconds.ToString(CultureInfo.InvariantCulture) + "</b>|LoadMode:<b>" + MediationSdk.Mode + "</b>|Consent:<b>"
            + MediationSdk.userConsent + "</b>";
    }

    /// <summary>
    /// The ?? binds tighter than the ?:, so a missing manager counts as test mode and gets the
    /// prefix.
    /// </summary>
    private static string AdsSdkName() => (AdsManager.current?.isTestAdMode ?? true ? "test ads " : string.Empty) + typeof(MediationSdk).Assembly.GetName().Version;

    private static string ProcessorHz()
    {
        try
        {
            // Reads the first matching line of the Linux processor listing. A value of 2400.000
            // MHz is returned as 2400000000. A missing file raises an IOException, caught below,
            // and an absent or unreadable value also ends in "0".
            var line = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("cpu MHz", StringComparison.Ordinal));
            if (line is not null && double.TryParse(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz))
                return ((long)(mhz * 1_000_000)).ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not every system tells its processor's frequency.
        }
        return "0";
    }
}
