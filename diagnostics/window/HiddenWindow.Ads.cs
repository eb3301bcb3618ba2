/*
 * Adds advert testing to the diagnostics window: buttons that show adverts, toggles that move or
 * hide the banner, and text lines that follow the SDK's events. AddAdControls runs in the second
 * build frame and AddAdLines in the third, where the listeners are created and then subscribed.
 * Fullscreen adverts hide the window's root, and AfterFullscreen brings it back. The banner
 * actions go through AdsManager, after which a placeholder image is matched to the banner's state.
 * OnClosing restores the interstitial interval and detaches the handlers, so it has to run before
 * the window goes away.
 */
using System.Numerics;
using Engine;
using Engine.Ads;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using ZUK.Audio;

namespace ZUK;

/// <summary>The advert half of the diagnostics window: test adverts, banner placement and the live states.</summary>
public sealed partial class HiddenWindow
{
    public Toggle? debugToggle;
    public Toggle? bannerDownToggle;
    public Toggle? bannerVisibleToggle;
    public Image? bannerPlace;
    /// <summary>
    /// These three arrays are indexed by the numeric value of AdKind, so a kind's value must be
    /// below 4 to have a place here.
    /// </summary>
    public readonly Text?[] lastAdInfo = new Text?[4];
    public readonly Text?[] currentAdInfo = new Text?[4];
    public readonly AdListener?[] adListeners = new AdListener?[4];
    /// <summary>
    /// Interstitial interval read when the window was built, in whole seconds, kept for OnClosing
    /// to write back.
    /// </summary>
    public int interstiitalInterval;

    private static readonly AdKind[] Kinds = [AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded];

    /// <summary>
    /// The manager whose events were hooked. Unsubscribe uses it rather than AdsManager.current, so
    /// handlers come off the object they were put on.
    /// </summary>
    private MediationManager? subscribed;

    private void AddAdControls(UiRect controls, UiRect row2)
    {
        // Joins the row that already holds the music toggle, which is why the caller passes it in.
        debugToggle = AddToggle(row2, "Debug Ads", MediationSdk.isDebugMode, (_, on) => MediationSdk.isDebugMode = on);

        var row3 = AddHorizontal(controls);
        AddButton(row3, "Interstitial", ShowInterstitial);
        AddButton(row3, "Rewarded", ShowRewarded);
        // The toggle starts from the real banner state; RefreshBannerPlace corrects it later
        // whenever the banner is shown or hidden by other means.
        bannerVisibleToggle = AddToggle(row3, "Small Banner", AdsManager.GetBannerVisible(), (_, on) => SetBannerVisible(on));

        var row4 = AddHorizontal(controls);
        bannerDownToggle = AddToggle(row4, "Ad Bot|Top", true, (_, isBot) => SetBannerSide(isBot));
        // Each placement button carries a bottom and a top position, and PlaceBanner picks one by
        // the side toggle when clicked.
        AddButton(row4, "Ad Left", () => PlaceBanner(BannerPosition.BottomLeft, BannerPosition.TopLeft));
        AddButton(row4, "Ad Center", () => PlaceBanner(BannerPosition.BottomCenter, BannerPosition.TopCenter));
        AddButton(row4, "Ad Right", () => PlaceBanner(BannerPosition.BottomRight, BannerPosition.TopRight));
    }

