using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using ZUK.Localization;

namespace Game.Screens;

/// <summary>
/// The main menu is built again when the window changes shape; settings that are open then open
/// again at once on the new menu, in the card made for the new shape, instead of closing under the player.
/// A language menu open over them comes back open too, at the language in use.
/// </summary>
public sealed class SettingsStayOpen : Component
{
    private static readonly PerRun<Memory> Remembered = new(() => new Memory());

    public ZUK.SettingsPanel? panel;
    public SlidingPanel? languages;

    [NotCopied] private WindowShape builtFor;

    /// <summary>Watches <paramref name="settings"/> and their <paramref name="languageMenu"/>, and opens them at once when they were open as the menu was left for a new shape.</summary>
    public static void Watch(ZUK.SettingsPanel settings, SlidingPanel languageMenu)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(languageMenu);
        var watch = settings.SceneObject.AddComponent<SettingsStayOpen>();
        watch.panel = settings;
        watch.languages = languageMenu;
        watch.builtFor = WindowShapes.Current;
        var memory = Remembered.Value;
        if (!memory.reopen) return;
        memory.reopen = false;
        settings.ShowPannel(true, false);
        if (!memory.languagesOpen) return;
        memory.languagesOpen = false;
        watch.StartRoutine(watch.OpenLanguagesOnceLaidOut());
    }

    protected override void OnLateFrame()
    {
        if (panel is not { isVisible: true } || WindowShapes.Current == builtFor) return;
        var memory = Remembered.Value;
        memory.reopen = true;
        memory.languagesOpen = languages is { sliderShown: true };
    }

    // The menu starts closed on its first frame, and its open place is one of its own widths away,
    // which is known only once the new menu has been laid out.
    private IEnumerator OpenLanguagesOnceLaidOut()
    {
        var menu = languages!;
        while (menu.Slider is not { Size.X: > 0f }) yield return null;
        if (menu.sliderShown || !panel!.isVisible) yield break;
        // Opening scrolls the list to the language in use; the slide itself is skipped.
        menu.ShowMenu();
        menu.StopAllRoutines();
        menu.isMoving = false;
        menu.Slider.AnchoredPosition = menu.OpenPosition();
        if (menu.Rotator is not null) menu.Rotator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
    }

    private sealed class Memory
    {
        public bool reopen;
        public bool languagesOpen;
    }
}
