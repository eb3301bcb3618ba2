using Engine;
using Engine.UI;
using static Languages;

namespace ZUK.Localization;

/// <summary>
/// Puts the localized string of <see cref="text_key"/> into the text on the same object, and
/// again on every language change. A key the table lacks keeps the text the screen was built with.
/// </summary>
public class LanguageTextKey : Component
{
    public string text_key = string.Empty;
    public string defaultValue = string.Empty;

    /// <summary>Binds <paramref name="text"/> to <paramref name="key"/>; its current content becomes the default.</summary>
    public static LanguageTextKey Bind(Text text, string key)
    {
        ArgumentNullException.ThrowIfNull(text);
        var label = text.SceneObject.GetComponent<LanguageTextKey>() ?? text.SceneObject.AddComponent<LanguageTextKey>();
        label.text_key = key;
        label.Refresh(Language.None);
        return label;
    }

    protected override void OnEnabled()
    {
        Refresh(Language.None);
        LocalizationManager.OnLanguageLoaded += Refresh;
    }

    protected override void OnDisabled() => LocalizationManager.OnLanguageLoaded -= Refresh;

    /// <summary>Re-reads the string; the argument is not used.</summary>
    public void Refresh(Language any_lang)
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        if (string.IsNullOrEmpty(defaultValue)) defaultValue = text.Content;
        if (string.IsNullOrEmpty(text_key)) return;
        text.Content = LocalizationManager.GetString(text_key, defaultValue);
    }
}
