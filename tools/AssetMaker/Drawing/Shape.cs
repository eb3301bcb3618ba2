using System.Numerics;

namespace AssetMaker.Drawing;

/// <summary>Primitive shapes as distance functions (formulas after Inigo Quilez).</summary>
public static class Shape
{
    public static Sdf Circle(float cx, float cy, float r)
    {
        var c = new Vector2(cx, cy);
        return p => Vector2.Distance(p, c) - r;
    }

    /// <summary>
    /// A stretched circle. Not an exact distance, but it never overestimates one,
    /// which is all the renderer's early-out and the strokes need.
    /// </summary>
    public static Sdf Ellipse(float cx, float cy, float rx, float ry)
    {
        var c = new Vector2(cx, cy);
        var radii = new Vector2(rx, ry);
        float scale = MathF.Min(rx, ry);
        return p => (((p - c) / radii).Length() - 1) * scale;
    }

    /// <summary>Axis-aligned rectangle from its corners, with rounded corners of the given radius.</summary>
    public static Sdf Rect(float x0, float y0, float x1, float y1, float radius = 0)
    {
        var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var inner = new Vector2(((x1 - x0) / 2) - radius, ((y1 - y0) / 2) - radius);
        return p =>
        {
            var q = Vector2.Abs(p - c) - inner;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>A line segment with round ends, i.e. all points within r of it.</summary>
    public static Sdf Capsule(float ax, float ay, float bx, float by, float r)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        return p => SegmentDistance(p, a, b) - r;
    }

    /// <summary>A thick line through the points (x0, y0, x1, y1, ...).</summary>
    public static Sdf Polyline(float r, params float[] xy)
    {
        var pts = ToPoints(xy);
        return p =>
        {
            float d = float.MaxValue;
            for (int i = 1; i < pts.Length; i++)
            {
                d = MathF.Min(d, SegmentDistance(p, pts[i - 1], pts[i]));
            }
            return d - r;
        };
    }

    /// <summary>A closed polygon (x0, y0, x1, y1, ...), convex or not.</summary>
    public static Sdf Polygon(params float[] xy) => Polygon(ToPoints(xy));

    public static Sdf Polygon(Vector2[] v)
    {
        return p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float sign = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1));
                d = MathF.Min(d, b.LengthSquared());
                // Crossing test: flip the sign each time a ray from p crosses an edge.
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = (e.X * w.Y) > (e.Y * w.X);
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    sign = -sign;
                }
            }
            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>
    /// A circle drawn out to a point with straight tangent sides: a raindrop,
    /// or half of a heart.
    /// </summary>
    public static Sdf Teardrop(float tipX, float tipY, float cx, float cy, float r)
    {
        var tip = new Vector2(tipX, tipY);
        var c = new Vector2(cx, cy);
        var toTip = tip - c;
        float dist = toTip.Length();
        float angle = MathF.Acos(r / dist);
        float baseAngle = MathF.Atan2(toTip.Y, toTip.X);
        Vector2 TangentPoint(float a) => c + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        return Ops.Union(
            Circle(cx, cy, r),
            Polygon([tip, TangentPoint(baseAngle + angle), c, TangentPoint(baseAngle - angle)]));
    }

    /// <summary>Regular star with the given number of points, first point straight up.</summary>
    public static Sdf Star(float cx, float cy, int points, float outer, float inner)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = (MathF.PI * i / points) - (MathF.PI / 2);
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }
        return Polygon(v);
    }

    /// <summary>Lens where two circles overlap, long axis vertical: a leaf or a rocket body.</summary>
    public static Sdf Lens(float cx, float cy, float width, float height)
    {
        // Two circles of radius R whose centres are d either side of the middle,
        // overlapping in a lens of the requested size: R - d = w/2, R² - d² = (h/2)².
        float halfW = width / 2, halfH = height / 2;
        float sum = halfH * halfH / halfW;
        float radius = (sum + halfW) / 2, offset = (sum - halfW) / 2;
        return Ops.Intersect(Circle(cx - offset, cy, radius), Circle(cx + offset, cy, radius));
    }

    /// <summary>
    /// A thick arc with round ends, centred on a circle of radius r. Angles are in
    /// degrees, 0 pointing right and growing clockwise on screen (y points down).
    /// </summary>
    public static Sdf Arc(float cx, float cy, float r, float halfWidth, float fromDegrees, float sweepDegrees)
    {
        var c = new Vector2(cx, cy);
        float from = fromDegrees * MathF.PI / 180, sweep = sweepDegrees * MathF.PI / 180;
        float start = sweep >= 0 ? from : from + sweep;
        float span = MathF.Abs(sweep);
        var end1 = c + (r * Direction(start));
        var end2 = c + (r * Direction(start + span));
        return p =>
        {
            var q = p - c;
            float angle = MathF.Atan2(q.Y, q.X) - start;
            angle -= MathF.Floor(angle / (2 * MathF.PI)) * 2 * MathF.PI;
            float d = angle <= span
                ? MathF.Abs(q.Length() - r)
                : MathF.Min(Vector2.Distance(p, end1), Vector2.Distance(p, end2));
            return d - halfWidth;
        };
    }

    /// <summary>Unit vector at the given angle in radians (clockwise on screen).</summary>
    public static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - (ba * h)).Length();
    }

    private static Vector2[] ToPoints(float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }
        return pts;
    }
}
