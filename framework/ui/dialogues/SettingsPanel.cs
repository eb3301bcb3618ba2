namespace ZUK;

/// <summary>The settings pop-up: a dialogue panel whose visibility event is also offered as <see cref="OnSettingsShown"/>.</summary>
public class SettingsPanel : DialoguePanel
{
    public event Action<bool> OnSettingsShown
    {
        add => OnVisibleChanged += value;
        remove => OnVisibleChanged -= value;
    }
}