    private void AddAdLines()
    {
        lastAdInfo[(int)AdKind.Banner] = AddLine("LastBanner", UpdateLastInfo(AdKind.Banner));
        lastAdInfo[(int)AdKind.Interstitial] = AddLine("LastInterstitial", UpdateLastInfo(AdKind.Interstitial));
        lastAdInfo[(int)AdKind.Rewarded] = AddLine("LastRewarded", "Last Rewarded: ");
        var manager = AdsManager.current;
        if (manager is not null)
        {
            // Test interstitials may follow each other while the window is open.
            interstiitalInterval = (int)manager.Settings.interstitialIntervalSeconds;
            manager.Settings.interstitialIntervalSeconds = 0f;
        }
        // Adds two lines for each kind, one for loading and one for showing. A missing manager
        // takes the error text, because null is not equal to true.
        foreach (var kind in Kinds)
        {
            currentAdInfo[(int)kind] = AddLine(kind + "Load", kind + (manager?.IsReadyAd(kind) == true ? " Ad: Ready" : " Ad laod error: unknown"));
            adListeners[(int)kind] = new AdListener(kind, AddLine(kind + "Show", string.Empty));
        }
        // Must follow the loop, since Subscribe uses the three listeners without a null check.
        Subscribe(manager);

        // The parent is the window's base rather than the scrolled content, so the placeholder
        // stays put while the column scrolls.
        AddObject("BannerPlace", baseTran, out var placeRect);
        bannerPlace = placeRect.SceneObject.AddComponent<Image>();
        bannerPlace.Color = new Color(0.52f, 0.25f, 0.25f);
        bannerPlace.RaycastTarget = true;
        var placeButton = placeRect.SceneObject.AddComponent<Button>();
        placeButton.TargetGraphic = bannerPlace;
        placeButton.OnClick.AddListener(ButtonClickSound.Play);
        var label = AddText(placeRect, Vector2.Zero, Vector2.One, 0f);
        label.Content = "Banner";
        label.Color = Color.White;
        RefreshBannerPlace();
    }

    /// <summary>"Last Banner: network", or that nothing is known yet.</summary>
    public static string UpdateLastInfo(AdKind kind)
    {
        var network = AdsManager.GetInfoLastActiveAd(kind);
        return network.Length > 0 ? "Last " + kind + ": " + network : "Last " + kind + " information not found";
    }

    /// <summary>The banner side to leave and where the mirror places it: (is at the bottom, mirror position).</summary>
    public static (bool bottom, BannerPosition mirror) SideOf(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => (false, BannerPosition.BottomLeft),
        BannerPosition.TopRight => (false, BannerPosition.BottomRight),
        BannerPosition.BottomCenter => (true, BannerPosition.TopCenter),
        BannerPosition.BottomLeft => (true, BannerPosition.TopLeft),
        BannerPosition.BottomRight => (true, BannerPosition.TopRight),
        _ => (false, BannerPosition.BottomCenter),
    };

    private void Subscribe(MediationManager? manager)
    {
        // Without a manager no event is hooked, and the lines keep their first texts.
        if (manager is null) return;
        subscribed = manager;
        manager.OnAdLoaded += OnLoaded;
        manager.OnAdFailedToLoad += OnFailedToLoad;
        var banner = adListeners[(int)AdKind.Banner]!;
        var inter = adListeners[(int)AdKind.Interstitial]!;
        var rewarded = adListeners[(int)AdKind.Rewarded]!;
        // Handlers are method groups on stored listeners, so Unsubscribe can remove them by naming
        // the same instance and method. An event added here needs its counterpart there.
        manager.OnBannerAdShown += banner.OnShown;
        manager.OnBannerAdFailedToShow += banner.OnFailed;
        manager.OnBannerAdHidden += banner.OnClosed;
        manager.OnBannerAdClicked += banner.OnClicked;
        manager.OnInterstitialAdShown += inter.OnShown;
        manager.OnInterstitialAdFailedToShow += inter.OnFailed;
        manager.OnInterstitialAdClosed += inter.OnClosed;
        manager.OnInterstitialAdClicked += inter.OnClicked;
        manager.OnRewardedAdShown += rewarded.OnShown;
        manager.OnRewardedAdFailedToShow += rewarded.OnFailed;
        manager.OnRewardedAdCompleted += rewarded.OnCompleted;
        manager.OnRewardedAdClosed += rewarded.OnClosed;
        manager.OnRewardedAdClicked += rewarded.OnClicked;
        AdsManager.OnBannerShown += RefreshBannerPlace;
        AdsManager.OnBannerHidden += RefreshBannerPlace;
    }

