using System.Numerics;
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Polls the window's mouse and keyboard into the engine's <see cref="InputState"/> at the start of
/// each frame. The pointer is forwarded only when the real mouse moved or a button changed, and not
/// on frames where automation input was applied, so an injected tap is never cancelled by a mouse
/// that simply sits still somewhere else.
/// </summary>
public sealed class RaylibInput
{
    private readonly StringBuilder typed = new();
    private bool injectedLastPoll;

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // The queue was not empty at the last poll, so this frame's BeginFrame applied injected input.
        var injectedThisFrame = injectedLastPoll;
        injectedLastPoll = input.HasQueuedInput;
        if (!injectedThisFrame) PollPointer(input);
        PollKeys(input);
        PollText(input);
    }

    private static void PollPointer(InputState input)
    {
        var moved = Raylib.GetMouseDelta() != Vector2.Zero;
        var changed = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (moved || changed) input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
    }

    private static void PollKeys(InputState input)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            var mapped = KeyMap.ToEngine(key);
            if (mapped != Key.None) input.AddKeyDown(mapped);
        }
        foreach (var (raylibKey, key) in KeyMap.All) input.SetKeyHeld(key, Raylib.IsKeyDown(raylibKey));
    }

    private void PollText(InputState input)
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0) input.AddTypedText(typed.ToString());
    }
}
