using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Engine.Resources;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws what every screen camera sees, cameras in draw order and sprites in the registry's order,
/// with the same world-to-pixel mapping the CPU path uses. Particle effects on layers the camera
/// sees are drawn among the sprites by sorting order, above the sprites of their own order.
/// Cameras with a target texture are composited on the CPU by the engine (the picture the game
/// reads back), so they are not drawn here.
/// </summary>
internal sealed class SpritePass
{
    private readonly List<SpriteRenderer> visible = new();
    private readonly List<ParticleEffect> effects = new();
    private readonly ParticlePass particles;

    public SpritePass(BuiltInResources resources) => particles = new ParticlePass(resources);

    public void Draw(Runtime runtime, GpuTextures textures)
    {
        var registry = RenderRegistry.Of(runtime);
        var height = runtime.Screen.Height;
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null) continue;
            if (camera.Clear == CameraClear.SolidColor)
            {
                // A clear acts at once; what is still batched must reach the screen before it.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            }
            registry.CollectVisible(camera, visible);
            CollectEffects(registry, camera);
            var toPixels = camera.WorldToPixels;
            var next = 0;
            foreach (var renderer in visible)
            {
                for (; next < effects.Count && effects[next].SortingOrder < renderer.SortingOrder; next++) particles.Draw(effects[next], textures, toPixels, height);
                DrawSprite(textures, renderer.Sprite!, renderer.SpriteToWorld * toPixels, renderer.Color, height);
            }
            for (; next < effects.Count; next++) particles.Draw(effects[next], textures, toPixels, height);
            visible.Clear();
            effects.Clear();
        }
    }

    /// <summary>The effects with live particles the camera sees, by sorting order; equal orders keep the order they were enabled in.</summary>
    private void CollectEffects(RenderRegistry registry, Camera camera)
    {
        effects.Clear();
        var all = registry.ParticleEffects;
        for (var i = 0; i < all.Count; i++)
        {
            var effect = all[i];
            if (effect.ParticleCount == 0 || !camera.Sees(effect.SceneObject.Layer)) continue;
            var at = effects.Count;
            while (at > 0 && effects[at - 1].SortingOrder > effect.SortingOrder) at--;
            effects.Insert(at, effect);
        }
    }

    /// <summary>
    /// <paramref name="spriteToPixels"/> maps sprite units (origin at the pivot, Y up) to pixels with
    /// the origin at the bottom left; the window's origin is at the top left.
    /// </summary>
    public static void DrawSprite(GpuTextures textures, Sprite sprite, Matrix3x2 spriteToPixels, Color tint, int screenHeight)
    {
        var tint32 = (Color32)tint;
        if (tint32.A == 0) return;
        var bounds = sprite.Bounds;
        var screen = new Quads.Corners(
            ToScreen(new Vector2(bounds.XMin, bounds.YMin), spriteToPixels, screenHeight),
            ToScreen(new Vector2(bounds.XMax, bounds.YMin), spriteToPixels, screenHeight),
            ToScreen(new Vector2(bounds.XMax, bounds.YMax), spriteToPixels, screenHeight),
            ToScreen(new Vector2(bounds.XMin, bounds.YMax), spriteToPixels, screenHeight));
        Quads.Draw(textures.Get(sprite.Texture), screen, TextureCorners(sprite.Texture, sprite.Rect), ToRaylib(tint32));
    }

    /// <summary>A texture region's corners as texture coordinates, in the order bottom-left, bottom-right, top-right, top-left.</summary>
    public static Quads.Corners TextureCorners(Rendering.Texture2D texture, Rect region)
    {
        float u0 = region.XMin / texture.Width, u1 = region.XMax / texture.Width;
        // Rows were uploaded bottom row first, so v grows upwards like the region's Y.
        float v0 = region.YMin / texture.Height, v1 = region.YMax / texture.Height;
        return new Quads.Corners(new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
    }

    private static Vector2 ToScreen(Vector2 local, Matrix3x2 spriteToPixels, int screenHeight)
    {
        var p = Vector2.Transform(local, spriteToPixels);
        return new Vector2(p.X, screenHeight - p.Y);
    }

    public static Raylib_cs.Color ToRaylib(Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Raylib_cs.Color ToRaylib(Color c) => ToRaylib((Color32)c);
}
