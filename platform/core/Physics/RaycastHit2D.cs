using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray hit; <see cref="Collider"/> is null (and the hit false) when it hit nothing.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
