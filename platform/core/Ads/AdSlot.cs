namespace Engine.Ads;

/// <summary>
/// The simulated load of one advert kind: idle → loading (for the settings' delay) → ready or
/// failed, a failed load tried again after the retry delay. Without network nothing is requested.
/// </summary>
internal sealed class AdSlot
{
    public const string TestNetwork = "TestAds";
    public const string LastPageNetwork = "LastPageAd";

    private readonly AdsSettings settings;
    private double loadEndsAt;
    private double retryAt;
    private bool waitingForNetwork;

    public AdSlot(AdKind kind, AdsSettings settings)
    {
        Kind = kind;
        this.settings = settings;
    }

    public AdKind Kind { get; }

    public bool Enabled { get; set; }

    public AdSlotState State { get; private set; } = AdSlotState.Idle;

    public AdFailure Failure { get; set; }

    /// <summary>The network that served the loaded (or last shown) advert.</summary>
    public string Network { get; private set; } = string.Empty;

    public string LastError { get; private set; } = string.Empty;

    public bool IsReady => Enabled && State == AdSlotState.Ready;

    /// <summary>A load is due but the device has no network.</summary>
    public bool WaitingForNetwork => waitingForNetwork;

    /// <summary>Forgets the loaded advert; the next step requests a new one.</summary>
    public void Reset()
    {
        State = AdSlotState.Idle;
        retryAt = 0d;
    }

    /// <summary>Advances the load; returns what changed so the manager can send the request and raise its events.</summary>
    public AdSlotChange Step(double now, bool reachable, bool lastPageAvailable)
    {
        if (!Enabled) return AdSlotChange.None;
        switch (State)
        {
            case AdSlotState.Idle:
            case AdSlotState.Failed when now >= retryAt:
                if (!reachable)
                {
                    if (waitingForNetwork) return AdSlotChange.None;
                    waitingForNetwork = true;
                    return AdSlotChange.WaitingForNetwork;
                }
                waitingForNetwork = false;
                State = AdSlotState.Loading;
                loadEndsAt = now + settings.loadDelaySeconds;
                return AdSlotChange.Requested;
            case AdSlotState.Loading when now >= loadEndsAt:
                return FinishLoad(now, lastPageAvailable);
            default:
                return AdSlotChange.None;
        }
    }

    private AdSlotChange FinishLoad(double now, bool lastPageAvailable)
    {
        switch (Failure)
        {
            case AdFailure.NoFill when Kind == AdKind.Interstitial && lastPageAvailable:
                return Loaded(LastPageNetwork);
            case AdFailure.NoFill:
                return Failed(now, "No Fill");
            case AdFailure.LoadError:
                return Failed(now, "Internal error: the test network failed to load");
            default:
                return Loaded(TestNetwork);
        }
    }

    private AdSlotChange Loaded(string network)
    {
        State = AdSlotState.Ready;
        Network = network;
        LastError = string.Empty;
        return AdSlotChange.Loaded;
    }

    private AdSlotChange Failed(double now, string error)
    {
        State = AdSlotState.Failed;
        LastError = error;
        retryAt = now + settings.retryDelaySeconds;
        return AdSlotChange.Failed;
    }
}

internal enum AdSlotState
{
    Idle,
    Loading,
    Ready,
    Failed,
}

internal enum AdSlotChange
{
    None,
    Requested,
    WaitingForNetwork,
    Loaded,
    Failed,
}
