using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Tests on shapes made of closed paths filled by the even-odd rule, so holes and islands of a traced
/// outline need no special handling and concave outlines are exact (no convex decomposition).
/// </summary>
internal static class ShapeGeometry
{
    // Edges closer than this (world units) count as touching, so shapes laid edge to edge touch
    // despite float rounding.
    private const float ContactTolerance = 1e-5f;

    public static bool Contains(IReadOnlyList<Vector2[]> paths, Vector2 point)
    {
        var inside = false;
        // Index loops: the pointer asks this every frame it moves, and an interface's enumerator is an allocation.
        for (var p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[i];
                var b = path[j];
                if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                    inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>
    /// True when the two filled shapes share a point: some edges meet, or, with no edges meeting,
    /// one shape's path lies wholly inside the other (then any of its points shows it).
    /// </summary>
    public static bool Touch(IReadOnlyList<Vector2[]> first, Bounds2D firstBounds, IReadOnlyList<Vector2[]> second, Bounds2D secondBounds)
    {
        if (!firstBounds.Intersects(secondBounds)) return false;
        for (var f = 0; f < first.Count; f++)
        {
            var a = first[f];
            for (int i = 0, j = a.Length - 1; i < a.Length; j = i++)
            {
                var edgeMin = Vector2.Min(a[i], a[j]);
                var edgeMax = Vector2.Max(a[i], a[j]);
                if (!new Bounds2D(edgeMin, edgeMax).Intersects(secondBounds)) continue;
                for (var s = 0; s < second.Count; s++)
                {
                    var b = second[s];
                    for (int k = 0, l = b.Length - 1; k < b.Length; l = k++)
                    {
                        if (SegmentsMeet(a[j], a[i], b[l], b[k])) return true;
                    }
                }
            }
        }
        for (var f = 0; f < first.Count; f++)
        {
            if (first[f].Length > 0 && Contains(second, first[f][0])) return true;
        }
        for (var s = 0; s < second.Count; s++)
        {
            if (second[s].Length > 0 && Contains(first, second[s][0])) return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest crossing of the ray (unit <paramref name="direction"/>) with an edge within
    /// <paramref name="maxDistance"/>, with the edge's normal facing the ray.
    /// </summary>
    public static bool CastRay(IReadOnlyList<Vector2[]> paths, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        for (var p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
            {
                var a = path[j];
                var edge = path[i] - a;
                var denominator = Cross(direction, edge);
                if (MathF.Abs(denominator) < 1e-12f) continue;
                var toStart = a - origin;
                var t = Cross(toStart, edge) / denominator;
                var u = Cross(toStart, direction) / denominator;
                if (t < 0f || t > maxDistance || u < 0f || u > 1f || t >= distance) continue;
                distance = t;
                var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                normal = Vector2.Dot(n, direction) > 0f ? -n : n;
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        var d1 = Orientation(q1, q2, p1);
        var d2 = Orientation(q1, q2, p2);
        var d3 = Orientation(p1, p2, q1);
        var d4 = Orientation(p1, p2, q2);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2)) ||
               (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    // Sign of the turn a → b → c, with points within the contact tolerance of the line counting as on it.
    private static int Orientation(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var length = ab.Length();
        var side = Cross(ab, c - a);
        var tolerance = ContactTolerance * MathF.Max(length, 1e-12f);
        return side > tolerance ? 1 : side < -tolerance ? -1 : 0;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) - ContactTolerance && p.X <= MathF.Max(a.X, b.X) + ContactTolerance &&
        p.Y >= MathF.Min(a.Y, b.Y) - ContactTolerance && p.Y <= MathF.Max(a.Y, b.Y) + ContactTolerance;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
