using Engine.Input;

namespace Engine.Ads;

public sealed partial class MediationManager
{
    // A closed-early interstitial goes after this long; a rewarded video after this share of its length.
    private const double EarlyInterstitialClose = 0.5;
    private const double EarlyRewardedShare = 0.4;

    private AdSlot? showing;
    private double shownAt;
    private bool rewardEarned;

    /// <summary>The fullscreen advert on screen, or <see cref="AdKind.None"/>.</summary>
    public AdKind FullscreenOnScreen => showing?.Kind ?? AdKind.None;

    /// <summary>Seconds until the rewarded video on screen completes; 0 when none plays or it has completed.</summary>
    public float RewardSecondsLeft =>
        showing?.Kind == AdKind.Rewarded && !rewardEarned ? (float)Math.Max(0d, Settings.rewardedVideoSeconds - Elapsed) : 0f;

    /// <summary>The player closes the fullscreen advert (its close button); a rewarded video closed before the end pays nothing.</summary>
    public void CloseFullscreen()
    {
        var slot = showing;
        if (slot is null) return;
        showing = null;
        slot.Reset();
        view?.HideFullscreen();
        MediationSdk.Debug(slot.Kind + " closed" + (slot.Kind == AdKind.Rewarded && !rewardEarned ? " before the reward" : string.Empty));
        if (slot.Kind == AdKind.Interstitial)
        {
            MediationSdk.RestartInterstitialInterval();
            Raise(OnInterstitialAdClosed);
        }
        else Raise(OnRewardedAdClosed);
    }

    private double Elapsed => runtime.Time.RealTimeSinceStartup - shownAt;

    private bool IsOnScreen(AdSlot slot) => ReferenceEquals(showing, slot);

    private void ShowFullscreen(AdSlot slot)
    {
        var refusal = FullscreenRefusal(slot);
        if (refusal is not null)
        {
            MediationSdk.Debug("Show " + slot.Kind + " refused: " + refusal);
            if (slot.Kind == AdKind.Interstitial) Raise(OnInterstitialAdFailedToShow, refusal);
            else Raise(OnRewardedAdFailedToShow, refusal);
            return;
        }
        showing = slot;
        shownAt = runtime.Time.RealTimeSinceStartup;
        rewardEarned = false;
        View().ShowFullscreen(slot.Kind, slot.Network);
        MediationSdk.Debug(slot.Kind + " shown from " + slot.Network);
        Raise(slot.Kind == AdKind.Interstitial ? OnInterstitialAdShown : OnRewardedAdShown);
    }

    private string? FullscreenRefusal(AdSlot slot)
    {
        if (showing is not null) return "Ad already displayed";
        if (!slot.Enabled) return "Manager is disabled";
        if (!slot.IsReady) return "Ad are not ready";
        if (slot.Kind == AdKind.Interstitial && !IntervalPassed) return "Interval not yet passed";
        return null;
    }

    private void StepFullscreen()
    {
        var slot = showing;
        if (slot is null) return;
        var elapsed = Elapsed;
        if (slot.Failure == AdFailure.ClosedEarly)
        {
            var closeAfter = slot.Kind == AdKind.Interstitial ? EarlyInterstitialClose : Settings.rewardedVideoSeconds * EarlyRewardedShare;
            if (elapsed >= closeAfter)
            {
                CloseFullscreen();
                return;
            }
        }
        // The back key (Escape, the gamepad's back) closes an interstitial as a phone's back key does.
        if (slot.Kind == AdKind.Interstitial && runtime.Input.GetKeyDown(Key.Escape))
        {
            CloseFullscreen();
            return;
        }
        if (slot.Kind == AdKind.Rewarded && !rewardEarned && elapsed >= Settings.rewardedVideoSeconds)
        {
            rewardEarned = true;
            MediationSdk.Debug("Rewarded video completed");
            Raise(OnRewardedAdCompleted);
        }
        view?.UpdateFullscreen();
    }
}
