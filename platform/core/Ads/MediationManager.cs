/*
 * Drives one manager's adverts from request to event. Step, registered for the after-input phase,
 * advances the three AdSlot loads, turns each reported change into a request, a debug line or
 * events, and then moves the fullscreen advert on. Show and hide calls act on the same slots, with
 * bannerWanted carrying a banner request over until a load finishes. The view is created by the
 * first advert shown. Events go through Deliver, which queues them for the main thread or runs
 * them at once, while the interstitial interval is read from MediationSdk and so is shared by the
 * run's managers.
 */
using System.Numerics;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Ads;

/// <summary>
/// One mediation manager of the test-mode SDK: per-kind enable, simulated loads, readiness, the
/// banner, the fullscreen adverts drawn in the window, the interstitial interval and failure
/// injection. Every event runs on the main thread.
/// </summary>
public sealed partial class MediationManager
{
    private const string NoNetwork = "No internet connection";

    private readonly Runtime runtime;
    private readonly AdSlot banner;
    private readonly AdSlot interstitial;
    private readonly AdSlot rewarded;
    private readonly AdSlot[] slots;
    private readonly List<AdRequest> requests = new();
    private readonly Queue<Undelivered> undelivered = new(8);
    /// <summary>
    /// Built once in the constructor: passing the method itself to Post would allocate a delegate
    /// for each event.
    /// </summary>
    private readonly Action deliverNext;
    private TestAdsView? view;
    /// <summary>
    /// Set by ShowBanner and cleared by HideBanner. It survives failed loads and network waits, so
    /// a later successful load still reveals the banner, whereas bannerVisible tells what is on
    /// screen now.
    /// </summary>
    private bool bannerWanted;
    private bool bannerVisible;
    private BannerPosition position;
    private BannerSize size;

    /// <summary>
    /// Expects an index that Initialize has already checked against managerIds. Step is registered
    /// last, when the slots, the injected failure and the enabled kinds are all in place.
    /// </summary>
    internal MediationManager(AdsSettings settings, int managerIndex, AdFlags enabledAds, Runtime runtime)
    {
        Settings = settings;
        this.managerIndex = managerIndex;
        managerID = settings.managerIds[managerIndex];
        this.runtime = runtime;
        deliverNext = DeliverNext;
        banner = new AdSlot(AdKind.Banner, settings);
        interstitial = new AdSlot(AdKind.Interstitial, settings);
        rewarded = new AdSlot(AdKind.Rewarded, settings);
        slots = [banner, interstitial, rewarded];
        // Undefined is replaced here and ignored by the bannerPosition setter, so the position
        // always names a place other than Undefined.
        position = settings.bannerPosition == BannerPosition.Undefined ? BannerPosition.BottomCenter : settings.bannerPosition;
        size = settings.bannerSize;
        if (MediationSdk.Mode == AdsMode.Fail) InjectFailure(AdFailure.LoadError);
        SetEnabledFlags(enabledAds);
        runtime.AddSystem(FramePhase.AfterInput, Step);
    }

    public event Action? OnBannerAdShown;
    public event Action<string>? OnBannerAdFailedToShow;
    public event Action? OnBannerAdHidden;
    public event Action? OnBannerAdClicked;
    public event Action? OnInterstitialAdShown;
    public event Action<string>? OnInterstitialAdFailedToShow;
    public event Action? OnInterstitialAdClosed;
    public event Action? OnInterstitialAdClicked;
    public event Action? OnRewardedAdShown;
    public event Action<string>? OnRewardedAdFailedToShow;
    public event Action? OnRewardedAdCompleted;
    public event Action? OnRewardedAdClosed;
    public event Action? OnRewardedAdClicked;
    public event Action<AdKind>? OnAdLoaded;
    public event Action<AdKind, string>? OnAdFailedToLoad;

    public AdsSettings Settings { get; }

    public int managerIndex { get; }

    public string managerID { get; }

    public bool isTestAdMode => Settings.testAdMode;

    /// <summary>Every advert request sent so far in this run, oldest first.</summary>
    public IReadOnlyList<AdRequest> Requests => requests;

