using System.Numerics;

namespace Engine.Rendering;

/// <summary>Draws a sprite at its scene object's world placement, on the object's layer.</summary>
public sealed class SpriteRenderer : Component
{
    [NotCopied]
    private readonly long creationStamp = RenderRegistry.NextCreationStamp();

    [NotCopied]
    private RenderRegistry? registry;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's texels; its alpha makes the whole sprite see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders are drawn later, on top; equal orders keep the order of creation.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirror the sprite about its pivot, left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirror the sprite about its pivot, bottom to top.</summary>
    public bool FlipY { get; set; }

    internal long CreationStamp => creationStamp;

    /// <summary>Sprite-local units (origin at the pivot) to world units, flips included.</summary>
    public Matrix3x2 SpriteToWorld
    {
        get
        {
            var w = Transform.LocalToWorld;
            var world = new Matrix3x2(w.M11, w.M12, w.M21, w.M22, w.M41, w.M42);
            return FlipX || FlipY ? Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * world : world;
        }
    }

    protected override void OnEnabled()
    {
        registry = RenderRegistry.Of(Runtime);
        registry.Add(this);
    }

    protected override void OnDisabled() => registry?.Remove(this);
}
