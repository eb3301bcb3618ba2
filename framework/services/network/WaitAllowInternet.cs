using Engine.Device;
using Engine.Hosting;
using Engine.Routines;
using static Languages;

namespace ZUK;

/// <summary>
/// A wait for stepped routines that holds them until a suitable connection exists, with a
/// warning dialogue that says why. With <see cref="isUseWiFiOnly"/> mobile data does not count,
/// and the dialogue offers to allow it. A dialogue shows only once the state has stayed the same
/// for two queries, so a short drop does not flicker one up.
/// </summary>
public sealed class WaitAllowInternet : IWaitCondition
{
    public const NetworkReachability no_state = (NetworkReachability)255;

    /// <summary>Mobile data does not count as a connection; for this run only.</summary>
    public static bool isUseWiFiOnly
    {
        get => Run.Value.wifiOnly;
        set => Run.Value.wifiOnly = value;
    }

    private static readonly PerRun<Flags> Run = new(() => new Flags());

    public Func<bool>? IsStillWaitReachable;
    public Func<bool>? isDisplayDialog;
    public bool dialogVisible;
    public NetworkReachability currentReachability = no_state;
    public WarningPanel? panel;

    public WaitAllowInternet(Func<bool>? IsStillWaitReachable = null, Func<bool>? isDisplayDialog = null)
    {
        this.IsStillWaitReachable = IsStillWaitReachable;
        this.isDisplayDialog = isDisplayDialog;
    }

    public bool KeepWaiting
    {
        get
        {
            var state = Runtime.Current.Device.Reachability;
            if (state == NetworkReachability.ReachableViaLocalAreaNetwork || (state == NetworkReachability.ReachableViaCarrierDataNetwork && !isUseWiFiOnly))
                return HideDialog(keepWaiting: false);
            if (IsStillWaitReachable is not null && !IsStillWaitReachable()) return HideDialog(keepWaiting: false);
            if (state != currentReachability)
            {
                currentReachability = state;
                return HideDialog(keepWaiting: true);
            }
            if (isDisplayDialog is not null && !isDisplayDialog()) return HideDialog(keepWaiting: true);
            if (!dialogVisible) ShowDialog(state);
            return true;
        }
    }

    public static string LangTextWaitNetworcConnection() => IsRussian() ? "Ожидание сетевого подключения" : "Waiting for network connection";

    public static string LangTextRecommendWiFi() => IsRussian() ? "Рекомендуется использовать только сеть WiFi" : "Recommended to use WiFi only";

    public static string LangTextUseWiFiOnly() => IsRussian() ? "Использовать WiFi сеть" : "Using WiFi only";

    private void ShowDialog(NetworkReachability state)
    {
        if (state == NetworkReachability.ReachableViaCarrierDataNetwork)
        {
            var shown = WarningPanel.Show(LangTextRecommendWiFi(), layer_above_fade: true, isOrderedView: true);
            shown.SetToggle(LangTextUseWiFiOnly(), null, true)
                .OnAccept(() => isUseWiFiOnly = !shown.TryGetToggleValue(out var on) || on, true)
                .OnCancel(() => isUseWiFiOnly = false, true);
            panel = shown;
        }
        else
        {
            panel = WarningPanel.Show(LangTextWaitNetworcConnection(), layer_above_fade: true, isOrderedView: true).SetEndlessProgress(true);
        }
        dialogVisible = true;
    }

    private bool HideDialog(bool keepWaiting)
    {
        if (!dialogVisible) return keepWaiting;
        if (panel is { IsDestroyed: false, disposed: false }) panel.HideMessage();
        panel = null;
        dialogVisible = false;
        return keepWaiting;
    }

    private static bool IsRussian() => LocalizationManager.GetLanguage() == Language.Russian;

    private sealed class Flags
    {
        public bool wifiOnly;
    }
}
