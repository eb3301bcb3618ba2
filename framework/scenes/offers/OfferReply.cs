namespace ZUK.SceneManagement;

/// <summary>What an offer did at a transition.</summary>
public enum OfferReply : byte
{
    /// <summary>Nothing that holds the transition; the next offer is asked.</summary>
    Skipped = 0,

    /// <summary>Redirected the transition to the offer's own scene.</summary>
    ShownNoAds = 1,

    /// <summary>Shows a fullscreen advert; the transition waits on the covered screen until it closes.</summary>
    ShowWithAds = 2,
}
