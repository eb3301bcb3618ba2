using System.Numerics;

namespace AssetMaker.Drawing;

/// <summary>Ways to combine and move distance-function shapes.</summary>
public static class Ops
{
    public static Sdf Union(params Sdf[] parts) => p =>
    {
        float d = float.MaxValue;
        foreach (var part in parts)
        {
            d = MathF.Min(d, part(p));
        }
        return d;
    };

    /// <summary>Union with the seams filled in over a width k, for blobby, toy-like joins.</summary>
    public static Sdf SmoothUnion(float k, Sdf a, Sdf b) => p =>
    {
        float da = a(p), db = b(p);
        float h = Math.Clamp(0.5f + (0.5f * (db - da) / k), 0, 1);
        return float.Lerp(db, da, h) - (k * h * (1 - h));
    };

    public static Sdf Subtract(Sdf shape, params Sdf[] holes)
    {
        var cut = Union(holes);
        return p => MathF.Max(shape(p), -cut(p));
    }

    public static Sdf Intersect(Sdf a, Sdf b) => p => MathF.Max(a(p), b(p));

    /// <summary>Grows the shape by r; used on a slightly smaller polygon, it rounds the corners.</summary>
    public static Sdf Grow(Sdf shape, float r) => p => shape(p) - r;

    /// <summary>A band of half-width w centred on the shape's edge.</summary>
    public static Sdf Stroke(Sdf shape, float w) => p => MathF.Abs(shape(p)) - w;

    public static Sdf Move(Sdf shape, float dx, float dy)
    {
        var d = new Vector2(dx, dy);
        return p => shape(p - d);
    }

    /// <summary>Rotates clockwise on screen (y points down) by the given degrees about (cx, cy).</summary>
    public static Sdf Rotate(Sdf shape, float degrees, float cx, float cy)
    {
        var c = new Vector2(cx, cy);
        var undo = Matrix3x2.CreateRotation(-degrees * MathF.PI / 180, c);
        return p => shape(Vector2.Transform(p, undo));
    }

    /// <summary>Scales about (cx, cy); distances scale with it so the result stays a distance.</summary>
    public static Sdf Scale(Sdf shape, float factor, float cx, float cy)
    {
        var c = new Vector2(cx, cy);
        return p => shape(((p - c) / factor) + c) * factor;
    }

    /// <summary>Mirrors left-right about the vertical line x = axis.</summary>
    public static Sdf MirrorX(Sdf shape, float axis) => p => shape(new Vector2((2 * axis) - p.X, p.Y));
}
