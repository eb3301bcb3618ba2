using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The pointer as handlers see it; positions in screen pixels with the origin at the top left.
/// One instance is reused for every event, so handlers must not keep it.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float Wheel { get; internal set; }

    /// <summary>The object under the pointer (UI graphic or world object), if any.</summary>
    public SceneObject? Target { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PressTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Whether the hit came from a world pointer target rather than a canvas.</summary>
    public bool IsWorldHit { get; internal set; }
}
