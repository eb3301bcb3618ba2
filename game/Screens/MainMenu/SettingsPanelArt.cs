using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using ZUK.Localization;

namespace Game.Screens;

/// <summary>
/// The settings pop-up: a veil over the whole screen and on it a card with the sound and vibration
/// switches, the language button with its menu and a close button. It is a framework settings panel,
/// so the card scales in and out over the veil and a tap on the veil closes it. Each switch's badge
/// shows its state: coloured while on, grey and struck through while off.
/// </summary>
public static class SettingsPanelArt
{
    private const float AnimationSeconds = 0.22f;

    /// <summary>Builds the panel as the last child of <paramref name="canvas"/>, so its veil covers everything else on it; it starts closed.</summary>
    public static (ZUK.SettingsPanel Panel, SlidingPanel Languages) Build(SceneObject canvas)
    {
        var m = SettingsMetrics.For(WindowShapes.Current);
        var root = UiKit.Fill(canvas, "SettingsPanel");
        root.SetActive(false);
        var blocker = UiKit.Fill(root, "Blocker");
        UiKit.Image(blocker, null, GameColors.Veil, raycast: true);
        // Opaque: the card sits over the menu, which must not show through its title.
        var card = UiKit.Card(root, "Card", m.Card, GameColors.White, raycast: true);
        UiKit.Title(card, "Title", UiKit.Say("settings_title", "Settings"), m.Title, GameColors.Ultra, m.TitleFontSize);

        SwitchRow(card, m, m.Rows[0], "Sound", "speaker", UiKit.Say("settings_sound", "Sound"), GameSettings.IsSoundsEnabled(), GameSettings.EnableSounds);
        SwitchRow(card, m, m.Rows[1], "Vibration", "vibration", UiKit.Say("settings_vibration", "Vibration"), GameSettings.IsVibroEnabled(), GameSettings.EnableVibro);
        SwitchRow(card, m, m.Rows[2], "ColourBlind", null, UiKit.Say("settings_colour_blind", "Colour-blind"), GameSettings.IsColourBlindPalette(), GameSettings.EnableColourBlindPalette);
        var languages = LanguageChooser.Build(root, card, m);

        var panel = root.AddComponent<ZUK.SettingsPanel>();
        panel.pannel = UiRect.Of(card);
        panel.blocker = blocker;
        panel.anim_duration = AnimationSeconds;
        // An ordered view while open, so the views below it (the banner) are hidden.
        panel.contains_external_links = true;
        UiKit.Button(card, "CloseButton", UiKit.Say("dialog_close", "Close"), m.CloseButton, new ButtonStyle(GameColors.Accent, m.CloseFontSize),
            () => panel.ShowPannel(false, true));
        // The language menu lives beside the card and is there only while the settings are: closed,
        // they take an open menu with them, so the next opening starts from the settings themselves.
        panel.OnSettingsShown += shown =>
        {
            if (!shown) CloseAtOnce(languages);
            languages.SceneObject.SetActive(shown);
        };
        root.SetActive(true);
        SettingsStayOpen.Watch(panel, languages);
        return (panel, languages);
    }

    private static void CloseAtOnce(SlidingPanel menu)
    {
        if (!menu.sliderShown && !menu.isMoving) return;
        menu.StopAllRoutines();
        menu.sliderShown = false;
        menu.isMoving = false;
        if (menu.Slider is not null) menu.Slider.AnchoredPosition = Vector2.Zero;
        if (menu.Rotator is not null) menu.Rotator.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A row with a badge, a caption and a switch; without an icon the badge shows the colour-blind palette's swatches.</summary>
    private static void SwitchRow(SceneObject card, SettingsMetrics m, Placement at, string name, string? icon, Words caption, bool isOn, Action<bool> onChange)
    {
        var row = UiKit.Place(card, name + "Row", at);
        var badge = UiKit.Place(row, "Icon", m.RowIcon);
        var disc = UiKit.Image(badge, GameSprites.Current.Get("circle"), GameColors.Medium);
        var picture = UiKit.Fill(badge, "Picture", m.RowIconInset);
        if (icon is null) Swatches(picture, m);
        else UiKit.Image(picture, GameSprites.Current.Get(icon), GameColors.White);
        var strike = StrikeThrough(badge, m);
        var label = UiKit.Label(UiKit.Place(row, "Caption", m.RowCaption), caption, m.RowFontSize, GameColors.Ink, Alignment.MiddleLeft);
        // Long words ("Αχρωματοψία") shrink a little rather than run under the switch.
        label.BestFit = true;
        label.MinSize = m.RowFontSize * 3 / 4;
        label.MaxSize = m.RowFontSize;

        void ShowState(bool on)
        {
            disc.Color = on ? GameColors.Medium : GameColors.Locked;
            strike.SetActive(!on);
        }
        ShowState(isOn);
        var toggle = SwitchControl.Create(row, name + "Switch", AnchorPreset.Right.Point(), new Vector2(-m.SwitchFromRight, 0f), isOn, onChange);
        toggle.OnValueChanged.AddListener(ShowState);
    }

    // Three dots of the colour-blind palette, as a painter's palette: one above, two below.
    private static void Swatches(SceneObject picture, SettingsMetrics m)
    {
        var palette = CardPalette.Create(colourBlind: true);
        (float X, float Y, int Colour)[] dots = [(0f, m.SwatchSpread, 2), (-m.SwatchSpread, -m.SwatchSpread * 0.7f, 7), (m.SwatchSpread, -m.SwatchSpread * 0.7f, 6)];
        foreach (var (x, y, colour) in dots)
        {
            var dot = UiKit.Place(picture, "Swatch", Placement.Square(AnchorPreset.Centre, x, y, m.SwatchSize + 2f * m.StrikeRing));
            UiKit.Image(dot, GameSprites.Current.Get("circle"), GameColors.White);
            UiKit.Image(UiKit.Fill(dot, "Colour", m.StrikeRing), GameSprites.Current.Get("circle"), GameColors.WithAlpha(palette[colour], 1f));
        }
    }

    // A white bar with a thin ring of the badge's colour, across the picture from corner to corner.
    private static SceneObject StrikeThrough(SceneObject badge, SettingsMetrics m)
    {
        var strike = UiKit.Place(badge, "Off", new Placement(AnchorPreset.Centre, 0f, 0f, m.RowIcon.Size.X * m.StrikeLength, m.StrikeThickness));
        strike.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        UiKit.Image(UiKit.Fill(strike, "Edge", -m.StrikeRing), GameSprites.Current.RoundedRect, GameColors.Locked);
        UiKit.Image(UiKit.Fill(strike, "Bar"), GameSprites.Current.RoundedRect, GameColors.White);
        return strike;
    }
}
