/*
 * Stacks a track, a green fill and a knob under one root and hands the on/off state to a Toggle
 * there. The track alone takes the pointer; a listener on the toggle moves the knob.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Screens;

/// <summary>An on/off switch: a pill that turns green with its knob on the right while on.</summary>
public static class SwitchControl
{
    private const float Width = 96f;
    private const float Height = 52f;

    /// <summary>The switch's size, for layouts that place it.</summary>
    public static readonly Vector2 Size = new(Width, Height);

    public static Toggle Create(SceneObject parent, string name, Vector2 anchor, Vector2 offset, bool isOn, Action<bool> onChange)
    {
        // Checked before anything is built, so a null callback leaves no half-made switch under
        // the parent.
        ArgumentNullException.ThrowIfNull(onChange);
        var root = UiKit.Place(parent, name, anchor, offset, new Vector2(Width, Height));
        var track = UiKit.Image(UiKit.Fill(root, "Track"), GameSprites.Current.RoundedRect, GameColors.Locked, raycast: true);
        var on = UiKit.Image(UiKit.Fill(root, "On"), GameSprites.Current.RoundedRect, GameColors.Play);
        var knob = UiKit.Place(root, "Knob", UiKit.Centre, Vector2.Zero, new Vector2(Height - 10f, Height - 10f));
        UiKit.Image(knob, GameSprites.Current.Get("circle"), GameColors.White);
        var knobRect = UiRect.Of(knob);
        // The knob's centre moves (96 - 52) / 2 = 22 units either way; being 42 wide, it keeps 5
        // units from the track's end.
        void Show(bool value) => knobRect.AnchoredPosition = new Vector2(value ? (Width - Height) / 2f : -(Width - Height) / 2f, 0f);

        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = on;
        // Set without notifying, so building runs no callback or click sound; the knob therefore
        // needs its own Show call.
        toggle.SetIsOnWithoutNotify(isOn);
        Show(isOn);
        toggle.OnValueChanged.AddListener(Show);
        toggle.OnValueChanged.AddListener(onChange);
        toggle.OnValueChanged.AddListener(_ => ZUK.Audio.ButtonClickSound.Play());
        return toggle;
    }
}
