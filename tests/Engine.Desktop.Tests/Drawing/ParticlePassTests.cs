/*
 * Draws particle effects in a real window and checks the captured pixels against the particles'
 * own positions. Each test builds its scene in the WindowedRun callback, starts the effect with
 * Play, runs a few frames, captures, and then maps each particle through the camera's
 * WorldToPixels to find the pixel to judge. AddCamera and AddEffect give the tests a common
 * background and effects that don't fade. The locals filled in the callback are used only after
 * the run has been created.
 */
using System.Numerics;
using EndToEnd.Support;
using Engine.Particles;
using Engine.Rendering;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class ParticlePassTests
{
    private static readonly Color32 Clear = new(26, 51, 77, 255);
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// A confetti burst colours the pixels under its particles and none far from them; an effect on
    /// a layer the camera ignores is not drawn.
    /// </summary>
    [WindowFact]
    public void A_burst_puts_its_colours_on_screen_where_its_particles_are()
    {
        ParticleEffect? confetti = null;
        ParticleEffect? ignored = null;
        Camera? camera = null;
        using var run = new WindowedRun(() =>
        {
            camera = AddCamera();
            confetti = AddEffect("Confetti", new Vector3(0f, -1f, 0f), sortingOrder: 0, ParticlePresets.Confetti);
            confetti.Palette = [Red, new Color(1f, 1f, 0f)];
            ignored = AddEffect("Unseen", new Vector3(0f, -1f, 0f), sortingOrder: 9, ParticlePresets.Confetti);
            ignored.Palette = [new Color(0f, 1f, 0f)];
            ignored.SceneObject.Layer = 7;
        });
        confetti!.Play();
        ignored!.Play();
        // Ten frames let the burst spread out. Nothing runs between the capture and the reading of
        // the particles, so the positions below belong to the captured picture.
        run.Frames(10);

        var shot = run.Capture();

        var toPixels = camera!.WorldToPixels;
        var covered = 0;
        var reached = new HashSet<(int, int)>();
        foreach (var particle in confetti.Particles)
        {
            var p = Vector2.Transform(new Vector2(particle.Position.X, particle.Position.Y), toPixels);
            var (x, y) = ((int)p.X, (int)p.Y);
            // Particles that have left the picture have no pixel to read, and they add nothing to
            // the reached area either.
            if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
            var pixel = shot.GetPixel32(x, y);
            if (pixel != Clear) covered++;
            // The palette's red (255, 0, 0) and yellow (255, 255, 0) keep green at or below red. A
            // piece of the ignored effect, whose order 9 would put it on top, is (0, 255, 0) and
            // breaks this.
            Assert.True(pixel.G <= pixel.R, $"The unseen green confetti shows at ({x}, {y}): {pixel}.");
            // Marks a square of 61 by 61 pixels around the particle as a place where its colour
            // may show, since a piece covers more than its centre pixel.
            for (var dx = -30; dx <= 30; dx++)
            {
                for (var dy = -30; dy <= 30; dy++) reached.Add((x + dx, y + dy));
            }
        }
        var onScreen = confetti.Particles.Length;
        Assert.True(onScreen >= 40, $"Only {onScreen} particles are alive.");
        // The total includes particles skipped as off screen, so the spare tenth has to cover
        // those too: of 40 particles at least 36 must have coloured their pixel.
        Assert.True(covered >= onScreen * 9 / 10, $"Only {covered} of {onScreen} particles coloured their pixel.");
        var stray = 0;
        // Looks at one pixel in sixteen to keep the scan short. Outside the reached squares a
        // pixel must equal the clear colour exactly.
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                if (!reached.Contains((x, y)) && shot.GetPixel32(x, y) != Clear) stray++;
            }
        }
        Assert.Equal(0, stray);
    }

    /// <summary>Effects sort among sprites: beneath an opaque sprite of a higher order, above one of a lower or equal order.</summary>
    [WindowFact]
    public void An_effect_is_drawn_among_the_sprites_by_sorting_order()
    {
        // The cover sprite has order 5, so the cases lie below, level with and above it. The level
        // case settles that an effect wins a tie.
        foreach (var (effectOrder, shows) in new[] { (-1, false), (5, true), (6, true) })
        {
            ParticleEffect? effect = null;
            Camera? camera = null;
            using var run = new WindowedRun(() =>
            {
                camera = AddCamera();
                var cover = new Texture2D(4, 4, name: "Cover");
                cover.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 255), 16).ToArray());
                var sprite = new SceneObject("Cover").AddComponent<SpriteRenderer>();
                sprite.Sprite = Sprite.Create(cover, 0.5f);
                sprite.SortingOrder = 5;
                effect = AddEffect("Burst", Vector3.Zero, effectOrder, ParticlePresets.Confetti);
                effect.Palette = [Red];
                // Without gravity and with slow starts the particles stay near the centre, where
                // the cover sprite lies, until the capture.
                effect.Gravity = 0f;
                effect.StartSpeed = new FloatRange(0.5f, 1f);
            });
            effect!.Play();
            run.Frames(3);

            var shot = run.Capture();

            var red = 0;
            foreach (var particle in effect.Particles)
            {
                var p = Vector2.Transform(new Vector2(particle.Position.X, particle.Position.Y), camera!.WorldToPixels);
                // Neither the blue cover (R 0) nor the background (R 26) passes 128, so only a
                // visible red particle counts.
                if (shot.GetPixel32((int)p.X, (int)p.Y).R > 128) red++;
            }
            var count = effect.Particles.Length;
            if (shows) Assert.True(red >= count * 9 / 10, $"Order {effectOrder}: only {red} of {count} particles show above the sprite.");
            else Assert.True(red == 0, $"Order {effectOrder}: {red} particles show through the sprite above them.");
        }
    }

    /// <summary>Sparks are soft glows added onto what is beneath: they brighten the background, never darken it.</summary>
    [WindowFact]
    public void Sparks_glow_over_the_background()
    {
        ParticleEffect? sparks = null;
        Camera? camera = null;
        using var run = new WindowedRun(() =>
        {
            camera = AddCamera();
            sparks = AddEffect("Sparks", Vector3.Zero, 0, ParticlePresets.Sparks);
            sparks.FadeOutOverLife = false;
            sparks.StartSize = new FloatRange(0.6f);
        });
        sparks!.Play();
        run.Frames(3);

        var shot = run.Capture();

        var brighter = 0;
        foreach (var particle in sparks.Particles)
        {
            var p = Vector2.Transform(new Vector2(particle.Position.X, particle.Position.Y), camera!.WorldToPixels);
            var pixel = shot.GetPixel32((int)p.X, (int)p.Y);
            Assert.True(pixel.R >= Clear.R && pixel.G >= Clear.G && pixel.B >= Clear.B, $"A spark darkened its pixel to {pixel}.");
            // Red has to rise from the background's 26 to above 126, so a faint tint doesn't count
            // as a glow.
            if (pixel.R > Clear.R + 100) brighter++;
        }
        Assert.True(brighter >= sparks.Particles.Length * 9 / 10, $"Only {brighter} of {sparks.Particles.Length} sparks lit their pixel.");
    }

    private static Camera AddCamera()
    {
        var camera = new SceneObject("Screen").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 4.8f;
        // Dividing the bytes by 255 lets the drawn background come back as the same bytes, which
        // the exact comparisons with Clear need.
        camera.ClearColor = new Color(Clear.R / 255f, Clear.G / 255f, Clear.B / 255f);
        // Every layer bit is set except bit 7, the layer the unseen effect is moved to.
        camera.CullingMask = ~(1 << 7);
        return camera;
    }

    private static ParticleEffect AddEffect(string name, Vector3 position, int sortingOrder, Func<ParticleEffect, ParticleEffect> preset)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        // The preset runs first, so the sorting order and the disabled fade set below replace
        // whatever it chose. Without fading, a particle's age doesn't weaken the colours the
        // thresholds test.
        var effect = preset(holder.AddComponent<ParticleEffect>());
        effect.SortingOrder = sortingOrder;
        effect.FadeOutOverLife = false;
        return effect;
    }
}
