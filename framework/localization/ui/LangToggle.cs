using static Languages;

namespace ZUK.Localization;

/// <summary>One language of the language menu: switching it on applies its language.</summary>
public class LangToggle : ToggleButton
{
    public Language lang;
    public bool initialized;

    protected override void OnCreated()
    {
        if (!LanguageMenu.IsOffered(lang))
        {
            SceneObject.SetActive(false);
            return;
        }
        SetUpToggle();
    }

    protected override void OnEnabled() => initialized = true;

    protected override void OnBeforeFirstFrame()
    {
        if (lang == LocalizationManager.GetLanguage() && toggle is not null) toggle.IsOn = true;
    }

    /// <summary>Switching off does nothing: the menu's toggle group turns the previous language off.</summary>
    public override void OnValueChanged(bool param)
    {
        if (initialized && param) SetLanguage(lang);
    }
}
