using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A 2D shape on a scene object, placed by the object's transform (position, rotation and scale,
/// parents included) and moved by <see cref="Offset"/> in local units. It takes part in the physics
/// queries of its runtime while it is enabled and its object is active.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;

    [NotCopied]
    private readonly List<Vector2[]> worldPaths = new();

    [NotCopied]
    private Bounds2D worldBounds;

    [NotCopied]
    private int cachedTransformVersion = -1;

    [NotCopied]
    private int shapeVersion;

    [NotCopied]
    private int cachedShapeVersion = -1;

    private protected Collider2D()
    {
    }

    /// <summary>Shift of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger only reports overlaps; queries find triggers and solid colliders alike.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the placed shape.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Refresh();
            return worldBounds;
        }
    }

    /// <summary>The shape's closed paths in world units (even-odd filled).</summary>
    public IReadOnlyList<Vector2[]> WorldPaths
    {
        get
        {
            Refresh();
            return worldPaths;
        }
    }

    /// <summary>Whether the world point lies inside the shape (holes excluded).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        Refresh();
        return worldBounds.Contains(worldPoint) && ShapeGeometry.Contains(worldPaths, worldPoint);
    }

    /// <summary>Whether this shape and <paramref name="other"/> share at least one point, edges included.</summary>
    public bool IsTouching(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this) return true;
        return ShapeGeometry.Touch(WorldPaths, Bounds, other.WorldPaths, other.Bounds);
    }

    /// <summary>
    /// Casts a ray at this shape alone. A ray that starts inside hits at distance 0; a zero
    /// <paramref name="direction"/> tests the origin point only.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (OverlapPoint(origin)) return new RaycastHit2D(this, origin, -SafeNormalize(direction), 0f, 0f);
        if (direction == Vector2.Zero || !(distance > 0f)) return default;
        var unit = Vector2.Normalize(direction);
        if (!ShapeGeometry.CastRay(worldPaths, origin, unit, distance, out var hitDistance, out var normal)) return default;
        var fraction = float.IsPositiveInfinity(distance) ? 0f : hitDistance / distance;
        return new RaycastHit2D(this, origin + unit * hitDistance, normal, hitDistance, fraction);
    }

    /// <summary>The shape's closed paths in local units, before <see cref="Offset"/>.</summary>
    private protected abstract IReadOnlyList<Vector2[]> LocalPaths { get; }

    /// <summary>Derived shapes call this whenever their local paths change.</summary>
    private protected void ShapeChanged() => shapeVersion++;

    protected override void OnEnabled()
    {
        // Where a collider is gets asked in the middle of play (a tap, a hint pointing at it): its
        // world placement is kept from now on, so the first ask allocates nothing.
        Transform.KeepWorldPlacement();
        PhysicsWorld.Of(Runtime).Add(this);
    }

    protected override void OnDisabled() => PhysicsWorld.Of(Runtime).Remove(this);

    private void Refresh()
    {
        var transform = Transform;
        if (cachedTransformVersion == transform.Version && cachedShapeVersion == shapeVersion) return;
        var matrix = transform.LocalToWorld;
        var local = LocalPaths;
        worldPaths.Clear();
        foreach (var path in local)
        {
            var placed = new Vector2[path.Length];
            for (var i = 0; i < path.Length; i++)
            {
                var world = Vector3.Transform(new Vector3(path[i] + offset, 0f), matrix);
                placed[i] = new Vector2(world.X, world.Y);
            }
            worldPaths.Add(placed);
        }
        worldBounds = Bounds2D.Enclosing(worldPaths);
        cachedTransformVersion = transform.Version;
        cachedShapeVersion = shapeVersion;
    }

    private static Vector2 SafeNormalize(Vector2 v) => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);
}
