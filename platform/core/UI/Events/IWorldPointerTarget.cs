using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A way for the pointer to hit objects in the world (sprites with colliders seen through a
/// camera) when no UI graphic is under it. Register it with
/// <see cref="UserInterface.AddWorldTarget"/>; the hit object then gets the same pointer events as
/// a UI object, through the same handler interfaces.
/// </summary>
public interface IWorldPointerTarget
{
    /// <summary>The topmost world object at <paramref name="screenPoint"/> (pixels, origin top left), or null.</summary>
    SceneObject? HitTest(Vector2 screenPoint);
}
