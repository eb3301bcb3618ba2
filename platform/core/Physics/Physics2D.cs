using System.Numerics;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>Physics queries against the current runtime's <see cref="PhysicsWorld"/>.</summary>
public static class Physics2D
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    public static PhysicsWorld World => PhysicsWorld.Of(Runtime.Current);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers) => World.OverlapPointAll(point, layerMask);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    /// <summary>Whether two colliders taking part in the physics world share a point; false when either is not enabled.</summary>
    public static bool IsTouching(Collider2D first, Collider2D second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return first.IsActiveAndEnabled && second.IsActiveAndEnabled && first.IsTouching(second);
    }
}
