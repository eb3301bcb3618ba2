using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Polls the window's mouse and keyboard into the engine's <see cref="InputState"/> at the start of
/// each frame. The pointer is forwarded only when the real mouse moved or a button changed, and not
/// on frames where automation input was applied, so an injected tap is never cancelled by a mouse
/// that simply sits still somewhere else. Under X the left button's changes come from
/// <see cref="X11ButtonEvents"/>, one by one, so a press and release inside one frame still click;
/// elsewhere from raylib's per-frame button state.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    private readonly StringBuilder typed = new();
    private readonly GamepadInput gamepad = new();
    private bool injectedLastPoll;
    private bool buttonsOpened;
    private X11ButtonEvents? buttons;
    private bool pressForwarded;

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        OpenButtons();
        // The queue was not empty at the last poll, so this frame's BeginFrame applied injected input.
        var injectedThisFrame = injectedLastPoll;
        injectedLastPoll = input.HasQueuedInput;
        if (!injectedThisFrame) PollPointer(input);
        PollKeys(input);
        PollText(input);
        gamepad.Poll(input);
    }

    public void Dispose()
    {
        buttons?.Dispose();
        buttons = null;
    }

    // Opened at the first poll: the window exists by then, and so does the display it lives on.
    private void OpenButtons()
    {
        if (buttonsOpened) return;
        buttonsOpened = true;
        buttons = X11ButtonEvents.TryOpen();
        Log.Debug(buttons is null
            ? "Input: mouse buttons from raylib's frame state (no XInput2)."
            : "Input: mouse buttons from XInput2 raw events.");
    }

    private void PollPointer(InputState input)
    {
        var position = Raylib.GetMousePosition();
        var moved = Raylib.GetMouseDelta() != Vector2.Zero;
        if (buttons is null)
        {
            var changed = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
            if (moved || changed) input.SetPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        else
        {
            if (moved) input.SetPointer(position, input.PointerHeld);
            while (buttons.TryNext(out var down)) ForwardButton(input, position, down);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
    }

    // Raw events come from the whole display: a press counts only with the pointer over our window,
    // and then its release always does, wherever the pointer went.
    private void ForwardButton(InputState input, Vector2 position, bool down)
    {
        if (down)
        {
            if (!buttons!.PointerOverOwnWindow()) return;
            pressForwarded = true;
        }
        else
        {
            if (!pressForwarded) return;
            pressForwarded = false;
        }
        input.AddPointerButton(position, down);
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
