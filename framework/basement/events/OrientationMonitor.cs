using Engine.Hosting;

namespace ZUK;

/// <summary>Reports the screen turning between portrait and landscape; polls only while someone listens.</summary>
public sealed class OrientationMonitor : AgentObject<OrientationMonitor>
{
    private static readonly PerRun<State> Run = new(() => new State());

    private bool landscape;

    /// <summary>Ignored when the app cannot rotate between portrait and landscape.</summary>
    public static event Action OnOrientationChanged
    {
        add
        {
            if (!MayRotate()) return;
            CheckAgent();
            agent!.Enabled = true;
            Run.Value.changed += value;
        }
        remove
        {
            if (Run.Value.changed is null) return;
            Run.Value.changed -= value;
            if (!Run.Value.changed && agent is not null) agent.Enabled = false;
        }
    }

    public static bool IsLandscape()
    {
        CheckAgent();
        return agent!.landscape;
    }

    public static bool CheckLandscapeOrientation() => !Runtime.Current.Screen.IsPortrait;

    protected override void OnAgentCreated()
    {
        landscape = CheckLandscapeOrientation();
        Enabled = Run.Value.changed;
    }

    protected override void OnFrame()
    {
        if (!Run.Value.changed || CheckLandscapeOrientation() == landscape) return;
        landscape = !landscape;
        Run.Value.changed!.Invoke();
    }

    // The desktop window can take either shape; an app locked to portrait never turns.
    private static bool MayRotate() => !ZUKSettings.settings.portrait_orientation_only;

    private sealed class State
    {
        public SafeEvent<Action>? changed;
    }
}