    private void Unsubscribe()
    {
        var manager = subscribed;
        // Cleared at once, so a second call stops at the null check below. Removing a handler that
        // was never added does nothing, which lets the static events be detached in either case.
        subscribed = null;
        AdsManager.OnBannerShown -= RefreshBannerPlace;
        AdsManager.OnBannerHidden -= RefreshBannerPlace;
        AdsManager.OnInterstitialClosed -= AfterFullscreen;
        AdsManager.OnRewardedClosed -= AfterFullscreen;
        if (manager is null) return;
        manager.OnAdLoaded -= OnLoaded;
        manager.OnAdFailedToLoad -= OnFailedToLoad;
        var banner = adListeners[(int)AdKind.Banner]!;
        var inter = adListeners[(int)AdKind.Interstitial]!;
        var rewarded = adListeners[(int)AdKind.Rewarded]!;
        manager.OnBannerAdShown -= banner.OnShown;
        manager.OnBannerAdFailedToShow -= banner.OnFailed;
        manager.OnBannerAdHidden -= banner.OnClosed;
        manager.OnBannerAdClicked -= banner.OnClicked;
        manager.OnInterstitialAdShown -= inter.OnShown;
        manager.OnInterstitialAdFailedToShow -= inter.OnFailed;
        manager.OnInterstitialAdClosed -= inter.OnClosed;
        manager.OnInterstitialAdClicked -= inter.OnClicked;
        manager.OnRewardedAdShown -= rewarded.OnShown;
        manager.OnRewardedAdFailedToShow -= rewarded.OnFailed;
        manager.OnRewardedAdCompleted -= rewarded.OnCompleted;
        manager.OnRewardedAdClosed -= rewarded.OnClosed;
        manager.OnRewardedAdClicked -= rewarded.OnClicked;
    }

    private void OnLoaded(AdKind kind) => SetLine(currentAdInfo, kind, kind + " Ad: Ready");

    private void OnFailedToLoad(AdKind kind, string error) => SetLine(currentAdInfo, kind, kind + " Ad laod error: " + error);

    private static void SetLine(Text?[] lines, AdKind kind, string content)
    {
        // Ignores a kind beyond the array, a line not built yet and a line already destroyed, so
        // late SDK events do no harm.
        if ((int)kind < lines.Length && lines[(int)kind] is { IsDestroyed: false } line) line.Content = content;
    }

    private void ShowInterstitial()
    {
        // Subscribed before the call, so a close reported during Show is not missed. If Show
        // refuses, the handler is taken off again and the window stays visible.
        AdsManager.OnInterstitialClosed += AfterFullscreen;
        if (AdsManager.Show(AdKind.Interstitial)) root.SetActive(false);
        else AdsManager.OnInterstitialClosed -= AfterFullscreen;
    }

    private void ShowRewarded()
    {
        AdsManager.OnRewardedClosed += AfterFullscreen;
        // The two callbacks write the outcome, while the return value says whether the advert
        // started and so whether to hide the window.
        var started = AdsManager.TryShowRewardedVideoAd(() => RewardedResult("Success"), () => RewardedResult("Fail"), false);
        if (started) root.SetActive(false);
        else AdsManager.OnRewardedClosed -= AfterFullscreen;
    }

    private void RewardedResult(string result)
    {
        var network = AdsManager.GetInfoLastActiveAd(AdKind.Rewarded);
        SetLine(lastAdInfo, AdKind.Rewarded, "Last Rewarded: " + result + (network.Length > 0 ? " " + network : string.Empty));
    }

    private void AfterFullscreen()
    {
        // Works once per showing. Both events are cleared because this one handler serves both
        // kinds, and removing the unused one has no effect.
        AdsManager.OnInterstitialClosed -= AfterFullscreen;
        AdsManager.OnRewardedClosed -= AfterFullscreen;
        // The window may have been destroyed while the advert was on screen, and its root must not
        // be touched then.
        if (root.IsDestroyed) return;
        root.SetActive(true);
        SetLine(lastAdInfo, AdKind.Interstitial, UpdateLastInfo(AdKind.Interstitial));
    }

    private void SetBannerVisible(bool wanted)
    {
        // Acts when the wish differs from the real state, so a banner already on screen is not
        // shown again.
        if (wanted != AdsManager.GetBannerVisible())
        {
            if (wanted) AdsManager.ShowSmallBanner(BannerPosition.Undefined);
            else AdsManager.HideSmallBanner();
        }
        // Uses the state after the call, not the wish: if the banner did not appear, the
        // placeholder stays visible.
        if (bannerPlace is not null) bannerPlace.SceneObject.SetActive(!AdsManager.GetBannerVisible());
    }

