using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Shows "opened/total" for a mode, once the mode menu has read the level file.</summary>
public sealed class ModeProgressLabel : Component
{
    public string mode = GameModes.Easy;
    public Text? label;

    protected override void OnBeforeFirstFrame()
    {
        if (label is null) return;
        var total = GameModes.LevelCountOf(mode);
        var opened = Math.Clamp(GamePrefs.GetProgress(mode), Math.Min(1, total), total);
        label.Content = opened.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
