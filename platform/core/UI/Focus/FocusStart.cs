namespace Engine.UI;

/// <summary>Marks a screen's main action: keyboard and gamepad focus starts on this control.</summary>
public sealed class FocusStart : Component
{
    /// <summary>
    /// Takes the focus only when no other marked control is shown: the action that comes first
    /// when the main one is hidden (try again, when a lost round hides the next level).
    /// </summary>
    public bool Fallback { get; set; }
}
