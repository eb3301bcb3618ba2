using Engine.Hosting;
using Engine.Input;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>
/// Raises an event for each watched key pressed in a frame (Escape, the phone's back key, by
/// default); polls only while someone listens, and stays quiet during scene transitions.
/// </summary>
public sealed class KeyListener : AgentObject<KeyListener>
{
    private static readonly PerRun<State> Run = new(() => new State());

    public static event Action<Key> OnKeyPressed
    {
        add
        {
            CheckAgent();
            Run.Value.on_key_pressed += value;
            agent!.Enabled = true;
        }
        remove
        {
            Run.Value.on_key_pressed -= value;
            if (!Run.Value.Listened && agent is not null) agent.Enabled = false;
        }
    }

    public static IReadOnlyCollection<Key> WatchedKeys => Run.Value.keys_to_check;

    public static void AddKey(Key key, Action<Key>? on_pressed = null)
    {
        var state = Run.Value;
        if (state.keys_to_check.Count == 0 && agent is not null && (on_pressed is not null || state.on_key_pressed)) agent.Enabled = true;
        if (!state.keys_to_check.Contains(key)) state.keys_to_check.AddLast(key);
        if (on_pressed is not null) OnKeyPressed += on_pressed;
    }

    /// <summary>
    /// Until <see cref="Release"/>, the watched keys go to <paramref name="handler"/> alone: a view in
    /// front of the whole screen (the parent's gate) takes the back key for itself, so the screen
    /// behind it neither leaves nor asks to quit. A later capture replaces an earlier one.
    /// </summary>
    public static void Capture(Action<Key> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        CheckAgent();
        Run.Value.captured = handler;
        agent!.Enabled = true;
    }

    /// <summary>Gives the keys back to every listener, when <paramref name="handler"/> still holds them.</summary>
    public static void Release(Action<Key> handler)
    {
        var state = Run.Value;
        if (state.captured != handler) return;
        state.captured = null;
        if (!state.Listened && agent is not null) agent.Enabled = false;
    }

    /// <summary>Stops watching <paramref name="key"/>; the handlers stay subscribed.</summary>
    public static void RemoveKey(Key key)
    {
        Run.Value.keys_to_check.Remove(key);
        if (Run.Value.keys_to_check.Count == 0 && agent is not null) agent.Enabled = false;
    }

    protected override void OnAgentCreated()
    {
        if (!Run.Value.Listened) Enabled = false;
    }

    protected override void OnFrame()
    {
        var state = Run.Value;
        if (SceneLoaderBase.IsLoadingLevel() || !state.Listened) return;
        var input = Runtime.Input;
        for (var node = state.keys_to_check.First; node is not null; node = node.Next)
        {
            if (!input.GetKeyDown(node.Value)) continue;
            if (state.captured is { } captured) captured(node.Value);
            else state.on_key_pressed!.Invoke(node.Value);
        }
    }

    private sealed class State
    {
        public readonly LinkedList<Key> keys_to_check = new([Key.Escape]);
        public SafeEvent<Action<Key>>? on_key_pressed;
        public Action<Key>? captured;

        /// <summary>Someone takes the keys: a subscribed handler or a capture.</summary>
        public bool Listened => on_key_pressed || captured is not null;
    }
}
