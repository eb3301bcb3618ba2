/*
 * Gives Collider2D a four-corner path to place in the world. Setting Size only marks the shape
 * changed; the corners are recomputed when the base class next refreshes and reads LocalPaths. One
 * array is rewritten in place, which works because the refresh copies the points into new world
 * arrays.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the object (plus the offset).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    [NotCopied]
    private readonly Vector2[][] corners = [new Vector2[4]];

    /// <summary>
    /// NaN equals nothing, so the first read builds the corners.
    /// </summary>
    [NotCopied]
    private Vector2 cornersSize = new(float.NaN);

    public Vector2 Size
    {
        get => size;
        set
        {
            // NaN passes a less-than test, so it is checked separately; zero is accepted.
            if (value.X < 0f || value.Y < 0f || float.IsNaN(value.X) || float.IsNaN(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box size cannot be negative.");
            size = value;
            ShapeChanged();
        }
    }

    private protected override IReadOnlyList<Vector2[]> LocalPaths
    {
        get
        {
            if (cornersSize != size)
            {
                var half = size * 0.5f;
                var path = corners[0];
                path[0] = new Vector2(-half.X, -half.Y);
                path[1] = new Vector2(half.X, -half.Y);
                path[2] = new Vector2(half.X, half.Y);
                path[3] = new Vector2(-half.X, half.Y);
                cornersSize = size;
            }
            return corners;
        }
    }
}
