using Engine;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using static Languages;

namespace ZUK.Localization;

/// <summary>The button of the settings screen that shows the current language's flag and caption.</summary>
public class LangButton : Component
{
    // Flags, each sprite named after a language member; the map is built from their names.
    public Sprite?[] lang_array = [];
    public Dictionary<Language, int> lang_icons = new();

    public Image? img;
    public SceneObject? parentSettings;
    public UiRect? toggles_parrent;
    public SceneObject? toggle_prefab;
    public Text? language_text;

    /// <summary>The caption the button shows for <paramref name="lang"/>.</summary>
    public static string GetLangText(Language lang) => LanguageCaptions.Of(lang);

    public Sprite? GetLangSprite(Language lang)
    {
        if (lang_icons.TryGetValue(lang, out var index) && index < lang_array.Length && lang_array[index] is { } sprite) return sprite;
        Log.Error("No language icon for " + lang);
        return null;
    }

    public Image? GetButtonImage() => img;

    protected override void OnCreated()
    {
        if (LanguageMenu.Offered().Count <= 1 && parentSettings is not null) parentSettings.SetActive(false);
        img = GetComponent<Image>();
        BuildIcons();
    }

    protected override void OnEnabled()
    {
        Show(LocalizationManager.GetLanguage());
        LocalizationManager.OnLanguageLoaded += Show;
    }

    protected override void OnDisabled() => LocalizationManager.OnLanguageLoaded -= Show;

    private void Show(Language lang)
    {
        if (img is not null && lang_icons.ContainsKey(lang)) img.Sprite = GetLangSprite(lang);
        if (language_text is not null) language_text.Content = GetLangText(lang);
    }

    private void BuildIcons()
    {
        lang_icons.Clear();
        for (var i = 0; i < lang_array.Length; i++)
        {
            if (lang_array[i] is not { } sprite) continue;
            var lang = Utils.ToEnum(sprite.Name, Language.None);
            if (lang == Language.None)
            {
                Log.Warning("LangButton: Key are not language " + sprite.Name);
                continue;
            }
            lang_icons[lang] = i;
        }
    }

    /// <summary>
    /// Fills <see cref="toggles_parrent"/> with one copy of <see cref="toggle_prefab"/> per flag,
    /// each showing its flag and joined to the container's toggle group. Scene builders call it
    /// where an authoring tool would have done it once.
    /// </summary>
    public void SpawnToggles()
    {
        if (toggles_parrent is null || toggle_prefab is null) return;
        var parent = toggles_parrent.SceneObject;
        foreach (var child in parent.Transform.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
        var group = parent.GetComponent<ToggleGroup>();
        foreach (var (lang, index) in lang_icons)
        {
            var copy = SceneObject.Instantiate(toggle_prefab, parent.Transform, keepWorldPlacement: false);
            copy.Name = lang.ToString();
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            var toggle = copy.GetComponent<Toggle>();
            if (toggle?.TargetGraphic is Image target) target.Sprite = lang_array[index];
            if (copy.GetComponent<LangToggle>() is { } langToggle) langToggle.lang = lang;
            if (toggle is not null && group is not null) toggle.Group = group;
        }
    }
}
