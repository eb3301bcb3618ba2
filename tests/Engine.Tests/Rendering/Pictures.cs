using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Small textures and placements for drawing tests.</summary>
internal static class Pictures
{
    public static Texture2D Solid(int width, int height, Color32 color)
    {
        var t = new Texture2D(width, height);
        t.SetPixels32(Enumerable.Repeat(color, width * height).ToArray());
        return t;
    }

    /// <summary>Every texel different, alpha varying, so any misplaced texel shows.</summary>
    public static Texture2D Pattern(int width, int height)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel32(x, y, new Color32((byte)(40 * x + 7), (byte)(50 * y + 3), (byte)(x * y * 13), (byte)(90 + 17 * x + 23 * y)));
        return t;
    }

    /// <summary>The texture turned a quarter counter-clockwise, by moving texels.</summary>
    public static Texture2D QuarterTurn(Texture2D source)
    {
        var t = new Texture2D(source.Height, source.Width);
        for (var v = 0; v < source.Height; v++)
            for (var u = 0; u < source.Width; u++)
                t.SetPixel32(source.Height - 1 - v, u, source.GetPixel32(u, v));
        return t;
    }

    /// <summary>
    /// Sprite-local units to target pixels the way a scene object's transform builds it: rotation
    /// from a quaternion (so a quarter turn carries float noise), then scale and position.
    /// </summary>
    public static Matrix3x2 Placement(Vector2 centre, float degrees, float pixelsPerUnit)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var m = Matrix4x4.CreateScale(pixelsPerUnit) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    public static RenderTexture Target(int width, int height, Color clear)
    {
        var target = new RenderTexture(width, height);
        target.Clear(clear);
        return target;
    }
}
