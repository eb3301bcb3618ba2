using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;

namespace Game.Screens;

/// <summary>The settings card over a dimmed screen: the sound and vibration switches, the language button with its menu, and a close button.</summary>
public static class SettingsPanel
{
    public static SceneObject Build(SceneObject canvas)
    {
        var m = SettingsMetrics.Portrait;
        var overlay = UiKit.Fill(canvas, "SettingsPanel");
        UiKit.Image(overlay, null, GameColors.Veil, raycast: true);
        // Opaque: the card sits over the menu, which must not show through its title.
        var card = UiKit.Card(overlay, "Card", m.Card, GameColors.White, raycast: true);
        UiKit.Title(card, "Title", UiKit.Say("settings_title", "Settings"), m.Title, GameColors.Ultra, m.TitleFontSize);

        Row(card, m, m.Rows[0], "Sound", "speaker", UiKit.Say("settings_sound", "Sound"), GameSettings.IsSoundsEnabled(), GameSettings.EnableSounds);
        Row(card, m, m.Rows[1], "Vibration", "vibration", UiKit.Say("settings_vibration", "Vibration"), GameSettings.IsVibroEnabled(), GameSettings.EnableVibro);
        LanguageChooser.Build(overlay, card, m.LanguageRowY);

        UiKit.Button(card, "CloseButton", UiKit.Say("dialog_close", "Close"), m.CloseButton, new ButtonStyle(GameColors.Accent, m.CloseFontSize),
            () => overlay.SetActive(false));
        overlay.SetActive(false);
        return overlay;
    }

    private static void Row(SceneObject card, SettingsMetrics m, Placement at, string name, string icon, Words caption, bool isOn, Action<bool> onChange)
    {
        var row = UiKit.Place(card, name + "Row", at);
        var badge = UiKit.Place(row, "Icon", m.RowIcon);
        UiKit.Image(badge, GameSprites.Current.Get("circle"), GameColors.Medium);
        UiKit.Image(UiKit.Fill(badge, "Picture", m.RowIconInset), GameSprites.Current.Get(icon), GameColors.White);
        UiKit.Label(UiKit.Place(row, "Caption", m.RowCaption), caption, m.RowFontSize, GameColors.Ink, Alignment.MiddleLeft);
        SwitchControl.Create(row, name + "Switch", AnchorPreset.Right.Point(), new Vector2(-m.SwitchFromRight, 0f), isOn, onChange);
    }
}