    public BannerPosition bannerPosition
    {
        get => position;
        set
        {
            if (value == BannerPosition.Undefined || value == position) return;
            position = value;
            view?.PlaceBanner();
        }
    }

    public BannerSize bannerSize
    {
        get => size;
        set
        {
            if (value == size) return;
            size = value;
            view?.PlaceBanner();
        }
    }

    /// <summary>The banner's size in screen pixels for the current screen.</summary>
    public Vector2 bannerSizePixels => BannerGeometry.SizePixels(size, runtime.Screen.Width, runtime.Screen.Height);

    public bool IsBannerVisible => bannerVisible;

    public bool IsEnabledAd(AdKind kind) => SlotOf(kind)?.Enabled ?? false;

    /// <summary>Turns a kind on or off; a disabled kind forgets its loaded advert and is not ready, and its banner hides.</summary>
    public void SetEnableAd(AdKind kind, bool enabled)
    {
        var slot = SlotOf(kind);
        // Setting the same value again changes nothing, so a repeated Initialize keeps adverts
        // that are already loaded. Enabling requests nothing here; the next Step finds the slot
        // idle and starts its load.
        if (slot is null || slot.Enabled == enabled) return;
        slot.Enabled = enabled;
        MediationSdk.Debug(kind + (enabled ? " enabled" : " disabled"));
        if (enabled) return;
        slot.Reset();
        if (kind == AdKind.Banner) HideBanner();
    }

    /// <summary>Ready to show now; an interstitial also waits for the interval.</summary>
    public bool IsReadyAd(AdKind kind) => kind switch
    {
        AdKind.Interstitial => interstitial.IsReady && IntervalPassed,
        _ => SlotOf(kind)?.IsReady ?? false,
    };

    /// <summary>The network of the last advert of <paramref name="kind"/>; empty before the first load.</summary>
    public string GetLastActiveMediation(AdKind kind) => SlotOf(kind)?.Network ?? string.Empty;

    /// <summary>Plays <paramref name="failure"/> for the kinds in <paramref name="kinds"/> from their next load or show on.</summary>
    public void InjectFailure(AdFailure failure, AdFlags kinds = AdFlags.Everything)
    {
        // The pattern groups as (NoFill or LoadError) and Ready. Those two faults act when a load
        // finishes, so a ready advert is dropped to force a new load; ClosedEarly acts while an
        // advert is showing, so the loaded one is kept for it.
        foreach (var slot in slots)
        {
            if ((kinds & FlagOf(slot.Kind)) == 0) continue;
            slot.Failure = failure;
            if (failure is AdFailure.NoFill or AdFailure.LoadError && slot.State == AdSlotState.Ready) slot.Reset();
        }
    }

    /// <summary>
    /// A banner that cannot show yet is remembered and appears after a later load, but a refused
    /// fullscreen advert is dropped and must be asked for again.
    /// </summary>
    public void ShowAd(AdKind kind)
    {
        switch (kind)
        {
            case AdKind.Banner: ShowBanner(); break;
            case AdKind.Interstitial: ShowFullscreen(interstitial); break;
            case AdKind.Rewarded: ShowFullscreen(rewarded); break;
            default: Log.Warning(MediationSdk.LogTag + kind + " adverts are not served by the test SDK"); break;
        }
    }

    public void HideBanner()
    {
        // Cleared before the visibility test, so hiding also cancels a banner still loading;
        // otherwise it would appear once its load finished.
        bannerWanted = false;
        if (!bannerVisible) return;
        bannerVisible = false;
        view?.SetBanner(false);
        MediationSdk.Debug("Banner hidden");
        Raise(OnBannerAdHidden);
    }

    /// <summary>The player tapped the advert's content; a test advert opens nothing.</summary>
    internal void Clicked(AdKind kind)
    {
        MediationSdk.Debug(kind + " clicked");
        Raise(kind switch
        {
            AdKind.Banner => OnBannerAdClicked,
            AdKind.Interstitial => OnInterstitialAdClicked,
            _ => OnRewardedAdClicked,
        });
    }

