using System.Numerics;

namespace Engine.Desktop.Drawing;

/// <summary>A turn about a point on the screen (Y down), clockwise as seen, by whole degrees or any.</summary>
internal readonly struct Turn
{
    private readonly Vector2 centre;
    private readonly float cos;
    private readonly float sin;
    private readonly bool none;

    private Turn(Vector2 centre, float degrees)
    {
        this.centre = centre;
        none = degrees == 0f;
        var radians = degrees * (MathF.PI / 180f);
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
    }

    public static Turn Clockwise(float degrees, Vector2 centre) => new(centre, degrees);

    public Vector2 Apply(Vector2 point)
    {
        if (none) return point;
        var d = point - centre;
        return centre + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }
}
