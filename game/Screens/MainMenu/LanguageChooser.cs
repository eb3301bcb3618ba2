using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using ZUK.Localization;
using static Languages;

namespace Game.Screens;

/// <summary>
/// The language row of the settings card (the current flag and caption) and the sliding menu it
/// opens: a card that slides in over the settings with one row per offered language.
/// </summary>
public static class LanguageChooser
{
    private const float RowHeight = 64f;
    private const float MenuWidth = 440f;
    private const float MenuHeight = 640f;

    /// <summary>Every flag, named after its language, as the language button expects.</summary>
    public static Sprite?[] Flags() => Enum.GetValues<Language>()
        .Where(lang => lang != Language.None)
        .Select(lang => GameSprites.Current.Get("Flags/" + lang) is { } flag ? new Sprite(flag.Texture, flag.Rect, flag.Pivot, flag.PixelsPerUnit, lang.ToString()) : null)
        .ToArray();

    /// <summary>The language button on <paramref name="card"/> at <paramref name="y"/>, and its menu over <paramref name="overlay"/>.</summary>
    public static SlidingPanel Build(SceneObject overlay, SceneObject card, float y)
    {
        var flags = Flags();
        var menu = Menu(overlay, flags);

        var row = UiKit.Button(card, "LanguageButton", string.Empty, UiKit.Top, new Vector2(0f, y), new Vector2(380f, 74f), GameColors.Medium, 26, menu.ShowMenu);
        var root = row.SceneObject;
        var flag = UiKit.Place(root, "Flag", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(60f, 40f));
        UiKit.Image(flag, null, GameColors.White);
        var caption = UiKit.OneLine(UiKit.Label(UiKit.Place(root, "Caption", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(270f, 56f)),
            string.Empty, 26, GameColors.White, Alignment.MiddleLeft));
        // Inactive while its fields are set: the button reads them when it is created.
        flag.SetActive(false);
        var button = flag.AddComponent<LangButton>();
        button.lang_array = flags;
        button.language_text = caption;
        button.parentSettings = root;
        flag.SetActive(true);
        return menu;
    }

    private static SlidingPanel Menu(SceneObject overlay, Sprite?[] flags)
    {
        // Closed, the menu waits one screen to the right; open, it has moved one screen width to the
        // left and covers the settings, whatever the screen's shape. Built inactive, so the toggles
        // and the panel read their fields when they are created.
        var slider = new SceneObject("LanguageMenu", overlay.Transform);
        slider.SetActive(false);
        var sliderRect = UiRect.Of(slider);
        sliderRect.AnchorMin = new Vector2(1f, 0f);
        sliderRect.AnchorMax = new Vector2(2f, 1f);
        sliderRect.SizeDelta = Vector2.Zero;
        UiKit.Image(slider, null, new Color(0.1f, 0.08f, 0.2f, 0.25f), raycast: true);
        var card = UiKit.Place(slider, "Card", UiKit.Centre, new Vector2(0f, 20f), new Vector2(MenuWidth, MenuHeight));
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        var title = UiKit.Title(card, "Title", UiKit.Say("settings_language", "Language"), UiKit.Top, new Vector2(20f, -50f), new Vector2(300f, 60f), GameColors.Ultra, 38);
        title.RaycastTarget = false;

        var list = UiKit.Place(card, "List", UiKit.Top, new Vector2(0f, -100f - (MenuHeight - 130f) / 2f), new Vector2(MenuWidth - 40f, MenuHeight - 130f));
        var view = list.AddComponent<ScrollView>();
        view.Horizontal = false;
        list.AddComponent<Image>().Color = Color.Clear;
        list.GetComponent<Image>()!.RaycastTarget = true;
        var content = new SceneObject("Content", list.Transform);
        var contentRect = UiRect.Of(content);
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        view.Content = contentRect;
        var group = content.AddComponent<ToggleGroup>();

        var panel = slider.AddComponent<SlidingPanel>();
        panel.slide_direction = new Vector2(-1f, 0f);
        panel.scroller = view;
        var offered = LanguageMenu.Offered();
        for (var i = 0; i < offered.Count; i++) Row(content, group, panel, offered[i], flags, -i * RowHeight);
        contentRect.SizeDelta = new Vector2(0f, offered.Count * RowHeight);

        var back = UiKit.IconButton(card, "Back", "arrow_right", UiKit.TopLeft, new Vector2(52f, -50f), 60f, GameColors.Accent, panel.ShowMenu);
        panel.Rotator = UiRect.Of(back.SceneObject.Transform.Find("Icon")!.SceneObject);
        slider.SetActive(true);
        return panel;
    }

    private static void Row(SceneObject content, ToggleGroup group, SlidingPanel panel, Language lang, Sprite?[] flags, float y)
    {
        var row = UiKit.Place(content, lang.ToString(), UiKit.Top, new Vector2(0f, y - RowHeight / 2f), new Vector2(MenuWidth - 60f, RowHeight - 8f));
        var face = UiKit.Image(row, GameSprites.Current.RoundedRect, GameColors.Track, raycast: true);
        var chosen = UiKit.Image(UiKit.Fill(row, "Chosen"), GameSprites.Current.RoundedRect, GameColors.WithAlpha(GameColors.Play, 0.35f));
        UiKit.Image(UiKit.Place(row, "Flag", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(54f, 36f)),
            flags.FirstOrDefault(f => f?.Name == lang.ToString()), GameColors.White);
        UiKit.OneLine(UiKit.Label(UiKit.Place(row, "Caption", new Vector2(0.5f, 0.5f), new Vector2(36f, 0f), new Vector2(MenuWidth - 170f, 48f)),
            LangButton.GetLangText(lang), 24, GameColors.Ink, Alignment.MiddleLeft));
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Graphic = chosen;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on =>
        {
            // A choice closes the menu; the toggle set on for the current language at start does not.
            if (on && panel.sliderShown && !panel.isMoving) panel.ShowMenu();
        });
        toggle.OnValueChanged.AddListener(_ => ZUK.Audio.ButtonClickSound.Play());
        row.AddComponent<LangToggle>().lang = lang;
    }
}
