using Engine;
using Engine.UI;
using static Languages;

namespace ZUK.Localization;

/// <summary>A text bound to one of the framework's own keys, named by <see cref="alias"/>.</summary>
public class LanguageText : Component
{
    public enum AliasNames
    {
        play_btn = 0,
    }

    public AliasNames alias;

    protected override void OnEnabled()
    {
        Refresh(Language.None);
        LocalizationManager.OnLanguageLoaded += Refresh;
    }

    protected override void OnDisabled() => LocalizationManager.OnLanguageLoaded -= Refresh;

    /// <summary>Shows the alias's string; a missing key shows "####".</summary>
    public void Refresh(Language any_lang)
    {
        if (GetComponent<Text>() is { } text) text.Content = LocalizationManager.GetString(alias.ToString());
    }
}
