using System.Numerics;
using Engine.Logging;
using Engine.Particles;
using Engine.Rendering;
using Engine.Resources;
using Raylib_cs;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws a particle effect's live particles as quads through one camera's world-to-pixel mapping:
/// confetti as solid squares turned with each particle, sparks as soft glows stretched along their
/// flight (a quarter as wide as long) and added onto what is beneath, so they light it up. An
/// effect with its own sprite draws that sprite in each particle's quad. Nothing is allocated per frame.
/// </summary>
internal sealed class ParticlePass
{
    private const string GlowPath = "Sprites/UI/spark.png";
    private readonly BuiltInResources resources;
    private readonly Texture2D white = Solid.White();
    private Texture2D? glow;

    public ParticlePass(BuiltInResources resources) => this.resources = resources;

    public void Draw(ParticleEffect effect, GpuTextures textures, Matrix3x2 worldToPixels, int screenHeight)
    {
        var particles = effect.Particles;
        if (particles.IsEmpty) return;
        var spark = effect.Shape == ParticleShape.Spark;
        var sprite = effect.Sprite;
        var texture = sprite?.Texture ?? (spark ? Glow() : white);
        var gpu = textures.Get(texture);
        var uv = sprite is null ? WholeTexture : SpritePass.TextureCorners(sprite.Texture, sprite.Rect);
        if (spark)
        {
            // Changing the blend draws what is batched first, under the old one.
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        foreach (ref readonly var particle in particles)
        {
            var tint = (Color32)particle.Color;
            if (tint.A == 0 || particle.Size <= 0f) continue;
            var half = spark ? new Vector2(particle.Size, particle.Size * 0.25f) * 0.5f : new Vector2(particle.Size * 0.5f);
            var screen = Corners(particle, half, worldToPixels, screenHeight);
            Quads.Draw(gpu, screen, uv, SpritePass.ToRaylib(tint));
        }
        if (spark) Raylib.EndBlendMode();
    }

    private static readonly Quads.Corners WholeTexture = new(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));

    /// <summary>The particle's quad, turned anticlockwise in the world (Y up) by its rotation, in window pixels (Y down).</summary>
    private static Quads.Corners Corners(in Particle particle, Vector2 half, Matrix3x2 worldToPixels, int screenHeight)
    {
        var radians = particle.Rotation * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var along = new Vector2(cos, sin) * half.X;
        var across = new Vector2(-sin, cos) * half.Y;
        var centre = new Vector2(particle.Position.X, particle.Position.Y);
        return new Quads.Corners(
            ToScreen(centre - along - across, worldToPixels, screenHeight),
            ToScreen(centre + along - across, worldToPixels, screenHeight),
            ToScreen(centre + along + across, worldToPixels, screenHeight),
            ToScreen(centre - along + across, worldToPixels, screenHeight));
    }

    private static Vector2 ToScreen(Vector2 world, Matrix3x2 worldToPixels, int screenHeight)
    {
        var p = Vector2.Transform(world, worldToPixels);
        return new Vector2(p.X, screenHeight - p.Y);
    }

    /// <summary>The app's soft round glow, read once; a plain square stands in when the app has none.</summary>
    private Texture2D Glow()
    {
        if (glow is not null) return glow;
        var bytes = resources.LoadBytes(GlowPath);
        var loaded = bytes is null ? null : Texture2D.LoadPng(bytes, "spark");
        if (loaded is null)
        {
            Log.Warning($"Particles: {GlowPath} is missing or unreadable; sparks are drawn as plain streaks");
            glow = white;
        }
        else
        {
            loaded.FilterMode = FilterMode.Bilinear;
            glow = loaded;
        }
        return glow;
    }
}
