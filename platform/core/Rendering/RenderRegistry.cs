using Engine.Hosting;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// The enabled sprite renderers, particle effects and cameras of one run. Components enter when enabled and leave when
/// disabled, so drawing (here and in the GPU backend) never scans the scene. It also renders every
/// camera that has a target texture in the draw phase of each frame.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly PerRun<RunCounter> CreationStamps = new(() => new RunCounter());


    private readonly List<SpriteRenderer> renderers = new();
    private readonly List<ParticleEffect> particleEffects = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> drawOrder = new();
    private bool drawOrderDirty;

    internal RenderRegistry()
    {
    }

    public static RenderRegistry Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.Rendering;
    }

    /// <summary>Enabled renderers, in the order they were enabled.</summary>
    public IReadOnlyList<SpriteRenderer> Renderers => renderers;

    /// <summary>Enabled particle effects, in the order they were enabled; the GPU backend draws them among the sprites.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    /// <summary>Enabled cameras in draw order: lowest depth first, then the older one.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (drawOrderDirty)
            {
                drawOrder.Clear();
                drawOrder.AddRange(cameras);
                drawOrder.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationStamp.CompareTo(b.CreationStamp));
                drawOrderDirty = false;
            }
            return drawOrder;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the renderers <paramref name="camera"/> sees, in drawing order:
    /// lower sorting order first, then the one created first. Both drawing paths use this order.
    /// </summary>
    public void CollectVisible(Camera camera, List<SpriteRenderer> into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.Sprite is not null && camera.Sees(renderer.SceneObject.Layer)) into.Add(renderer);
        }
        into.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.CreationStamp.CompareTo(b.CreationStamp));
    }

    internal static long NextCreationStamp() => CreationStamps.Value.Next();

    internal void Add(SpriteRenderer renderer) => renderers.Add(renderer);

    internal void Remove(SpriteRenderer renderer) => renderers.Remove(renderer);

    internal void Add(ParticleEffect effect) => particleEffects.Add(effect);

    internal void Remove(ParticleEffect effect) => particleEffects.Remove(effect);

    internal void Add(Camera camera)
    {
        cameras.Add(camera);
        drawOrderDirty = true;
    }

    internal void Remove(Camera camera)
    {
        cameras.Remove(camera);
        drawOrderDirty = true;
    }

    internal void DepthChanged() => drawOrderDirty = true;

    internal void RenderTargets()
    {
        var ordered = Cameras;
        for (var i = 0; i < ordered.Count; i++)
        {
            if (ordered[i].TargetTexture is not null) ordered[i].Render();
        }
    }
}