    private void PlaceBanner(BannerPosition bottom, BannerPosition top)
    {
        // A toggle that does not exist yet counts as bottom, because null is not equal to false.
        // RefreshBannerPlace reads it the same way.
        AdsManager.SetBannerPosition(bannerDownToggle?.IsOn != false ? bottom : top);
        RefreshBannerPlace();
    }

    private void SetBannerSide(bool isBot)
    {
        // For a banner at BottomLeft this gives (true, TopLeft). Switching the toggle to top
        // differs from true, so the banner moves to TopLeft; switching to bottom returns at once.
        var (bottom, mirror) = SideOf(AdsManager.GetAdPos());
        if (bottom == isBot) return;
#pragma warning disable CS0618 // the window moves the banner the way the older API did
        AdsManager.RefreshSmallBanner(mirror, AdsManager.GetAdSize());
#pragma warning restore CS0618
        var view = mainScrollRect is null ? null : UiRect.Of(mainScrollRect.SceneObject);
        if (view is not null)
        {
            // Frees a strip of 17 % of the height on the banner's side: the view covers 0.17 to 1
            // with a bottom banner and 0 to 0.83 with a top one.
            view.AnchorMin = isBot ? new Vector2(0f, 0.17f) : Vector2.Zero;
            view.AnchorMax = isBot ? Vector2.One : new Vector2(1f, 0.83f);
        }
        RefreshBannerPlace();
    }

    /// <summary>The placeholder stands where the banner will appear, while the banner is hidden.</summary>
    public void RefreshBannerPlace()
    {
        // Runs from AdsManager events as well as from the window, so the placeholder may be
        // missing or destroyed.
        if (bannerPlace is null || bannerPlace.IsDestroyed) return;
        var visible = AdsManager.GetBannerVisible();
        bannerPlace.SceneObject.SetActive(!visible);
        // Set without notifying, otherwise the toggle would call SetBannerVisible and act on the
        // banner again.
        bannerVisibleToggle?.SetIsOnWithoutNotify(visible);
        var x = AdsManager.GetAdPos() switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => 1f,
            _ => 0.5f,
        };
        var bottom = bannerDownToggle?.IsOn != false;
        var rect = UiRect.Of(bannerPlace.SceneObject);
        // Both anchors share x, so the width comes from SizeDelta, while the height is the 15 %
        // between the anchors. The pivot matches the edge: at the right, x is 1 and the 350 units
        // extend leftwards, inside the window.
        rect.AnchorMin = new Vector2(x, bottom ? 0f : 0.85f);
        rect.AnchorMax = new Vector2(x, bottom ? 0.15f : 1f);
        rect.Pivot = new Vector2(x, bottom ? 0f : 1f);
        rect.SizeDelta = new Vector2(350f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts the SDK back as the window found it.</summary>
    private void OnClosing()
    {
        if (AdsManager.current is { } manager) manager.Settings.interstitialIntervalSeconds = interstiitalInterval;
        // Comes before the scene switch in Close, so the SDK no longer holds handlers of a window
        // that is going away.
        Unsubscribe();
        AdsManager.ResetLastInterstitialTime();
        // Delayed by a second because Close asks for the scene switch right after this method, and
        // the refresh concerns the scene current when it runs.
        this.Invoke(AdsManager.RefreshSmallBannerForCurrentScene, 1f, undestroyable: true);
    }

    /// <summary>A one-line white text, 32 high, left-aligned from 5 % of the width, below the rest.</summary>
    private Text AddLine(string name, string content)
    {
        var line = AddText(mainContentTran!, new Vector4(0.05f, 1f, 1f, 1f), new Rect(0f, -contentHeight, 0f, 32f), 0f, 1f);
        line.SceneObject.Name = name;
        line.Color = Color.White;
        line.Alignment = Engine.UI.Typography.Alignment.MiddleLeft;
        line.Content = content;
        // Moves the next line down by this line's height. The nine lines of AddAdLines add 288 in
        // all.
        contentHeight += 32f;
        return line;
    }
}
