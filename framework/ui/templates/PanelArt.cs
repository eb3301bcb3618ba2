using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TextAlignment = Engine.UI.Typography.Alignment;

namespace ZUK;

/// <summary>
/// The look shared by the framework's own overlay templates: the menu art of the built-in resources
/// (rounded cards, round icons), the fonts and a few colours, and small builders for rectangles and
/// labels. A picture missing from the resources draws as a plain rectangle.
/// </summary>
public static class PanelArt
{
    public const string ArtFolder = "Sprites/UI/";
    public const string BoldFont = "Fonts/NotoSans-Bold";
    public const string RegularFont = "Fonts/NotoSans-Regular";

    /// <summary>Nine-slice borders of the rounded card picture, in texture pixels.</summary>
    private static readonly Vector4 RoundedBorders = new(20f, 20f, 20f, 20f);

    public static readonly Color Ink = new(0.23f, 0.20f, 0.36f, 1f);
    public static readonly Color SoftInk = new(0.43f, 0.41f, 0.56f, 1f);
    public static readonly Color Card = Color.White;
    public static readonly Color Veil = new(0.08f, 0.05f, 0.18f, 0.62f);
    public static readonly Color Accept = new(0.30f, 0.76f, 0.42f, 1f);
    public static readonly Color Cancel = new(0.93f, 0.36f, 0.43f, 1f);
    public static readonly Color Shadow = new(0.16f, 0.10f, 0.30f, 0.25f);

    private static readonly PerRun<Dictionary<string, Sprite?>> Sprites = new(() => new Dictionary<string, Sprite?>());

    public static Sprite? Get(string name)
    {
        var cache = Sprites.Value;
        if (cache.TryGetValue(name, out var known)) return known;
        var bytes = Runtime.Current.Resources.LoadBytes(ArtFolder + name + ".png");
        var texture = bytes is null ? null : Texture2D.LoadPng(bytes, name);
        Sprite? sprite = null;
        if (texture is not null)
        {
            texture.FilterMode = FilterMode.Bilinear;
            sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, name);
        }
        return cache[name] = sprite;
    }

    /// <summary>A child rectangle anchored at one point of its parent, its centre <paramref name="offset"/> from there.</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return child;
    }

    /// <summary>A child covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return child;
    }

    /// <summary>A rounded card with a soft shadow under it; the card's face takes the pointer when asked.</summary>
    public static Image RoundedCard(SceneObject target, Color color, bool raycast, bool shadow = true)
    {
        if (shadow)
        {
            var under = Fill(target, "Shadow");
            UiRect.Of(under).AnchoredPosition = new Vector2(0f, -6f);
            Rounded(under, Shadow, false);
        }
        return Rounded(Fill(target, "Face"), color, raycast);
    }

    public static Image Rounded(SceneObject target, Color color, bool raycast)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = Get("rounded_rect");
        if (image.Sprite is not null)
        {
            image.Type = ImageType.Sliced;
            image.Borders = RoundedBorders;
        }
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Image Icon(SceneObject target, string name, Color color)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = Get(name);
        image.PreserveAspect = true;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject target, string content, int size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter, string font = BoldFont)
    {
        var text = target.AddComponent<Text>();
        text.Content = content;
        text.FontName = font;
        text.FontSize = size;
        text.BestFit = true;
        text.MinSize = Math.Max(12, size / 2);
        text.MaxSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
