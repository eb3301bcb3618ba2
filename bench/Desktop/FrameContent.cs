using System.Numerics;
using Engine.Rendering;

namespace Bench.Desktop;

/// <summary>
/// What both loops draw each frame: 200 see-through 256×256 sprites and 50 UI elements (25 plain
/// panels, 25 labels), at the same screen places, so the two loops do the same GPU work.
/// </summary>
internal static class FrameContent
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Sprites = 200;
    public const int Panels = 25;
    public const int Labels = 25;
    public const float LabelSize = 20f;

    /// <summary>100 pixels per world unit: the camera shows 9.6 units of height on 960 pixels.</summary>
    public const float OrthographicSize = 4.8f;

    public static readonly Color Tint = new(0.9f, 0.8f, 1f, 0.5f);

    /// <summary>Sprite centres in world units (the camera at the origin).</summary>
    public static Vector2 SpriteCentre(int i) => new(-2.2f + (i * 37 % 45) * 0.1f, -4.2f + (i * 53 % 85) * 0.1f);

    /// <summary>Panel rectangles in screen pixels, origin top left.</summary>
    public static Rect Panel(int i) => new(20 + (i % 5) * 102, 40 + (i / 5) * 60, 90, 30);

    /// <summary>Label positions (top-left of the box) in screen pixels.</summary>
    public static Vector2 Label(int i) => new(20 + (i % 3) * 170, 400 + (i / 3) * 50);

    public static string LabelText(int i) => $"Label {i:00} текст ok";

    /// <summary>A soft disc: opaque in the middle, fading to clear at the rim.</summary>
    public static Texture2D CreateTexture()
    {
        const int size = 256;
        var texture = new Texture2D(size, size, name: "Disc");
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var alpha = (byte)(255 * Math.Clamp(1f - d, 0f, 1f));
                pixels[y * size + x] = new Color32((byte)x, (byte)y, 200, alpha);
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }
}
