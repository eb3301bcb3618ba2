using Engine;
using Engine.Hosting;

namespace Game.Screens;

/// <summary>
/// The main menu is built again when the window changes shape; settings that are open then open
/// again at once on the new menu, in the card made for the new shape, instead of closing under the player.
/// </summary>
public sealed class SettingsStayOpen : Component
{
    private static readonly PerRun<Memory> Remembered = new(() => new Memory());

    public ZUK.SettingsPanel? panel;

    [NotCopied] private WindowShape builtFor;

    /// <summary>Watches <paramref name="settings"/>, and opens them at once when they were open as the menu was left for a new shape.</summary>
    public static void Watch(ZUK.SettingsPanel settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var watch = settings.SceneObject.AddComponent<SettingsStayOpen>();
        watch.panel = settings;
        watch.builtFor = WindowShapes.Current;
        var memory = Remembered.Value;
        if (!memory.reopen) return;
        memory.reopen = false;
        settings.ShowPannel(true, false);
    }

    protected override void OnLateFrame()
    {
        if (panel is { isVisible: true } && WindowShapes.Current != builtFor) Remembered.Value.reopen = true;
    }

    private sealed class Memory
    {
        public bool reopen;
    }
}
