using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What the player did this frame: the pointer (mouse or touch, screen pixels with the origin at the
/// top left), keys that went down, typed text. A backend polls real devices into it; automation
/// queues presses that are applied one per frame, so a tap is never lost inside one frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysHeld = new();
    private readonly HashSet<Key> keysHeldByAutomation = new();
    private readonly Queue<InjectedInput> injected = new();
    private readonly Queue<(Vector2 Position, bool Down)> deviceButtons = new();
    private bool stepBack;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    public bool GetKey(Key key) => keysHeld.Contains(key) || keysDown.Contains(key) || keysHeldByAutomation.Contains(key);

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysDown => keysDown;

    /// <summary>True when automation input is still waiting to be applied.</summary>
    public bool HasQueuedInput => injected.Count > 0;

    /// <summary>Queues a tap: pointer down at (x, y) on one frame, up on the next.</summary>
    public void QueueTap(float x, float y)
    {
        injected.Enqueue(new InjectedInput(InjectedKind.PointerDown, new Vector2(x, y), Key.None, null));
        injected.Enqueue(new InjectedInput(InjectedKind.PointerUp, new Vector2(x, y), Key.None, null));
    }

    public void QueuePointerDown(float x, float y) =>
        injected.Enqueue(new InjectedInput(InjectedKind.PointerDown, new Vector2(x, y), Key.None, null));

    public void QueuePointerMove(float x, float y) =>
        injected.Enqueue(new InjectedInput(InjectedKind.PointerMove, new Vector2(x, y), Key.None, null));

    public void QueuePointerUp(float x, float y) =>
        injected.Enqueue(new InjectedInput(InjectedKind.PointerUp, new Vector2(x, y), Key.None, null));

    /// <summary>Queues a key press; <paramref name="held"/> (Shift for Shift+Tab) are held down during its frame only.</summary>
    public void QueueKey(Key key, params Key[] held) => injected.Enqueue(new InjectedInput(InjectedKind.Key, default, key, null, Held: held));

    public void QueueText(string text) => injected.Enqueue(new InjectedInput(InjectedKind.Text, default, Key.None, text));

    public void QueueWheel(float notches) =>
        injected.Enqueue(new InjectedInput(InjectedKind.Wheel, default, Key.None, null, notches));

    /// <summary>Starts a frame: forgets last frame's edges, then applies the next queued input, if any.</summary>
    internal void BeginFrame()
    {
        keysDown.Clear();
        keysHeldByAutomation.Clear();
        stepBack = false;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        TypedText = string.Empty;
        if (deviceButtons.TryDequeue(out var button)) SetPointer(button.Position, button.Down);
        if (injected.Count > 0) Apply(injected.Dequeue());
    }

    /// <summary>Device state written by a backend during its poll.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld) PointerPressed = true;
        if (!held && PointerHeld) PointerReleased = true;
        PointerHeld = held;
    }

    /// <summary>
    /// One button transition as the device reported it, in order. A frame shows at most one: a
    /// press and release that arrived together (a touchpad tap) become a press this frame and a
    /// release the next, so the click is never lost.
    /// </summary>
    public void AddPointerButton(Vector2 position, bool down)
    {
        if (deviceButtons.Count == 0 && !PointerPressed && !PointerReleased && down != PointerHeld) SetPointer(position, down);
        else deviceButtons.Enqueue((position, down));
    }

    /// <summary>True when device button transitions wait for the next frames.</summary>
    public bool HasQueuedButtons => deviceButtons.Count > 0;

    public void AddWheel(float notches) => Wheel += notches;

    public void AddKeyDown(Key key) => keysDown.Add(key);

    /// <summary>True when focus should step backwards this frame (Shift+Tab, or a gamepad's left shoulder).</summary>
    public bool StepBackPressed => (GetKeyDown(Key.Tab) && (GetKey(Key.LeftShift) || GetKey(Key.RightShift))) || stepBack;

    /// <summary>A gamepad button that went down this frame, as the key it stands for.</summary>
    public void AddGamepadButton(GamepadButton button)
    {
        if (GamepadKeys.StepsBack(button)) stepBack = true;
        var key = GamepadKeys.ToKey(button);
        if (key != Key.None) keysDown.Add(key);
    }

    public void SetKeyHeld(Key key, bool held)
    {
        if (held) keysHeld.Add(key);
        else keysHeld.Remove(key);
    }

    public void AddTypedText(string text) => TypedText += text;

    /// <summary>What this frame's input is, for a recording.</summary>
    internal RecordedInput Snapshot() => new()
    {
        X = PointerPosition.X,
        Y = PointerPosition.Y,
        Held = PointerHeld,
        Pressed = PointerPressed,
        Released = PointerReleased,
        Wheel = Wheel,
        Keys = keysDown.Count == 0 ? null : keysDown.Order().ToArray(),
        HeldKeys = keysHeld.Count + keysHeldByAutomation.Count == 0 ? null : keysHeld.Union(keysHeldByAutomation).Order().ToArray(),
        Text = TypedText.Length == 0 ? null : TypedText,
        Back = stepBack,
    };

    /// <summary>Makes this frame's input exactly the recorded one, whatever devices or automation said.</summary>
    internal void Restore(RecordedInput recorded)
    {
        PointerPosition = new Vector2(recorded.X, recorded.Y);
        PointerHeld = recorded.Held;
        PointerPressed = recorded.Pressed;
        PointerReleased = recorded.Released;
        Wheel = recorded.Wheel;
        keysDown.Clear();
        keysDown.UnionWith(recorded.Keys ?? []);
        keysHeld.Clear();
        keysHeld.UnionWith(recorded.HeldKeys ?? []);
        keysHeldByAutomation.Clear();
        TypedText = recorded.Text ?? string.Empty;
        stepBack = recorded.Back;
    }

    private void Apply(InjectedInput input)
    {
        switch (input.Kind)
        {
            case InjectedKind.PointerDown:
                SetPointer(input.Position, held: true);
                break;
            case InjectedKind.PointerMove:
                PointerPosition = input.Position;
                break;
            case InjectedKind.PointerUp:
                SetPointer(input.Position, held: false);
                break;
            case InjectedKind.Key:
                keysDown.Add(input.Key);
                keysHeldByAutomation.UnionWith(input.Held ?? []);
                break;
            case InjectedKind.Text:
                TypedText += input.Text;
                break;
            case InjectedKind.Wheel:
                Wheel += input.Amount;
                break;
        }
    }

    private enum InjectedKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        Key,
        Text,
        Wheel,
    }

    private readonly record struct InjectedInput(InjectedKind Kind, Vector2 Position, Key Key, string? Text, float Amount = 0f, Key[]? Held = null);
}
