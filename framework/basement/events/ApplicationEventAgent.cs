/*
 * Passes the engine's pause, focus and quit callbacks on to static events. The callbacks arrive on
 * the agent component, so each subscription first makes sure one exists. The handler lists sit in
 * per-run state instead, so they outlast a destroyed agent and serve its replacement.
 */
using Engine.Hosting;

namespace ZUK;

/// <summary>Turns the platform's pause, focus and quit into framework events; created on first subscription.</summary>
public sealed class ApplicationEventAgent : AgentObject<ApplicationEventAgent>
{
    private static readonly PerRun<State> Run = new(() => new State());

    public static event Action<bool> OnPause
    {
        add
        {
            CheckAgent();
            // A handler already in the list is not added again, so one removal is enough.
            Run.Value.applicationPause += value;
        }
        remove => Run.Value.applicationPause -= value;
    }

    public static event Action<bool> OnFocus
    {
        add
        {
            CheckAgent();
            Run.Value.applicationFocus += value;
        }
        remove => Run.Value.applicationFocus -= value;
    }

    public static event Action OnQuit
    {
        add
        {
            CheckAgent();
            Run.Value.applicationQuit += value;
        }
        remove => Run.Value.applicationQuit -= value;
    }

    /// <summary>
    /// The base type is named because a bare CheckAgent() here would call itself.
    /// </summary>
    public static new void CheckAgent() => AgentObject<ApplicationEventAgent>.CheckAgent();

    protected override void OnApplicationPause(bool paused)
    {
        if (Run.Value.applicationPause is not null) Run.Value.applicationPause.Invoke(paused);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (Run.Value.applicationFocus is not null) Run.Value.applicationFocus.Invoke(focused);
    }

    /// <summary>The preferences are written at once: quitting ends the process.</summary>
    protected override void OnApplicationQuit()
    {
        // Handlers run before the flush so preferences they set are still written; SafeEvent logs
        // a throwing handler, so the flush is still reached.
        if (Run.Value.applicationQuit is not null) Run.Value.applicationQuit.Invoke();
        Runtime.Current.Preferences.Flush();
    }

    private sealed class State
    {
        /// <summary>
        /// Null until the first subscription, hence the checks before Invoke, which rejects null.
        /// </summary>
        public SafeEvent<Action<bool>>? applicationPause;
        public SafeEvent<Action<bool>>? applicationFocus;
        public SafeEvent<Action>? applicationQuit;
    }
}
