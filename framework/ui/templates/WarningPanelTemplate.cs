using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Layout;
using TextAlignment = Engine.UI.Typography.Alignment;

namespace ZUK;

/// <summary>
/// The overlay template "WarningPanel": a veil over the whole screen that catches clicks ("Fade"), and on it a
/// rounded card whose column holds the title, the picture, the message, the progress indicator, the
/// check box and the round accept (tick) and cancel (cross) buttons; hidden parts take no room and
/// the card is as tall as what it shows.
/// The card pops in and out with the "Show" and "Hide" animations, in unscaled time.
/// </summary>
public static class WarningPanelTemplate
{
    private static readonly Vector2 CardSize = new(600f, 560f);
    private const float ButtonSize = 112f;
    private const float RowWidth = 520f;

    /// <summary>Narrowed to this on a tall phone, the card still holds its rows with a little margin.</summary>
    private const float NarrowestCard = 550f;

    /// <summary>The most a message may take; shorter ones shrink their row (and the card) to fit.</summary>
    private const float MessageRoom = 360f;
    private const float ShowTime = 0.28f;
    private const float HideTime = 0.3f;

    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Register() => Runtime.Current.Resources.RegisterTemplate(WarningPanel.prefab_path, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(WarningPanel.prefab_path);
        UiRect.Of(root).Stretch();
        // The animations fade the group; the veil is a child, so the fade reaches it through the group.
        root.AddComponent<CanvasGroup>();
        var veil = PanelArt.Fill(root, "Fade").AddComponent<Image>();
        veil.Color = PanelArt.Veil;
        veil.RaycastTarget = true;

        // The frame grows the card on tall phones, where the canvas leaves the window's height unused.
        var frame = PanelArt.Fill(root, "Frame");
        var card = PanelArt.Place(frame, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var grows = frame.AddComponent<GrowsWithHeight>();
        grows.card = UiRect.Of(card);
        grows.width = CardSize.X;
        grows.narrowest = NarrowestCard;
        PanelArt.RoundedCard(card, PanelArt.Card, raycast: true);
        var column = PanelArt.Fill(card, "Content");
        var layout = column.AddComponent<ColumnLayout>();
        layout.Padding = new Padding(40f, 40f, 36f, 36f);
        layout.Spacing = 18f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        layout.ChildForceExpandHeight = false;
        // Rows keep their own widths, so the round indicator stays round.
        layout.ControlChildWidth = false;
        layout.ChildForceExpandWidth = false;

        var title = PanelArt.Label(Row(column, "Title", 64f), string.Empty, 40, PanelArt.Ink);
        title.WordWrap = false;
        var picture = Row(column, "Image", 150f).AddComponent<Image>();
        picture.PreserveAspect = true;
        var message = PanelArt.Label(Row(column, "Message", MessageRoom), string.Empty, 38, PanelArt.Ink, font: PanelArt.RegularFont);
        message.LineSpacing = 1.1f;
        var indicator = Indicator(Row(column, "Progress", 84f, 84f));
        var (toggle, toggleText) = CheckBox(Row(column, "Toggle", 56f));
        var buttons = Row(column, "Buttons", ButtonSize + 8f);
        var row = buttons.AddComponent<RowLayout>();
        row.Spacing = 64f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ControlChildWidth = row.ControlChildHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        var accept = RoundButton(buttons, "AcceptButton", PanelArt.Accept);
        PanelArt.Icon(PanelArt.Fill(accept.SceneObject, "Icon", ButtonSize * 0.24f), "check", Color.White);
        var cancel = RoundButton(buttons, "CancelButton", PanelArt.Cancel);
        Cross(cancel.SceneObject);
        // Keys and the gamepad start on the cross: a quick Enter after the question must not leave.
        cancel.SceneObject.AddComponent<FocusStart>();

        foreach (var hidden in new[] { title.SceneObject, picture.SceneObject, message.SceneObject, indicator.SceneObject, toggle.SceneObject, accept.SceneObject, cancel.SceneObject })
        {
            hidden.SetActive(false);
        }

        var fit = card.AddComponent<CardFitsColumn>();
        fit.card = UiRect.Of(card);
        fit.column = layout;
        fit.message = message;

        var panel = root.AddComponent<WarningPanel>();
        panel.animator = Animations(root);
        panel.panel = UiRect.Of(card);
        panel.tigle_text = title;
        panel.warning_text = message;
        panel.toggle = toggle;
        panel.toggle_text = toggleText;
        panel.image = picture;
        panel.process_indicator = indicator;
        panel.accept_button = accept;
        panel.cancel_button = cancel;
        return root;
    }

    private static SceneObject Row(SceneObject column, string name, float height, float width = RowWidth)
    {
        var row = new SceneObject(name, column.Transform);
        UiRect.Of(row).SizeDelta = new Vector2(width, height);
        var element = row.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        element.PreferredWidth = width;
        return row;
    }

    private static Image Indicator(SceneObject ring)
    {
        var track = PanelArt.Icon(PanelArt.Fill(ring, "Track"), "ring", new Color(PanelArt.Ink.R, PanelArt.Ink.G, PanelArt.Ink.B, 0.15f));
        track.PreserveAspect = false;
        var fill = ring.AddComponent<Image>();
        fill.Sprite = PanelArt.Get("ring");
        fill.Color = PanelArt.Accept;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    private static (Toggle, Text) CheckBox(SceneObject slot)
    {
        var toggle = slot.AddComponent<Toggle>();
        var hit = slot.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var box = PanelArt.Place(slot, "Box", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(44f, 44f));
        PanelArt.Rounded(box, new Color(PanelArt.Ink.R, PanelArt.Ink.G, PanelArt.Ink.B, 0.12f), false);
        var tick = PanelArt.Icon(PanelArt.Fill(box, "Checkmark", 6f), "check", PanelArt.Accept);
        toggle.Graphic = tick;
        toggle.TargetGraphic = hit;
        var label = PanelArt.Fill(slot, "Label");
        UiRect.Of(label).SizeDelta = new Vector2(-64f, 0f);
        UiRect.Of(label).AnchoredPosition = new Vector2(32f, 0f);
        var text = PanelArt.Label(label, string.Empty, 28, PanelArt.SoftInk, TextAlignment.MiddleLeft, PanelArt.RegularFont);
        return (toggle, text);
    }

    private static Button RoundButton(SceneObject parent, string name, Color color)
    {
        var root = new SceneObject(name, parent.Transform);
        UiRect.Of(root).SizeDelta = new Vector2(ButtonSize, ButtonSize);
        var shadow = PanelArt.Fill(root, "Shadow");
        UiRect.Of(shadow).AnchoredPosition = new Vector2(0f, -5f);
        PanelArt.Icon(shadow, "circle", PanelArt.Shadow);
        var face = PanelArt.Icon(PanelArt.Fill(root, "Face"), "circle", color);
        face.RaycastTarget = true;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static void Cross(SceneObject button)
    {
        foreach (var angle in new[] { 45f, -45f })
        {
            var bar = PanelArt.Place(button, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize * 0.5f, 12f));
            bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            PanelArt.Rounded(bar, Color.White, false).Sprite = PanelArt.Get("bar") ?? PanelArt.Get("rounded_rect");
        }
    }

    private static Animator Animations(SceneObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState("Show", ShowTime)
            .AddTrack(AnimationTrack.Alpha("", new Keyframe(0f, 0f), new Keyframe(ShowTime * 0.6f, 1f)))
            .AddTrack(AnimationTrack.LocalScale("Frame/Panel",
                new Keyframe(0f, new Vector3(0.7f, 0.7f, 1f), KeyInterpolation.Eased, Ease.OutQuad),
                new Keyframe(ShowTime * 0.7f, new Vector3(1.04f, 1.04f, 1f), KeyInterpolation.Eased, Ease.InOutQuad),
                new Keyframe(ShowTime, Vector3.One)));
        animator.AddState("Hide", HideTime)
            .AddTrack(AnimationTrack.Alpha("", new Keyframe(0f, 1f), new Keyframe(HideTime, 0f)))
            .AddTrack(AnimationTrack.LocalScale("Frame/Panel",
                new Keyframe(0f, Vector3.One, KeyInterpolation.Eased, Ease.InQuad),
                new Keyframe(HideTime, new Vector3(0.7f, 0.7f, 1f))));
        animator.OnAnyState("Show", "Show");
        animator.OnAnyState("Hide", "Hide");
        return animator;
    }
}
