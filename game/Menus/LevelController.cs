using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The level list's scene: shows the chosen mode's title and decoration, and tells the puzzle how
/// many layers and levels the mode has.
/// </summary>
public sealed class LevelController : Component
{
    private static readonly PerRun<Shared> Run = new(() => new Shared());

    public SceneObject? easy;
    public SceneObject? medium;
    public SceneObject? hard;
    public SceneObject? expert;
    public Text? PanelText;
    public Color easy_color;
    public Color medium_color;
    public Color hard_color;
    public Color expert_color;

    [NotCopied]
    public string? _Mode;

    /// <summary>Layer count of the chosen mode.</summary>
    public static int elements
    {
        get => Run.Value.elements;
        set => Run.Value.elements = value;
    }

    /// <summary>Number of levels of the chosen mode.</summary>
    public static int MaxLevel
    {
        get => Run.Value.maxLevel;
        set => Run.Value.maxLevel = value;
    }

    /// <summary>Stores the level number shown in <paramref name="text"/> as the level to play.</summary>
    public void SetLevel(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        GamePrefs.SetLevel(int.Parse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture), flush: false);
    }

    /// <summary>A mode's name in the player's language ("mode_easy" …), the mode string itself where the table has none.</summary>
    public static string ModeName(string mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return ZUK.LocalizationManager.GetString("mode_" + mode.ToLowerInvariant(), mode);
    }

    public void Exit() => Runtime.Current.Preferences.Flush();

    protected override void OnBeforeFirstFrame()
    {
        _Mode = GameController.Mode;
        if (!string.IsNullOrEmpty(_Mode) && PanelText is not null) PanelText.Content = ModeName(_Mode).ToUpperInvariant();
        switch (_Mode)
        {
            case GameModes.Easy: Choose(easy, easy_color); break;
            case GameModes.Medium: Choose(medium, medium_color); break;
            case GameModes.Hard: Choose(hard, hard_color); break;
            case GameModes.Expert: Choose(expert, expert_color); break;
        }
    }

    private void Choose(SceneObject? decoration, Color titleColor)
    {
        decoration?.SetActive(true);
        elements = GameModes.LayersOf(_Mode);
        MaxLevel = GameModes.LevelCountOf(_Mode);
        if (PanelText is not null) PanelText.Color = titleColor;
    }

    private sealed class Shared
    {
        public int elements;
        public int maxLevel;
    }
}
