namespace Engine.UI;

/// <summary>Marks a screen's main action: keyboard and gamepad focus starts on this control.</summary>
public sealed class FocusStart : Component
{
}
