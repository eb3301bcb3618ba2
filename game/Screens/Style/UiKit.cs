using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using ZUK;
using ZUK.Audio;

namespace Game.Screens;

/// <summary>
/// Builders for the game's screens in one style: a portrait canvas of 540 × 960 reference units
/// that grows with taller screens, soft grounds with the shape pattern, rounded buttons with a
/// shadow, a click sound and a squash when pressed, and texts in the game's fonts.
/// </summary>
public static class UiKit
{
    public const string TitleFont = "Fonts/Comfortaa-Bold";
    public const string BoldFont = "Fonts/NotoSans-Bold";
    public const string RegularFont = "Fonts/NotoSans-Regular";

    /// <summary>Best fit never shrinks a text below this, so every caption stays readable on a phone.</summary>
    public const int SmallestReadableSize = 12;
    public static readonly Vector2 ReferenceResolution = new(540f, 960f);

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>The screen's canvas with its pointer dispatcher.</summary>
    public static SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        if (SceneObject.FindFirst<EventDispatcher>() is null) new SceneObject("EventDispatcher").AddComponent<EventDispatcher>();
        return root;
    }

    /// <summary>A rectangle placed on its parent by <paramref name="at"/>.</summary>
    public static SceneObject Place(SceneObject parent, string name, Placement at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneObject(name, parent.Transform);
        UiRect.Of(child).SetAnchors(at.Anchor, at.Offset, at.Size);
        return child;
    }

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits <paramref name="offset"/> (Y up) from the <paramref name="anchor"/> point of the parent.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return child;
    }

    /// <summary>A child covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return child;
    }

    public static Image Image(SceneObject target, Sprite? sprite, Color color, bool raycast = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var image = target.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sprite is not null && GameSprites.Current.BordersOf(sprite.Name) is var borders && borders != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
            image.Borders = borders;
        }
        image.PreserveAspect = image.Type == ImageType.Simple && sprite is not null;
        return image;
    }

    /// <summary>A rounded panel; <paramref name="shadow"/> adds a soft shadow under it.</summary>
    public static Image Panel(SceneObject target, Color color, bool shadow = true, bool raycast = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (shadow)
        {
            var under = Fill(target, "Shadow");
            UiRect.Of(under).AnchoredPosition = new Vector2(0f, -6f);
            Image(under, GameSprites.Current.RoundedRect, GameColors.Shadow);
        }
        var face = Fill(target, "Face");
        return Image(face, GameSprites.Current.RoundedRect, color, raycast);
    }

    /// <summary>A card: a rounded panel of <paramref name="color"/> with a soft shadow, placed by <paramref name="at"/>.</summary>
    public static SceneObject Card(SceneObject parent, string name, Placement at, Color color, bool raycast = false)
    {
        var card = Place(parent, name, at);
        Panel(card, color, shadow: true, raycast);
        return card;
    }

    public static Text Label(SceneObject target, string content, int size, Color color, Alignment alignment = Alignment.MiddleCenter, string font = BoldFont)
    {
        ArgumentNullException.ThrowIfNull(target);
        var text = target.AddComponent<Text>();
        text.Content = content;
        text.FontName = font;
        text.FontSize = size;
        text.BestFit = true;
        text.MinSize = Math.Min(size, Math.Max(SmallestReadableSize, size / 2));
        text.MaxSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A caption that shrinks to stay on one line: a button's or a title's words read as one,
    /// and a wrapped second line would squeeze them against the edges.
    /// </summary>
    public static Text OneLine(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.WordWrap = false;
        return text;
    }

    /// <summary>
    /// A localized text: the entry of <paramref name="key"/>, or <paramref name="english"/> until the
    /// table has it. A label made from it is bound to the key, so a language switch re-labels it.
    /// </summary>
    public static Words Say(string key, string english) => new(key, english);

    /// <summary>Binds <paramref name="text"/> to the key of <paramref name="words"/>; its English is the default that never leaves it blank.</summary>
    public static Text Bind(Text text, Words words)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Content = words.english;
        ZUK.Localization.LanguageTextKey.Bind(text, words.key);
        return text;
    }

    public static Text Label(SceneObject target, Words content, int size, Color color, Alignment alignment = Alignment.MiddleCenter, string font = BoldFont) =>
        Bind(Label(target, content.english, size, color, alignment, font), content);

    /// <summary>
    /// A rounded button: the caption is a direct child (so tools find the button by its text), the
    /// face takes the pointer, and the whole button squashes while pressed.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Placement at, ButtonStyle style, Action? onClick = null) =>
        Dress(Place(parent, name, at), at.Size, caption, style, onClick);

    /// <summary>As the form with a plain caption, the caption bound to its key.</summary>
    public static Button Button(SceneObject parent, string name, Words caption, Placement at, ButtonStyle style, Action? onClick = null) =>
        BindCaption(Button(parent, name, caption.english, at, style, onClick), caption);

    /// <summary>As the placed form, with the placement given piece by piece; screens place buttons by <see cref="Placement"/>.</summary>
    public static Button Button(SceneObject parent, string name, Words caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, int fontSize = 30, Action? onClick = null) =>
        BindCaption(Button(parent, name, caption.english, anchor, offset, size, color, fontSize, onClick), caption);

    /// <summary>As the placed form, with the placement given piece by piece; screens place buttons by <see cref="Placement"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, int fontSize = 30, Action? onClick = null) =>
        Dress(Place(parent, name, anchor, offset, size), size, caption, new ButtonStyle(color, fontSize), onClick);

    private static Button BindCaption(Button button, Words caption)
    {
        if (button.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<Text>() is { } label) Bind(label, caption);
        return button;
    }

    private static Button Dress(SceneObject root, Vector2 size, string caption, ButtonStyle style, Action? onClick)
    {
        var color = style.Color;
        var face = Panel(root, color, shadow: true, raycast: true);
        var rim = Place(face.SceneObject, "Shine", Top, new Vector2(0f, -size.Y * 0.18f), new Vector2(size.X - 24f, size.Y * 0.28f));
        Image(rim, GameSprites.Current.RoundedRect, new Color(1f, 1f, 1f, 0.18f));
        if (caption.Length > 0)
        {
            var label = OneLine(Label(Fill(root, "Caption", 8f), caption, style.FontSize, GameColors.White));
            label.Outline = true;
            label.OutlineColor = GameColors.WithAlpha(GameColors.Darker(color, 0.45f), 0.55f);
            label.OutlineDistance = new Vector2(0f, -2f);
        }
        return Wire(root, face, onClick);
    }

    /// <summary>A round button showing <paramref name="icon"/>, as wide as <paramref name="at"/> is high.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Placement at, Color color, Action? onClick = null) =>
        DressRound(Place(parent, name, at with { Size = new Vector2(at.Size.Y, at.Size.Y) }), at.Size.Y, icon, color, onClick);

    /// <summary>As the placed form, with the placement given piece by piece.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 offset, float size, Color color, Action? onClick = null) =>
        DressRound(Place(parent, name, anchor, offset, new Vector2(size, size)), size, icon, color, onClick);

    private static Button DressRound(SceneObject root, float size, string icon, Color color, Action? onClick)
    {
        var shadow = Fill(root, "Shadow");
        UiRect.Of(shadow).AnchoredPosition = new Vector2(0f, -5f);
        Image(shadow, GameSprites.Current.Get("circle"), GameColors.Shadow);
        var face = Image(Fill(root, "Face"), GameSprites.Current.Get("circle"), color, raycast: true);
        var picture = Image(Fill(root, "Icon", size * 0.22f), GameSprites.Current.Get(icon), GameColors.White);
        // Arrows point the way a right-to-left reader goes back and forth.
        picture.MirrorsWithLayout = icon.StartsWith("arrow_", StringComparison.Ordinal);
        return Wire(root, face, onClick);
    }

    /// <summary>The round back button in the top-left corner.</summary>
    public static Button BackButton(SceneObject canvas, Action onClick) =>
        IconButton(canvas, "BackButton", "arrow_left", StyleMetrics.Kit.BackButton, GameColors.Accent, onClick);

    /// <summary>A soft ground over the whole screen with the shape pattern drawn faintly on it.</summary>
    public static SceneObject Background(SceneObject canvas, Color ground)
    {
        var back = Fill(canvas, "Background");
        Image(back, null, ground, raycast: false);
        var pattern = Fill(back, "Pattern");
        var tile = GameSprites.Current.Get("background_pattern");
        var size = StyleMetrics.Kit.PatternTile;
        for (var row = 0; row < StyleMetrics.Kit.PatternRows; row++)
        {
            for (var column = 0; column < StyleMetrics.Kit.PatternColumns; column++)
            {
                var cell = Place(pattern, "Tile", TopLeft, new Vector2(size * (column + 0.5f), -size * (row + 0.5f)), new Vector2(size, size));
                Image(cell, tile, new Color(1f, 1f, 1f, 0.45f));
            }
        }
        return back;
    }

    /// <summary>A title in the rounded font with a soft outline.</summary>
    public static Text Title(SceneObject parent, string name, string content, Placement at, Color color, int fontSize = 48) =>
        Outlined(OneLine(Label(Place(parent, name, at), content, fontSize, color, Alignment.MiddleCenter, TitleFont)));

    /// <summary>As the form with a plain text, the text bound to its key.</summary>
    public static Text Title(SceneObject parent, string name, Words content, Placement at, Color color, int fontSize = 48) =>
        Bind(Title(parent, name, content.english, at, color, fontSize), content);

    /// <summary>As the placed form, with the placement given piece by piece.</summary>
    public static Text Title(SceneObject parent, string name, Words content, Vector2 anchor, Vector2 offset, Vector2 size, Color color, int fontSize = 48) =>
        Bind(Title(parent, name, content.english, anchor, offset, size, color, fontSize), content);

    private static Text Outlined(Text text)
    {
        text.Outline = true;
        text.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        text.OutlineDistance = new Vector2(2f, -2f);
        return text;
    }

    /// <summary>As the placed form, with the placement given piece by piece.</summary>
    public static Text Title(SceneObject parent, string name, string content, Vector2 anchor, Vector2 offset, Vector2 size, Color color, int fontSize = 48) =>
        Outlined(OneLine(Label(Place(parent, name, anchor, offset, size), content, fontSize, color, Alignment.MiddleCenter, TitleFont)));

    private static Button Wire(SceneObject root, Image face, Action? onClick)
    {
        root.AddComponent<PressFeedback>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.88f, 0.88f, 0.88f, 1f);
        button.OnClick.AddListener(ButtonClickSound.Play);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
