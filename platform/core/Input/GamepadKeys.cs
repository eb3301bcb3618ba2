namespace Engine.Input;

/// <summary>
/// A gamepad plays through the keys the UI already answers: the d-pad moves like the arrows, South
/// confirms like Enter, East goes back like Escape, the shoulders step through controls like Tab
/// and Shift+Tab.
/// </summary>
public static class GamepadKeys
{
    public static Key ToKey(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => Key.UpArrow,
        GamepadButton.DpadDown => Key.DownArrow,
        GamepadButton.DpadLeft => Key.LeftArrow,
        GamepadButton.DpadRight => Key.RightArrow,
        GamepadButton.South or GamepadButton.Start => Key.Return,
        GamepadButton.East or GamepadButton.Back => Key.Escape,
        GamepadButton.RightShoulder => Key.Tab,
        _ => Key.None,
    };

    /// <summary>The button that steps back through controls, as Shift+Tab does.</summary>
    public static bool StepsBack(GamepadButton button) => button == GamepadButton.LeftShoulder;
}
