using Engine;
using Engine.UI;
using ZUK;

namespace Framework.Tests.Support;

/// <summary>Helpers for the overlay panels: their templates registered, taps on a shown rectangle.</summary>
internal static class PanelRun
{
    public static FrameworkRun WithTemplates(bool warning = true, bool message = true)
    {
        var run = new FrameworkRun();
        if (warning) run.Runtime.Resources.RegisterTemplate(WarningPanel.prefab_path, WarningPanelTemplate.Build);
        if (message) run.Runtime.Resources.RegisterTemplate(ServiceMessage.prefab_path, ServiceMessageTemplate.Build);
        return run;
    }

    /// <summary>Taps the centre of <paramref name="target"/> (laid out first), pressing and releasing over two frames.</summary>
    public static void Tap(this FrameworkRun run, SceneObject target)
    {
        run.Step();
        var rect = UiRect.Of(target).ScreenRectTopLeft;
        run.Tap(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    public static void Tap(this FrameworkRun run, float x, float y)
    {
        run.Runtime.Input.QueueTap(x, y);
        run.Step(2);
    }
}
