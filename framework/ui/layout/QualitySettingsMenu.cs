/*
 * Restores the stored level to the device on creation, and each enabling then copies the device's
 * level into targetLevel. The step buttons go through SetLevel, which updates targetLevel, the
 * display and the preference but not the device. Disabling writes targetLevel to the device, where
 * the next enabling reads it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>
/// A graphics-quality selector: a level name, a fill bar and two step buttons. The chosen level is
/// kept in the preferences ("QualitySettingsLevel") and applied to the platform when the menu closes.
/// </summary>
public class QualitySettingsMenu : Component
{
    public const string prefs_key = "QualitySettingsLevel";

    public Text? levelName;
    public UiRect? fillProgress;
    public PointerClickHandler? increaseLevel;
    public PointerClickHandler? decreaseLevel;
    public int targetLevel;
    /// <summary>
    /// Highest valid level index, not the number of levels: six names give 5.
    /// </summary>
    public int levelCount;

    public void SetLevel(int level)
    {
        targetLevel = level;
        // With levelCount 5, level 2 fills 0.4 of the width; a single level gives levelCount 0 and
        // a full bar, avoiding a division by zero.
        if (fillProgress is not null) fillProgress.AnchorMax = new Vector2(levelCount == 0 ? 1f : (float)level / levelCount, 1f);
        if (levelName is not null) levelName.Content = GetLevelName(level);
        Runtime.Preferences.SetInt(prefs_key, level);
        NextFrameCall.SavePrefs();
    }

    public void IncreaseLevel()
    {
        if (targetLevel < levelCount) SetLevel(targetLevel + 1);
    }

    public void DecreseLevel()
    {
        if (targetLevel > 0) SetLevel(targetLevel - 1);
    }

    public virtual string GetLevelName(int level) => Runtime.Device.QualityLevelNames[level];

    protected override void OnCreated()
    {
        var device = Runtime.Device;
        levelCount = device.QualityLevelNames.Count - 1;
        // The list of names may be shorter than when the index was stored: 7 becomes 5 when
        // levelCount is 5.
        var stored = Math.Clamp(Runtime.Preferences.GetInt(prefs_key, device.QualityLevel), 0, levelCount);
        if (stored != device.QualityLevel) device.QualityLevel = stored;
        increaseLevel?.OnClick(_ => IncreaseLevel());
        decreaseLevel?.OnClick(_ => DecreseLevel());
    }

    protected override void OnEnabled() => SetLevel(Runtime.Device.QualityLevel);

    protected override void OnDisabled() => Runtime.Device.QualityLevel = Math.Clamp(targetLevel, 0, levelCount);
}
