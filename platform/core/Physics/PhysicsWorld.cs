using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Physics;

/// <summary>
/// The colliders of one runtime that take part in queries: enabled colliders on active objects, in
/// the order they were enabled. Queries that find several colliders report them in that order.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask that includes every layer.</summary>
    public const int AllLayers = -1;

    private readonly List<Collider2D> colliders = new();

    // Colliders take pointer clicks on world objects through the UI's dispatcher.
    internal PhysicsWorld(Runtime runtime, UserInterface ui) => ui.AddWorldTarget(new ColliderPointerTarget(runtime, this));

    public IReadOnlyList<Collider2D> Colliders => colliders;

    public static PhysicsWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.Physics;
    }

    /// <summary>The first collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        foreach (var collider in colliders)
        {
            if (InMask(collider, layerMask) && collider.OverlapPoint(point)) return collider;
        }
        return null;
    }

    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) =>
        colliders.Where(collider => InMask(collider, layerMask) && collider.OverlapPoint(point)).ToArray();

    /// <summary>
    /// The nearest hit along the ray within <paramref name="distance"/>; colliders the origin lies
    /// in are hit at distance 0, and a zero direction tests the origin point only. Ties go to the
    /// collider enabled first.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        RaycastHit2D best = default;
        foreach (var collider in colliders)
        {
            if (!InMask(collider, layerMask)) continue;
            var hit = collider.Raycast(origin, direction, distance);
            if (hit && (!best || hit.Distance < best.Distance)) best = hit;
        }
        return best;
    }

    internal void Add(Collider2D collider)
    {
        if (!colliders.Contains(collider)) colliders.Add(collider);
    }

    internal void Remove(Collider2D collider) => colliders.Remove(collider);

    private static bool InMask(Collider2D collider, int layerMask) => (layerMask & (1 << (collider.SceneObject.Layer & 31))) != 0;
}
