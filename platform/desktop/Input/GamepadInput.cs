/*
 * Polls up to four gamepads and adds their newly pressed buttons to the frame's InputState,
 * translated through a fixed table. Each pad also has its own StickFlick, which may turn the left
 * stick's position into a direction that is added like a button. Poll belongs once in each frame,
 * because raylib reports a press only for the frame in which it happens.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Buttons that went down this frame on any connected gamepad, as the engine's buttons by place.</summary>
internal sealed class GamepadInput
{
    /// <summary>
    /// Bounds the polling loop and sizes the stick array, so each pad index has its StickFlick.
    /// </summary>
    private const int MaxGamepads = 4;

    /// <summary>
    /// Pairs are matched by position on the pad, not by printed label: the lowest right-hand button
    /// is South. A raylib button without a row here is not reported.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton Raylib, Engine.Input.GamepadButton Engine)[] Buttons =
    [
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.Input.GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Engine.Input.GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.Input.GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Engine.Input.GamepadButton.DpadRight),
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.Input.GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, Engine.Input.GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, Engine.Input.GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, Engine.Input.GamepadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.Input.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Engine.Input.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleRight, Engine.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Engine.Input.GamepadButton.Back),
    ];

    // The left stick moves like the d-pad, which many children reach for first.
    private readonly StickFlick[] sticks = Enumerable.Range(0, MaxGamepads).Select(_ => new StickFlick()).ToArray();

    public void Poll(InputState input)
    {
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            foreach (var (raylib, engine) in Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, raylib)) input.AddGamepadButton(engine);
            }
            var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // A null result means no direction to report this time.
            if (sticks[pad].Update(x, y) is { } direction) input.AddGamepadButton(direction);
        }
    }
}
