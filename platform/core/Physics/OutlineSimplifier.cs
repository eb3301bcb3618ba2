/*
 * Thins a closed outline to its anchors and the points that stick out farther than the tolerance.
 * SimplifyClosed marks two anchors, then splits each span between them at its worst point until
 * none exceeds the tolerance, with DistanceToSegmentSquared as the measure. Distances stay squared
 * throughout, and kept points come out in ring order.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Douglas-Peucker simplification of closed paths.</summary>
internal static class OutlineSimplifier
{
    /// <summary>
    /// The points of <paramref name="ring"/> needed to stay within <paramref name="tolerance"/> of it.
    /// The ring is split at its first point and the point farthest from it, and each half is simplified.
    /// </summary>
    public static List<Vector2> SimplifyClosed(List<Vector2> ring, float tolerance)
    {
        var count = ring.Count;
        // Up to three points come back as the same list, not a copy.
        if (count <= 3) return ring;
        var far = 0;
        var farthest = -1f;
        for (var i = 1; i < count; i++)
        {
            var distance = Vector2.DistanceSquared(ring[0], ring[i]);
            if (distance > farthest)
            {
                farthest = distance;
                far = i;
            }
        }

        // The extra slot stands for the first point met again, closing the ring: with 8 points,
        // index 8 reads ring[0].
        var keep = new bool[count + 1];
        keep[0] = keep[far] = keep[count] = true;
        var pending = new Stack<(int From, int To)>();
        pending.Push((0, far));
        pending.Push((far, count));
        var toleranceSquared = tolerance * tolerance;
        while (pending.Count > 0)
        {
            var (from, to) = pending.Pop();
            if (to - from < 2) continue;
            var a = ring[from];
            var b = ring[to % count];
            var worst = -1;
            // Starting at the tolerance means a point exactly that far away does not cause a
            // split.
            var worstDistance = toleranceSquared;
            for (var i = from + 1; i < to; i++)
            {
                var distance = DistanceToSegmentSquared(ring[i], a, b);
                if (distance > worstDistance)
                {
                    worstDistance = distance;
                    worst = i;
                }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            pending.Push((from, worst));
            pending.Push((worst, to));
        }

        var result = new List<Vector2>();
        for (var i = 0; i < count; i++)
        {
            if (keep[i]) result.Add(ring[i]);
        }
        return result;
    }

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // The clamp measures to the nearer end when p lies past it: a (0,0), b (2,0), p (3,1)
        // gives t 1.5, clamped to 1, and a result of 2. Coinciding ends would divide by zero, so t
        // is 0 there.
        var t = lengthSquared == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, a + t * ab);
    }
}
