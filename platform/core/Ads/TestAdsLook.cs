/*
 * Draws the pieces the test adverts are made of: one generated rounded sprite, a fixed palette,
 * and builders that add a rectangle, an image or a text to a scene object. Box or At makes the
 * child rectangle first, then Fill or Label adds a component to that rectangle's object, so the
 * calls nest from the inside out. No state is kept between calls; the caller holds on to the
 * sprite and passes it to Fill.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;

namespace Engine.Ads;

/// <summary>Colours, the rounded-corner sprite and small builders of the test adverts' drawing.</summary>
internal static class TestAdsLook
{
    public const string BoldFont = "Fonts/NotoSans-Bold";
    public const string RegularFont = "Fonts/NotoSans-Regular";

    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.15f, 0.94f);
    public static readonly Color CardFace = new(1f, 1f, 1f);
    public static readonly Color BannerGround = new(1f, 0.96f, 0.78f);
    public static readonly Color BannerEdge = new(0.85f, 0.72f, 0.25f);
    public static readonly Color Tag = new(0.12f, 0.55f, 0.33f);
    public static readonly Color Ink = new(0.13f, 0.15f, 0.2f);
    public static readonly Color Muted = new(0.42f, 0.45f, 0.52f);
    public static readonly Color Picture = new(0.36f, 0.62f, 0.95f);
    public static readonly Color PictureAccent = new(1f, 0.78f, 0.3f);
    public static readonly Color Close = new(0.2f, 0.22f, 0.28f, 0.9f);
    public static readonly Color Track = new(0.88f, 0.9f, 0.94f);
    public static readonly Color Reward = new(0.98f, 0.62f, 0.15f);

    /// <summary>
    /// Used both to draw the corners and as the slice border in Fill, so the two agree. Two corners
    /// take 48 of the 64 texels and leave a straight middle of 16 to stretch.
    /// </summary>
    private const int CornerTexels = 24;
    private const int SpriteTexels = 64;

    /// <summary>A white square with rounded corners, sliced so that its corners stay 12 canvas units round at any size.</summary>
    public static Sprite RoundedRect()
    {
        var texture = new Texture2D(SpriteTexels, SpriteTexels, TextureFormat.Rgba32, "test-ads-rounded") { FilterMode = FilterMode.Bilinear };
        for (var y = 0; y < SpriteTexels; y++)
        {
            for (var x = 0; x < SpriteTexels; x++)
            {
                // Distance from the texel's centre to the inner span 24 to 40, and 0 inside it.
                // Only near a corner are both dx and dy above 0, so the straight edges stay fully
                // opaque.
                var dx = Math.Max(0f, Math.Max(CornerTexels - (x + 0.5f), x + 0.5f - (SpriteTexels - CornerTexels)));
                var dy = Math.Max(0f, Math.Max(CornerTexels - (y + 0.5f), y + 0.5f - (SpriteTexels - CornerTexels)));
                // The half texel added makes a soft edge one texel wide. Texel (7, 7) lies 23.3
                // from the corner's centre and is opaque, (6, 7) lies 24.05 away and gets about
                // 0.45, and (6, 6) at 24.7 is clear.
                var alpha = Math.Clamp(CornerTexels - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        return new Sprite(texture, new Rect(0, 0, SpriteTexels, SpriteTexels), new Vector2(0.5f, 0.5f), 200f, "test-ads-rounded");
    }

    /// <summary>A child rectangle from <paramref name="anchorMin"/> to <paramref name="anchorMax"/> of its parent, grown by <paramref name="sizeDelta"/>.</summary>
    public static UiRect Box(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = UiRect.Of(new SceneObject(name, parent.Transform));
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        // Where both anchors are the same point this is the whole size; where they span the
        // parent, negative values inset the box.
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred <paramref name="position"/> from the <paramref name="anchor"/> point of its parent.</summary>
    public static UiRect At(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Box(parent, name, anchor, anchor, new Vector2(0.5f, 0.5f), position, size);

    public static Image Fill(UiRect rect, Color color, Sprite? sprite = null, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycast;
        // The borders are those of RoundedRect, so another sprite passed here is sliced at 24 as
        // well. Without a sprite the image keeps its default type.
        if (sprite is not null)
        {
            image.Type = ImageType.Sliced;
            image.Borders = new Vector4(CornerTexels);
        }
        return image;
    }

    public static Text Label(UiRect rect, string content, int size, Color color, bool bold, Alignment alignment = Alignment.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontName = bold ? BoldFont : RegularFont;
        text.FontSize = size;
        text.BestFit = true;
        // Integer half, but at least 8: size 54 may shrink to 27, size 13 only to 8.
        text.MinSize = Math.Max(8, size / 2);
        text.MaxSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
