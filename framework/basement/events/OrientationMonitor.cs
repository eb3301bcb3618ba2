using Engine.Hosting;

namespace ZUK;

/// <summary>Reports the screen turning between portrait and landscape; polls only while someone listens.</summary>
public sealed class OrientationMonitor : AgentObject<OrientationMonitor>
{
    private static SafeEvent<Action>? changed;
    private bool landscape;

    /// <summary>Ignored when the app cannot rotate between portrait and landscape.</summary>
    public static event Action OnOrientationChanged
    {
        add
        {
            if (!MayRotate()) return;
            CheckAgent();
            agent!.Enabled = true;
            changed += value;
        }
        remove
        {
            if (changed is null) return;
            changed -= value;
            if (!changed && agent is not null) agent.Enabled = false;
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
        Enabled = changed;
    }

    protected override void OnFrame()
    {
        if (!changed || CheckLandscapeOrientation() == landscape) return;
        landscape = !landscape;
        changed!.Invoke();
    }

    // The desktop window can take either shape; an app locked to portrait never turns.
    private static bool MayRotate() => !ZUKSettings.settings.portrait_orientation_only;
}