    internal void SetEnabledFlags(AdFlags flags)
    {
        SetEnableAd(AdKind.Banner, (flags & AdFlags.Banner) != 0);
        SetEnableAd(AdKind.Interstitial, (flags & AdFlags.Interstitial) != 0);
        SetEnableAd(AdKind.Rewarded, (flags & AdFlags.Rewarded) != 0);
    }

    /// <summary>
    /// With the default 30 seconds and a restart at 100, interstitials are held back until 130. The
    /// start value is 0 before any restart, so the run's opening seconds count as an interval too.
    /// </summary>
    private bool IntervalPassed => runtime.Time.RealTimeSinceStartup - MediationSdk.IntervalStart >= Settings.interstitialIntervalSeconds;

    private void ShowBanner()
    {
        bannerWanted = true;
        if (!banner.Enabled)
        {
            Raise(OnBannerAdFailedToShow, "Manager is disabled");
            return;
        }
        // An idle or loading banner that is not waiting for the network raises nothing here; Step
        // reveals it or reports the failure when the outcome is known. A failed one reports its
        // stored error at once and is still retried.
        if (banner.State == AdSlotState.Failed) Raise(OnBannerAdFailedToShow, banner.LastError);
        else if (banner.WaitingForNetwork) Raise(OnBannerAdFailedToShow, NoNetwork);
        else if (banner.IsReady) RevealBanner();
    }

    private void RevealBanner()
    {
        if (bannerVisible) return;
        bannerVisible = true;
        View().SetBanner(true);
        // The flag is tested here because Debug tests it only after its message is built, and this
        // message needs the pixel size worked out.
        if (MediationSdk.isDebugMode) Log.Info($"{MediationSdk.LogTag}Banner shown at {position.Name()}, {bannerSizePixels.X}×{bannerSizePixels.Y} px");
        Raise(OnBannerAdShown);
    }

    private void Step()
    {
        var now = runtime.Time.RealTimeSinceStartup;
        var reachable = runtime.Device.Reachability != NetworkReachability.NotReachable;
        var lastPage = LastPageAvailable();
        foreach (var slot in slots)
        {
            // The slot on screen is left alone until CloseFullscreen resets it. If InjectFailure
            // made it idle meanwhile, stepping it would request a replacement while its advert is
            // still showing.
            if (IsOnScreen(slot)) continue;
            switch (slot.Step(now, reachable, lastPage))
            {
                case AdSlotChange.Requested:
                    Send(RequestFor(slot.Kind));
                    break;
                // The slot reports this once per wait, not on each step, so the banner's failure
                // event is not repeated while the network stays away.
                case AdSlotChange.WaitingForNetwork:
                    MediationSdk.Debug(slot.Kind + ": no network, the request waits");
                    if (slot.Kind == AdKind.Banner && bannerWanted) Raise(OnBannerAdFailedToShow, NoNetwork);
                    break;
                case AdSlotChange.Loaded:
                    MediationSdk.Debug(slot.Kind + " loaded from " + slot.Network);
                    Raise(OnAdLoaded, slot.Kind);
                    // Tested after OnAdLoaded is raised: when events run at once, a handler may
                    // already have called HideBanner or ShowBanner, and RevealBanner ignores a
                    // banner that is already visible.
                    if (slot.Kind == AdKind.Banner && bannerWanted) RevealBanner();
                    break;
                case AdSlotChange.Failed:
                    MediationSdk.Debug(slot.Kind + " failed to load: " + slot.LastError);
                    Raise(OnAdFailedToLoad, slot.Kind, slot.LastError);
                    if (slot.Kind == AdKind.Banner && bannerWanted) Raise(OnBannerAdFailedToShow, slot.LastError);
                    break;
            }
        }
        // Runs after the loads, so an advert closed here has its replacement requested by the next
        // Step.
        StepFullscreen();
    }

    private AdRequest RequestFor(AdKind kind) =>
        new(kind, Settings.childDirected, Settings.nonPersonalized, Settings.maxContentRating, Settings.testAdMode);

