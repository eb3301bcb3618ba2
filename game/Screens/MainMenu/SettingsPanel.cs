using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using ZUK;

namespace Game.Screens;

/// <summary>The settings card over a dimmed screen: the sound and vibration switches, the language button with its menu, and a close button.</summary>
public static class SettingsPanel
{
    public static SceneObject Build(SceneObject canvas)
    {
        var overlay = UiKit.Fill(canvas, "SettingsPanel");
        UiKit.Image(overlay, null, new Color(0.1f, 0.08f, 0.2f, 0.45f), raycast: true);
        var card = UiKit.Place(overlay, "Card", UiKit.Centre, new Vector2(0f, 20f), new Vector2(440f, 510f));
        // Opaque: the card sits over the menu, which must not show through its title.
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        UiKit.Title(card, "Title", UiKit.Say("settings_title", "Settings"), UiKit.Top, new Vector2(0f, -58f), new Vector2(380f, 70f), GameColors.Ultra, 44);

        Row(card, "Sound", "speaker", UiKit.Say("settings_sound", "Sound"), -150f, GameSettings.IsSoundsEnabled(), GameSettings.EnableSounds);
        Row(card, "Vibration", "vibration", UiKit.Say("settings_vibration", "Vibration"), -236f, GameSettings.IsVibroEnabled(), GameSettings.EnableVibro);
        LanguageChooser.Build(overlay, card, -330f);

        UiKit.Button(card, "CloseButton", UiKit.Say("dialog_close", "Close"), UiKit.Bottom, new Vector2(0f, 66f), new Vector2(220f, 70f), GameColors.Accent, 28,
            () => overlay.SetActive(false));
        overlay.SetActive(false);
        // An overlay view: while it is open, views below it (the banner) are hidden.
        overlay.AddComponent<OrderedSceneObject>();
        return overlay;
    }

    private static void Row(SceneObject card, string name, string icon, Words caption, float y, bool isOn, Action<bool> onChange)
    {
        var row = UiKit.Place(card, name + "Row", UiKit.Top, new Vector2(0f, y), new Vector2(380f, 70f));
        var badge = UiKit.Place(row, "Icon", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(60f, 60f));
        UiKit.Image(badge, GameSprites.Current.Get("circle"), GameColors.Medium);
        UiKit.Image(UiKit.Fill(badge, "Picture", 12f), GameSprites.Current.Get(icon), GameColors.White);
        UiKit.Label(UiKit.Place(row, "Caption", new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(200f, 60f)), caption, 30, GameColors.Ink, Alignment.MiddleLeft);
        SwitchControl.Create(row, name + "Switch", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), isOn, onChange);
    }
}
