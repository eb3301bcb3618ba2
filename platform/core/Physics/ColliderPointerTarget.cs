using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Physics;

/// <summary>
/// Lets the pointer hit colliders in the world when no UI is under it: the topmost screen camera
/// that sees a collider under the pointer decides, and among its colliders the one whose sprite is
/// drawn on top (higher sorting order, then later in the draw order) wins. The hit object then gets
/// the pointer events through the UI's handler interfaces.
/// </summary>
internal sealed class ColliderPointerTarget : IWorldPointerTarget
{
    private readonly Runtime runtime;
    private readonly PhysicsWorld world;

    public ColliderPointerTarget(Runtime runtime, PhysicsWorld world)
    {
        this.runtime = runtime;
        this.world = world;
    }

    public SceneObject? HitTest(Vector2 screenPoint)
    {
        var cameras = RenderRegistry.Of(runtime).Cameras;
        // Cameras are listed in draw order, so the last one is on top.
        for (var c = cameras.Count - 1; c >= 0; c--)
        {
            var camera = cameras[c];
            if (camera.TargetTexture is not null) continue;
            // Screen points arrive with the origin top left; cameras count pixels from the bottom.
            var world3 = camera.ScreenToWorldPoint(new Vector3(screenPoint.X, runtime.Screen.Height - screenPoint.Y, 0f));
            var point = new Vector2(world3.X, world3.Y);
            Collider2D? best = null;
            (int Order, int DrawIndex) bestRank = default;
            var colliders = world.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (!camera.Sees(collider.SceneObject.Layer) || !collider.OverlapPoint(point)) continue;
                var rank = DrawRank(collider);
                if (best is null || rank.Order > bestRank.Order || (rank.Order == bestRank.Order && rank.DrawIndex > bestRank.DrawIndex))
                {
                    best = collider;
                    bestRank = rank;
                }
            }
            if (best is not null) return best.SceneObject;
        }
        return null;
    }

    // A collider without a sprite ranks as sorting order 0, beneath sprites of that order.
    private (int Order, int DrawIndex) DrawRank(Collider2D collider)
    {
        var renderer = collider.GetComponent<SpriteRenderer>();
        if (renderer is null) return (0, -1);
        var renderers = RenderRegistry.Of(runtime).Renderers;
        var index = -1;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] != renderer) continue;
            index = i;
            break;
        }
        return (renderer.SortingOrder, index);
    }
}
