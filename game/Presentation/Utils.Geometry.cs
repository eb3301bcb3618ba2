using Engine;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The game's own helpers; rectangle geometry of layer outlines, used by the level generator.</summary>
public static partial class Utils
{
    /// <summary>A rectangle with the bounds' size and centre.</summary>
    public static Rect ToRect(Bounds2D bounds) => new(bounds.Center - bounds.Size * 0.5f, bounds.Size);

    public static float Area(Rect rect) => rect.Width * rect.Height;

    /// <summary>The overlap of two rectangles; the zero rectangle when they do not overlap.</summary>
    public static Rect Intersects(Rect r1, Rect r2)
    {
        if (!r1.Overlaps(r2)) return default;
        var xMax = MathF.Min(r1.XMax, r2.XMax);
        var xMin = MathF.Max(r1.XMin, r2.XMin);
        var yMax = MathF.Min(r1.YMax, r2.YMax);
        var yMin = MathF.Max(r1.YMin, r2.YMin);
        return new Rect(MathF.Min(xMax, xMin), MathF.Min(yMax, yMin), MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }

    /// <summary>The overlap of the two outlines' bounding rectangles, only when the outlines touch.</summary>
    public static Rect Intersects2(PolygonCollider2D r1, PolygonCollider2D r2)
    {
        ArgumentNullException.ThrowIfNull(r1);
        ArgumentNullException.ThrowIfNull(r2);
        return r2.IsTouching(r1) ? Intersects(ToRect(r1.Bounds), ToRect(r2.Bounds)) : default;
    }

    /// <summary>The share, in percent, of <paramref name="box"/>'s bounding rectangle that <paramref name="inBox"/>'s covers.</summary>
    public static float GetPercentInsideBox(PolygonCollider2D box, PolygonCollider2D inBox)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(inBox);
        var boxRect = ToRect(box.Bounds);
        var inside = Area(Intersects(ToRect(inBox.Bounds), boxRect));
        Log.Info("1: " + inside);
        return 100f * inside / Area(boxRect);
    }

    /// <summary>As <see cref="GetPercentInsideBox"/>, counting the overlap only when the outlines touch.</summary>
    public static float GetPrecentInside(PolygonCollider2D box, PolygonCollider2D inBox)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(inBox);
        var inside = Area(Intersects2(box, inBox));
        Log.Info("2: " + inside);
        return 100f * inside / Area(ToRect(box.Bounds));
    }

    /// <summary>Orders scene objects by the sorting order of their sprite renderers, lowest first.</summary>
    public static int SortByOrder(SceneObject o1, SceneObject o2)
    {
        ArgumentNullException.ThrowIfNull(o1);
        ArgumentNullException.ThrowIfNull(o2);
        var first = o1.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        var second = o2.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;
        return first.CompareTo(second);
    }
}