    private void Send(AdRequest request)
    {
        requests.Add(request);
        MediationSdk.Debug("Request " + request.Kind + " (child-directed: " + request.ChildDirected + ", non-personalised: " +
                           request.NonPersonalized + ", rating: " + request.MaxContentRating + ")");
    }

    private static bool LastPageAvailable() => !string.IsNullOrEmpty(MediationSdk.lastPageAdContent?.destinationURL);

    /// <summary>
    /// Callers that only update or hide use the field with a null check instead, so they do not
    /// create a view before something is shown.
    /// </summary>
    private TestAdsView View() => view ??= new TestAdsView(this, runtime);

    /// <summary>
    /// Native and None have no slot; callers turn the null into false, an empty name or no action.
    /// </summary>
    private AdSlot? SlotOf(AdKind kind) => kind switch
    {
        AdKind.Banner => banner,
        AdKind.Interstitial => interstitial,
        AdKind.Rewarded => rewarded,
        _ => null,
    };

    /// <summary>
    /// The enums do not share values, so a cast would be wrong: Rewarded is 2 as a kind but 4 as a
    /// flag, where 2 means Interstitial.
    /// </summary>
    private static AdFlags FlagOf(AdKind kind) => kind switch
    {
        AdKind.Banner => AdFlags.Banner,
        AdKind.Interstitial => AdFlags.Interstitial,
        AdKind.Rewarded => AdFlags.Rewarded,
        _ => AdFlags.None,
    };

    /// <summary>
    /// An event without listeners is dropped here. A delegate never changes once made, so a
    /// listener that unsubscribes between the raise and the delivery is still called.
    /// </summary>
    private void Raise(Action? handlers)
    {
        if (handlers is not null) Deliver(new Undelivered(handlers, default, null));
    }

    private void Raise(Action<string>? handlers, string text)
    {
        if (handlers is not null) Deliver(new Undelivered(handlers, default, text));
    }

    private void Raise(Action<AdKind>? handlers, AdKind kind)
    {
        if (handlers is not null) Deliver(new Undelivered(handlers, kind, null));
    }

    private void Raise(Action<AdKind, string>? handlers, AdKind kind, string text)
    {
        if (handlers is not null) Deliver(new Undelivered(handlers, kind, text));
    }

    // Handlers are read when the event is raised, as a real SDK captures its listeners. Events for
    // the main thread wait in order in a queue of this manager, each post taking the oldest, so that
    // raising one makes nothing new.
    private void Deliver(Undelivered call)
    {
        // Run at once, handlers execute inside the method that raised the event and can call back
        // into this manager before it continues. Events raised after the flag is turned off can
        // overtake those still queued.
        if (!MediationSdk.isExecuteEventsOnMainThread)
        {
            Invoke(call);
            return;
        }
        // Enqueued before posting, with one post per event, so each DeliverNext finds an entry;
        // Dequeue throws on an empty queue.
        lock (undelivered) undelivered.Enqueue(call);
        runtime.MainThread.Post(deliverNext);
    }

    private void DeliverNext()
    {
        Undelivered call;
        // The lock covers only the removal. The handler runs outside it, so slow game code does
        // not hold up another thread that is raising an event.
        lock (undelivered) call = undelivered.Dequeue();
        Invoke(call);
    }

    private static void Invoke(Undelivered call)
    {
        // An exception is logged and goes no further, so one bad handler cannot break Step or the
        // main-thread queue. Listeners after it in the same event are skipped, since a delegate's
        // call list stops at the first throw.
        try
        {
            switch (call.Handlers)
            {
                case Action handlers: handlers(); break;
                case Action<string> handlers: handlers(call.Text!); break;
                case Action<AdKind> handlers: handlers(call.Kind); break;
                case Action<AdKind, string> handlers: handlers(call.Kind, call.Text!); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, MediationSdk.LogTag + "event handler");
        }
    }

    /// <summary>An event's handlers as they were when it was raised, with its arguments.</summary>
    private readonly record struct Undelivered(Delegate Handlers, AdKind Kind, string? Text);
}
