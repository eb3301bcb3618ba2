namespace Engine.UI;

/// <summary>
/// Keeps at most one of its enabled toggles on: turning one on turns the others off (their
/// listeners hear it); a toggle that joins while another is on is turned off. Without <see cref="AllowSwitchOff"/> the one that is on stays on when clicked.
/// </summary>
public sealed class ToggleGroup : Component
{
    [NotCopied]
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyOn()
    {
        foreach (var toggle in toggles)
        {
            if (toggle.IsOn) return true;
        }
        return false;
    }

    public void SetAllOff()
    {
        foreach (var toggle in toggles.ToArray()) toggle.IsOn = false;
    }

    internal bool Contains(Toggle toggle) => toggles.Contains(toggle);

    internal void Add(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        // The toggle that was on first stays on, so a menu built with several toggles on settles on the first.
        if (toggle.IsOn && AnyOn()) toggle.IsOn = false;
        toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (var toggle in toggles.ToArray())
        {
            if (toggle != keep && toggle.IsOn) toggle.IsOn = false;
        }
    }
}
