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
            if (!Run.Value.on_key_pressed && agent is not null) agent.Enabled = false;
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

    /// <summary>Stops watching <paramref name="key"/>; the handlers stay subscribed.</summary>
    public static void RemoveKey(Key key)
    {
        Run.Value.keys_to_check.Remove(key);
        if (Run.Value.keys_to_check.Count == 0 && agent is not null) agent.Enabled = false;
    }

    protected override void OnAgentCreated()
    {
        if (!Run.Value.on_key_pressed) Enabled = false;
    }

    protected override void OnFrame()
    {
        var state = Run.Value;
        if (SceneLoaderBase.IsLoadingLevel() || !state.on_key_pressed) return;
        var input = Runtime.Input;
        for (var node = state.keys_to_check.First; node is not null; node = node.Next)
        {
            if (input.GetKeyDown(node.Value)) state.on_key_pressed!.Invoke(node.Value);
        }
    }

    private sealed class State
    {
        public readonly LinkedList<Key> keys_to_check = new([Key.Escape]);
        public SafeEvent<Action<Key>>? on_key_pressed;
    }
}
