using Engine;
using Engine.Input;

namespace ZUK;

/// <summary>
/// Asks before quitting on the back key: Escape opens "Do you want to quit ?" (localized), Escape
/// again closes it; accepting ends the application, cancelling or a click beside the box closes it.
/// </summary>
public class QuitMenu : Component
{
    public string localizationKey = "quit_dialogue";
    public string defaultMessage = "Do you want to quit ?";

    /// <summary>The open dialogue, or null.</summary>
    [NotCopied] public WarningPanel? panel;
    [NotCopied] private Action<Key>? keyListener;

    /// <summary>A dialogue is open; one that has begun closing counts as closed.</summary>
    public bool IsOpen => panel is { IsDestroyed: false, disposed: false };

    public void ShowQuitDialogue()
    {
        if (IsOpen)
        {
            HideDialogue();
            return;
        }
        panel = WarningPanel.Show(LocalizationManager.GetString(localizationKey, defaultMessage), false, true)
            .OnAccept(() => Runtime.Device.Quit(), false)
            .OnCancel(null, true)
            .OnFadeClick(null, true);
    }

    public void HideDialogue()
    {
        panel?.HideMessage();
        panel = null;
    }

    protected override void OnEnabled()
    {
        keyListener ??= OnKey;
        KeyListener.AddKey(Key.Escape, keyListener);
    }

    protected override void OnDisabled()
    {
        if (keyListener is not null) KeyListener.OnKeyPressed -= keyListener;
    }

    private void OnKey(Key key)
    {
        if (key == Key.Escape && IsOfThisRun) ShowQuitDialogue();
    }
}
