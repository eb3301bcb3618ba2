using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Shows "completed/total" for a mode, once the mode menu has read the level file.</summary>
public sealed class ModeProgressLabel : Component
{
    public string mode = GameModes.Easy;
    public Text? label;

    protected override void OnBeforeFirstFrame()
    {
        if (label is null) return;
        var total = GameModes.LevelCountOf(mode);
        var completed = GamePrefs.CompletedCount(mode, total);
        label.Content = completed.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
