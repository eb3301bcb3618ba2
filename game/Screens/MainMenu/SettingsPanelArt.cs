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
    /// <summary>The panel's numbers in one place.</summary>
    private static class Metrics
    {
        public static readonly Vector2 Card = new(440f, 510f);
        public static readonly Vector2 CardOffset = new(0f, 20f);
        public static readonly Vector2 Title = new(380f, 70f);
        public const float TitleY = -58f;
        public const int TitleFont = 44;
        public static readonly Vector2 Row = new(380f, 70f);
        public const float SoundY = -150f;
        public const float VibrationY = -236f;
        public const float LanguageY = -330f;
        public const float Badge = 60f;
        public const float BadgeInset = 12f;
        public const int CaptionFont = 30;
        public static readonly Vector2 Close = new(220f, 70f);
        public const float CloseY = 66f;
        public const int CloseFont = 28;
        public const float AnimationSeconds = 0.22f;
    }

    private static readonly Color Veil = new(0.1f, 0.08f, 0.2f, 0.45f);

    /// <summary>Builds the panel as the last child of <paramref name="canvas"/>, so its veil covers everything else on it; it starts closed.</summary>
    public static (ZUK.SettingsPanel Panel, SlidingPanel Languages) Build(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "SettingsPanel");
        root.SetActive(false);
        var blocker = UiKit.Fill(root, "Blocker");
        UiKit.Image(blocker, null, Veil, raycast: true);
        var card = UiKit.Place(root, "Card", UiKit.Centre, Metrics.CardOffset, Metrics.Card);
        // Opaque: the card sits over the menu, which must not show through its title.
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        UiKit.Title(card, "Title", UiKit.Say("settings_title", "Settings"), UiKit.Top, new Vector2(0f, Metrics.TitleY), Metrics.Title, GameColors.Ultra, Metrics.TitleFont);

        SwitchRow(card, "Sound", "speaker", UiKit.Say("settings_sound", "Sound"), Metrics.SoundY, GameSettings.IsSoundsEnabled(), GameSettings.EnableSounds);
        SwitchRow(card, "Vibration", "vibration", UiKit.Say("settings_vibration", "Vibration"), Metrics.VibrationY, GameSettings.IsVibroEnabled(), GameSettings.EnableVibro);
        var languages = LanguageChooser.Build(root, card, Metrics.LanguageY);

        var panel = root.AddComponent<ZUK.SettingsPanel>();
        panel.pannel = UiRect.Of(card);
        panel.blocker = blocker;
        panel.anim_duration = Metrics.AnimationSeconds;
        // An ordered view while open, so the views below it (the banner) are hidden.
        panel.contains_external_links = true;
        UiKit.Button(card, "CloseButton", UiKit.Say("dialog_close", "Close"), UiKit.Bottom, new Vector2(0f, Metrics.CloseY), Metrics.Close, GameColors.Accent, Metrics.CloseFont,
            () => panel.ShowPannel(false, true));
        // The language menu lives beside the card and is there only while the settings are: closed,
        // they take an open menu with them, so the next opening starts from the settings themselves.
        panel.OnSettingsShown += shown =>
        {
            if (!shown) CloseAtOnce(languages);
            languages.SceneObject.SetActive(shown);
        };
        root.SetActive(true);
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

    private static void SwitchRow(SceneObject card, string name, string icon, Words caption, float y, bool isOn, Action<bool> onChange)
    {
        var row = UiKit.Place(card, name + "Row", UiKit.Top, new Vector2(0f, y), Metrics.Row);
        var badge = UiKit.Place(row, "Icon", new Vector2(0f, 0.5f), new Vector2(Metrics.Badge / 2f + 2f, 0f), new Vector2(Metrics.Badge, Metrics.Badge));
        var disc = UiKit.Image(badge, GameSprites.Current.Get("circle"), GameColors.Medium);
        UiKit.Image(UiKit.Fill(badge, "Picture", Metrics.BadgeInset), GameSprites.Current.Get(icon), GameColors.White);
        var strike = StrikeThrough(badge);
        UiKit.Label(UiKit.Place(row, "Caption", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(200f, 60f)), caption, Metrics.CaptionFont, GameColors.Ink, Alignment.MiddleLeft);

        void ShowState(bool on)
        {
            disc.Color = on ? GameColors.Medium : GameColors.Locked;
            strike.SetActive(!on);
        }
        ShowState(isOn);
        var toggle = SwitchControl.Create(row, name + "Switch", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), isOn, onChange);
        toggle.OnValueChanged.AddListener(ShowState);
    }

    // A white bar with a thin ring of the badge's colour, across the picture from corner to corner.
    private static SceneObject StrikeThrough(SceneObject badge)
    {
        var strike = UiKit.Place(badge, "Off", UiKit.Centre, Vector2.Zero, new Vector2(Metrics.Badge * 0.92f, 9f));
        strike.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        UiKit.Image(UiKit.Fill(strike, "Edge", -2.5f), GameSprites.Current.RoundedRect, GameColors.Locked);
        UiKit.Image(UiKit.Fill(strike, "Bar"), GameSprites.Current.RoundedRect, GameColors.White);
        return strike;
    }
}
