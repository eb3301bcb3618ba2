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
    /// <summary>Every flag, named after its language, as the language button expects.</summary>
    public static Sprite?[] Flags() => Enum.GetValues<Language>()
        .Where(lang => lang != Language.None)
        .Select(lang => GameSprites.Current.Get("Flags/" + lang) is { } flag ? new Sprite(flag.Texture, flag.Rect, flag.Pivot, flag.PixelsPerUnit, lang.ToString()) : null)
        .ToArray();

    /// <summary>The language button on <paramref name="card"/>, and its menu over <paramref name="overlay"/>, sized by <paramref name="m"/>.</summary>
    public static SlidingPanel Build(SceneObject overlay, SceneObject card, SettingsMetrics m)
    {
        var flags = Flags();
        var menu = Menu(overlay, flags, m);

        var row = UiKit.Button(card, "LanguageButton", string.Empty, m.LanguageButton, new ButtonStyle(GameColors.Medium, m.LanguageFontSize), menu.ShowMenu);
        // Closed, the menu gives the keys back to its button once it has slid out of the way.
        menu.OnShownChanged += shown =>
        {
            if (!shown) ZUK.UI.FocusReturn.To(row, menu.sliderDeuration + 0.2f);
        };
        var root = row.SceneObject;
        var flag = UiKit.Place(root, "Flag", m.LanguageFlag);
        UiKit.Image(flag, null, GameColors.White);
        var caption = UiKit.OneLine(UiKit.Label(UiKit.Place(root, "Caption", m.LanguageCaption),
            string.Empty, m.LanguageFontSize, GameColors.White, Alignment.MiddleLeft));
        // Inactive while its fields are set: the button reads them when it is created.
        flag.SetActive(false);
        var button = flag.AddComponent<LangButton>();
        button.lang_array = flags;
        button.language_text = caption;
        button.parentSettings = root;
        flag.SetActive(true);
        return menu;
    }

    private static SlidingPanel Menu(SceneObject overlay, Sprite?[] flags, SettingsMetrics m)
    {
        var (width, height, rowHeight) = (m.MenuSize.X, m.MenuSize.Y, m.MenuRowHeight);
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
        var card = UiKit.Place(slider, "Card", UiKit.Centre, new Vector2(0f, 20f), m.MenuSize);
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        var title = UiKit.Title(card, "Title", UiKit.Say("settings_language", "Language"), UiKit.Top, new Vector2(20f, -height * 5f / 64f), new Vector2(m.MenuTitleWidth, height * 3f / 32f), GameColors.Ultra, m.MenuTitleFontSize);
        title.RaycastTarget = false;

        var top = height * 5f / 32f;
        var list = UiKit.Place(card, "List", UiKit.Top, new Vector2(0f, -top - (height - top - 30f) / 2f), new Vector2(width - 40f, height - top - 30f));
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
        for (var i = 0; i < offered.Count; i++) Row(content, group, panel, offered[i], flags, -i * rowHeight, m);
        contentRect.SizeDelta = new Vector2(0f, offered.Count * rowHeight);

        var back = UiKit.IconButton(card, "Back", "arrow_right", UiKit.TopLeft, new Vector2(m.MenuBackSize * 13f / 15f, -height * 5f / 64f), m.MenuBackSize, GameColors.Accent, panel.ShowMenu);
        panel.Rotator = UiRect.Of(back.SceneObject.Transform.Find("Icon")!.SceneObject);
        slider.SetActive(true);
        return panel;
    }

    private static void Row(SceneObject content, ToggleGroup group, SlidingPanel panel, Language lang, Sprite?[] flags, float y, SettingsMetrics m)
    {
        var (width, rowHeight) = (m.MenuSize.X, m.MenuRowHeight);
        var row = UiKit.Place(content, lang.ToString(), UiKit.Top, new Vector2(0f, y - rowHeight / 2f), new Vector2(width - 60f, rowHeight - 8f));
        var face = UiKit.Image(row, GameSprites.Current.RoundedRect, GameColors.Track, raycast: true);
        var chosen = UiKit.Image(UiKit.Fill(row, "Chosen"), GameSprites.Current.RoundedRect, GameColors.WithAlpha(GameColors.Play, 0.35f));
        UiKit.Image(UiKit.Place(row, "Flag", new Vector2(0f, 0.5f), new Vector2(m.MenuFlag.X * 22f / 27f, 0f), m.MenuFlag),
            flags.FirstOrDefault(f => f?.Name == lang.ToString()), GameColors.White);
        UiKit.OneLine(UiKit.Label(UiKit.Place(row, "Caption", new Vector2(0.5f, 0.5f), new Vector2(m.MenuFlag.X * 2f / 3f, 0f), new Vector2(width - 170f, rowHeight * 0.75f)),
            LangButton.GetLangText(lang), m.MenuRowFontSize, GameColors.Ink, Alignment.MiddleLeft));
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
        // From the keys the menu opens on the language in use, not on the first row in sight.
        var start = row.AddComponent<FocusStart>();
        start.Enabled = false;
        toggle.OnValueChanged.AddListener(on => start.Enabled = on);
    }
}
