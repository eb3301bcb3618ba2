using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>A one-texel white texture: tinted, it draws plain-coloured quads through the textured batch.</summary>
internal static class Solid
{
    public static Texture2D White()
    {
        var texture = new Texture2D(1, 1, name: "White");
        texture.SetPixel32(0, 0, new Color32(255, 255, 255, 255));
        return texture;
    }
}
