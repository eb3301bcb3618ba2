namespace Engine.Input;

/// <summary>Gamepad buttons by place, whatever their labels: South is A on one pad and Cross on another.</summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
}
