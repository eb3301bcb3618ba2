/*
 * Holds the card's texts and addresses unchanged after construction; a null argument becomes an
 * empty string, so readers need no null checks, and MediationManager counts a card with an empty
 * destinationURL as no card at all.
 */
namespace Engine.Ads;

/// <summary>The cross-promotion card the SDK shows when no network fills an interstitial.</summary>
public sealed class LastPageAdContent
{
    public LastPageAdContent(string headline, string adText, string destinationURL, string imageURL, string iconURL)
    {
        this.headline = headline ?? string.Empty;
        this.adText = adText ?? string.Empty;
        this.destinationURL = destinationURL ?? string.Empty;
        this.imageURL = imageURL ?? string.Empty;
        this.iconURL = iconURL ?? string.Empty;
    }

    public string headline { get; }

    public string adText { get; }

    public string destinationURL { get; }

    public string imageURL { get; }

    public string iconURL { get; }
}
