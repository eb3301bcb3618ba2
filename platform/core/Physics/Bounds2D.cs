using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in world units, given by its minimum and maximum corners.</summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    public Bounds2D(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public Vector2 Extents => Size * 0.5f;

    /// <summary>Closed on every side: a point on an edge is inside.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>True when the boxes share at least one point (touching edges count).</summary>
    public bool Intersects(Bounds2D other) =>
        other.Min.X <= Max.X && other.Max.X >= Min.X && other.Min.Y <= Max.Y && other.Max.Y >= Min.Y;

    /// <summary>The smallest box holding every point; an empty list gives a zero box at the origin.</summary>
    public static Bounds2D Enclosing(IEnumerable<Vector2[]> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var path in paths)
        {
            foreach (var point in path)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }
        return float.IsPositiveInfinity(min.X) ? default : new Bounds2D(min, max);
    }

    public bool Equals(Bounds2D other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is Bounds2D other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(Bounds2D left, Bounds2D right) => left.Equals(right);

    public static bool operator !=(Bounds2D left, Bounds2D right) => !left.Equals(right);

    public override string ToString() => $"Bounds2D(min {Min}, max {Max})";
}
