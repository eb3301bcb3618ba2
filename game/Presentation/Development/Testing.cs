using Engine;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;

/// <summary>Development aid: logs the outline size of a layer sprite.</summary>
public sealed class Testing : Component
{
    public SpriteRenderer? first;
    public SpriteRenderer? second;
    public float area;

    /// <summary>Half the sum of the cross products of consecutive points, without the closing edge.</summary>
    public static float OpenShoelace(IReadOnlyList<System.Numerics.Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var sum = 0f;
        for (var i = 1; i < points.Count; i++) sum += points[i - 1].X * points[i].Y - points[i - 1].Y * points[i].X;
        return sum / 2f;
    }

    protected override void OnBeforeFirstFrame()
    {
        var polygon = first?.GetComponent<PolygonCollider2D>();
        if (polygon is null) return;
        var points = polygon.Points;
        Log.Info(points.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (points.Length < 2) return;
        area = OpenShoelace(points);
        Log.Info("Area :" + area.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
