using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;

namespace ZUK.AppStore;

/// <summary>
/// The daily version check (Android): reads the published version from the app's store page,
/// remembers when this build was first found older, and shows the update dialogue, which after
/// 14 days can no longer be dismissed and offers only to update or to quit.
/// </summary>
public static class CheckVersionModule
{
    public const string dataLastCheckVersionPref = "dateVersLastCheck";
    public const string firstRequereUpdatePref = "dateFirstRequereUpdate";
    public const string requereUpdateVersionPref = "requereVersionUpdateStr";

    private const string VersionMarker = ">Current Version<";
    private const int VersionWindow = 120;
    private const int DismissibleDays = 14;

    private static readonly PerRun<Listeners> Run = new(() => new Listeners());

    /// <summary>Raised with the store's version after every comparison.</summary>
    public static event Action<string> OnVersionChecked
    {
        add => Run.Value.versionChecked += value;
        remove => Run.Value.versionChecked -= value;
    }

    [StartupHook(StartupHookTime.AfterFirstScene, Order = 2)]
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(CheckVersionModule));
        if (Runtime.Current.Device.Platform == RuntimePlatform.Android) NextFrameCall.Add(CheckVersion);
    }

    /// <summary>Downloads the store page when the last successful check is a day old or more and there is network; else shows the stored result.</summary>
    public static void CheckVersion()
    {
        if (Runtime.Current.Device.Reachability != NetworkReachability.NotReachable && Utils.HasTimePassed(dataLastCheckVersionPref, 1, true))
            CoroutineHandler.Start(Download(), false);
        else ShowCheckResult();
    }

    public static bool IsAvailableUpdateApp()
    {
        var stored = Runtime.Current.Preferences.GetString(requereUpdateVersionPref, string.Empty);
        return stored.Length > 0 && IsLower(Runtime.Current.Device.VersionText, stored);
    }

    /// <summary>Reads the version after the store's "Current Version" marker; false when the page has no usable version.</summary>
    public static bool ParsePage(string page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var at = page.IndexOf(VersionMarker, StringComparison.Ordinal);
        if (at <= 0) return false;
        var start = at + VersionMarker.Length;
        var window = page.Substring(start, Math.Min(VersionWindow, page.Length - start));
        for (var i = window.IndexOf('>'); i >= 0; i = window.IndexOf('>', i + 1))
        {
            if (i + 1 >= window.Length || !char.IsAsciiDigit(window[i + 1])) continue;
            var end = window.IndexOf('<', i + 1);
            if (end < 0) return true;
            var version = window[(i + 1)..end];
            if (version.Length is 4 or 5)
            {
                CompareVersion(version);
                ShowCheckResult();
            }
            else Log.Warning("Check version on market failed! Error: wrong version size " + version.Length.ToString(CultureInfo.InvariantCulture) + " chars.");
            return true;
        }
        Log.Warning("Check version on market failed! Error: not found version");
        return false;
    }

    public static void CompareVersion(string loaded)
    {
        var prefs = Runtime.Current.Preferences;
        if (string.IsNullOrEmpty(loaded) || !IsLower(Runtime.Current.Device.VersionText, loaded))
        {
            ClearUpdateRequirement();
            Log.Info("Version in market: '" + loaded + "' no update required.");
        }
        else
        {
            prefs.SetString(requereUpdateVersionPref, loaded);
            if (!prefs.HasKey(firstRequereUpdatePref)) Utils.SetCurrentTimeToPref(firstRequereUpdatePref);
            NextFrameCall.SavePrefs();
            Log.Warning("Version in market: '" + loaded + "' need update.");
        }
        Run.Value.versionChecked?.Invoke(loaded ?? string.Empty);
    }

    /// <summary>Shows the update dialogue when an update is known: dismissible for 14 days, then only update or quit.</summary>
    public static void ShowCheckResult()
    {
        if (!IsAvailableUpdateApp()) return;
        var panel = WarningPanel.ShowUpdateApplication();
        if (!Utils.HasTimePassed(firstRequereUpdatePref, DismissibleDays, false))
        {
            panel.OnCancel(null, true);
            panel.OnFadeClick(null, true);
        }
        else panel.OnCancel(Runtime.Current.Device.Quit, false).StartFocusOnAccept();
    }

    /// <summary>Dotted versions of two to four numbers, part by part; a missing part is lower than any present one. Unreadable versions never ask for an update.</summary>
    public static bool IsLower(string? installed, string? other) =>
        Version.TryParse(installed, out var a) && Version.TryParse(other, out var b) && a < b;

    private static IEnumerator Download()
    {
        var url = ZUKSettings.settings.android_store_host + "/store/apps/details?id=" + Uri.EscapeDataString(ConstSettings.GetApplicationAlias()) + "&hl=en";
        string? error = null;
        byte[]? body = null;
        StoreRequest.Get(url, (e, b) =>
        {
            error = e;
            body = b;
        });
        while (error is null) yield return null;
        if (error.Length > 0)
        {
            Log.Warning("Check version on market failed! Error:" + error);
            ClearUpdateRequirement();
            yield break;
        }
        Utils.SetCurrentTimeToPref(dataLastCheckVersionPref);
        if (!ParsePage(Encoding.UTF8.GetString(body!))) ClearUpdateRequirement();
    }

    private static void ClearUpdateRequirement()
    {
        var prefs = Runtime.Current.Preferences;
        prefs.DeleteKey(firstRequereUpdatePref);
        prefs.DeleteKey(requereUpdateVersionPref);
        NextFrameCall.SavePrefs();
    }

    private sealed class Listeners
    {
        public SafeEvent<Action<string>>? versionChecked;
    }
}
