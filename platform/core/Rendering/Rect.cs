/*
 * Stores a corner and a size and derives the other edges, corners and centre on each read, so
 * changing X or Y moves the rectangle without resizing it. Nothing normalises a negative Width or
 * Height: XMax then lies below XMin and Contains fails for every point.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle; Y grows upwards, so (X, Y) is the bottom-left corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float X;
    public float Y;
    public float Width;
    public float Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    /// <summary>
    /// A minimum above the maximum gives a negative size; (1, 2) to (4, 6) gives width 3, height 4.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly float XMin => X;

    public readonly float YMin => Y;

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(XMax, YMax);

    public readonly Vector2 Position => new(X, Y);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Half-open: the minimum edges are inside, the maximum edges are not, so tiled rects never share a point.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>
    /// Strict comparisons, so rects that only touch do not overlap: 0..2 against 2..4 fails on 2
    /// &lt; 2. A zero-width rect strictly inside another still counts.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    /// <summary>
    /// Float Equals treats NaN as equal to NaN, unlike the == operator on floats, so equality stays
    /// reflexive.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        X.Equals(other.X) && Y.Equals(other.Y) && Width.Equals(other.Width) && Height.Equals(other.Height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);

    public static bool operator ==(Rect left, Rect right) => left.Equals(right);

    public static bool operator !=(Rect left, Rect right) => !left.Equals(right);

    public override readonly string ToString() => $"Rect(x {X}, y {Y}, w {Width}, h {Height})";
}
