using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where focus goes, from screen rectangles alone (top-left origin, Y down): reading order for Tab,
/// and the nearest control in a direction for the arrows, so a grid (the tray, the level list)
/// moves by rows and columns without anyone wiring neighbours.
/// </summary>
public static class FocusGeometry
{
    /// <summary>
    /// Indices of <paramref name="rects"/> in reading order: rows from the top (controls whose
    /// vertical centres lie within half the smaller height of each other share a row), each row
    /// left to right, or right to left for a mirrored layout.
    /// </summary>
    public static int[] ReadingOrder(IReadOnlyList<Rect> rects, bool rightToLeft = false)
    {
        var byTop = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].Center.Y).ThenBy(i => rects[i].Center.X).ToList();
        var order = new List<int>(rects.Count);
        var row = new List<int>();
        foreach (var i in byTop)
        {
            if (row.Count > 0 && !SameRow(rects[row[0]], rects[i])) Flush();
            row.Add(i);
        }
        Flush();
        return order.ToArray();

        void Flush()
        {
            order.AddRange(rightToLeft ? row.OrderByDescending(i => rects[i].Center.X) : row.OrderBy(i => rects[i].Center.X));
            row.Clear();
        }
    }

    /// <summary>
    /// The index of the rectangle nearest to <paramref name="from"/> in <paramref name="direction"/>
    /// (a unit step: (1, 0) right, (0, 1) down), or -1 when nothing lies that way. Sideways distance
    /// counts double, so the next control in the same row or column wins over a nearer diagonal one.
    /// </summary>
    public static int Neighbour(Rect from, IReadOnlyList<Rect> rects, Vector2 direction)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var origin = from.Center;
        for (var i = 0; i < rects.Count; i++)
        {
            var offset = rects[i].Center - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(Vector2.Dot(offset, new Vector2(-direction.Y, direction.X)));
            // Beyond a 60° cone it is not "that way" any more.
            if (across > along * 1.8f) continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static bool SameRow(Rect a, Rect b) =>
        MathF.Abs(a.Center.Y - b.Center.Y) < 0.5f * MathF.Min(a.Height, b.Height);
}
