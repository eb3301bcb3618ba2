using System.Numerics;
using Engine.Rendering;

namespace Bench.Desktop;

/// <summary>One load both loops draw: see-through 256×256 sprites and text labels.</summary>
internal readonly record struct FrameLoad(int Sprites, int Labels)
{
    public override string ToString() => FormattableString.Invariant($"{Sprites} sprites + {Labels} labels");
}

/// <summary>
/// What both loops draw each frame, at the same screen places, so the two loops do the same GPU
/// work: 200 sprites under 50 text labels, and 20 sprites under 30 labels.
/// </summary>
internal static class FrameContent
{
    public const int Width = 540;
    public const int Height = 960;
    public const float LabelSize = 20f;

    public static readonly FrameLoad[] Loads = [new(200, 50), new(20, 30)];

    /// <summary>100 pixels per world unit: the camera shows 9.6 units of height on 960 pixels.</summary>
    public const float OrthographicSize = 4.8f;

    public static readonly Color Tint = new(0.9f, 0.8f, 1f, 0.5f);

    /// <summary>Sprite centres in world units (the camera at the origin).</summary>
    public static Vector2 SpriteCentre(int i) => new(-2.2f + (i * 37 % 45) * 0.1f, -4.2f + (i * 53 % 85) * 0.1f);

    /// <summary>Label positions (top-left of the box) in screen pixels: three columns, rows 40 pixels apart.</summary>
    public static Vector2 Label(int i) => new(20 + (i % 3) * 170, 100 + (i / 3) * 40);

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
