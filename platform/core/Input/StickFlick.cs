namespace Engine.Input;

/// <summary>
/// A gamepad's stick used as a d-pad: pushed past halfway it counts once as a press of the d-pad
/// button in its main direction, and counts again only after it has come back near the middle.
/// Axes run from -1 to 1, X to the right and Y down.
/// </summary>
public sealed class StickFlick
{
    private const float Pushed = 0.5f;
    private const float Centred = 0.3f;

    private bool armed = true;

    /// <summary>The d-pad button this frame's stick position presses, or null.</summary>
    public GamepadButton? Update(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return null;
        if (MathF.Abs(x) < Centred && MathF.Abs(y) < Centred)
        {
            armed = true;
            return null;
        }
        if (!armed || MathF.Max(MathF.Abs(x), MathF.Abs(y)) < Pushed) return null;
        armed = false;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft;
        return y > 0f ? GamepadButton.DpadDown : GamepadButton.DpadUp;
    }
}
