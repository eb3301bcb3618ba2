/*
 * Turns the show events of one advert kind into a status text. HiddenWindow connects these methods
 * to the SDK manager's events, and completeCalled carries a completion over to the closing
 * message.
 */
using Engine.Ads;
using Engine.UI;

namespace ZUK;

/// <summary>Writes the show state of one advert kind into its line of the diagnostics window.</summary>
public sealed class AdListener
{
    public AdKind type;
    public Text info;
    public bool completeCalled;

    public AdListener(AdKind type, Text info)
    {
        this.type = type;
        this.info = info;
        info.Content = type + " Ad: -";
    }

    public void OnShown()
    {
        // Cleared for each showing, so an earlier completion cannot colour the next closing
        // message.
        completeCalled = false;
        Say(" Ad: Visible");
    }

    public void OnFailed(string error) => Say(" Ad Show failed: " + error);

    public void OnClicked() => Say(" Ad: Clicked");

    public void OnCompleted()
    {
        completeCalled = true;
        Say(" Ad: Completed");
    }

    public void OnClosed() => Say(completeCalled ? " Ad: Impression and Completed" : " Ad: Successful Impression");

    private void Say(string state)
    {
        // An event may arrive after the text was destroyed; it is then ignored.
        if (!info.IsDestroyed) info.Content = type + state;
    }
}
