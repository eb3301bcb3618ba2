using Engine.Hosting;

namespace ZUK;

/// <summary>Turns the platform's pause, focus and quit into framework events; created on first subscription.</summary>
public sealed class ApplicationEventAgent : AgentObject<ApplicationEventAgent>
{
    private static SafeEvent<Action<bool>>? applicationPause;
    private static SafeEvent<Action<bool>>? applicationFocus;
    private static SafeEvent<Action>? applicationQuit;

    public static event Action<bool> OnPause
    {
        add
        {
            CheckAgent();
            applicationPause += value;
        }
        remove => applicationPause -= value;
    }

    public static event Action<bool> OnFocus
    {
        add
        {
            CheckAgent();
            applicationFocus += value;
        }
        remove => applicationFocus -= value;
    }

    public static event Action OnQuit
    {
        add
        {
            CheckAgent();
            applicationQuit += value;
        }
        remove => applicationQuit -= value;
    }

    public static new void CheckAgent() => AgentObject<ApplicationEventAgent>.CheckAgent();

    protected override void OnApplicationPause(bool paused)
    {
        if (applicationPause is not null) applicationPause.Invoke(paused);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (applicationFocus is not null) applicationFocus.Invoke(focused);
    }

    /// <summary>The preferences are written at once: quitting ends the process.</summary>
    protected override void OnApplicationQuit()
    {
        if (applicationQuit is not null) applicationQuit.Invoke();
        Runtime.Current.Preferences.Flush();
    }
}
