/*
 * Draws small sprites with the CPU compositor and checks the resulting pixels. Pictures supplies
 * the textures, cleared targets and placement matrices; CpuCompositor.Draw then blends a sprite
 * into the target through a matrix from sprite units to pixels. Expected pixels come from worked
 * blend arithmetic, from a second drawing that must match bit for bit, or from the source texels
 * themselves. Many cases put pixel centres exactly on texel or quad edges, where float noise in a
 * rotation could pick a different texel.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class CompositorTests
{
    private static readonly Color32 HalfWhite = new(255, 255, 255, 128);
    private static readonly Color32 QuarterBlue = new(0, 0, 255, 64);
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// At one pixel per unit, a 4×4 sprite centred on (2, 2) covers a 4×4 target exactly, so each
    /// pixel receives the same blend.
    /// </summary>
    private static void Fill(RenderTexture target, Color32 texel, Color tint) =>
        CpuCompositor.Draw(target, Sprite.Create(Pictures.Solid(4, 4, texel), 1f), Pictures.Placement(new Vector2(2, 2), 0, 1f), tint);

    public static TheoryData<Color32, Color, Color32, Color, Color32> TwoLayers => new()
    {
        // RGB: src·a + dst·(1 − a); alpha: a + dstA·(1 − a); into a transparent target.
        // red 128/255 → (128, 0, 0, 128); then blue 64/255: R 128·191/255 = 95.87, B 64, A 64 + 95.87.
        { HalfWhite, Red, QuarterBlue, Color.White, new Color32(96, 0, 64, 160) },
        // The other order: B 64·127/255 = 31.87, A 128 + 31.87. Order shows in the picture.
        { QuarterBlue, Color.White, HalfWhite, Red, new Color32(128, 0, 32, 160) },
        // Tint alpha multiplies texel alpha: 255·0.5 → 128, as the texel alpha 128 above.
        { new Color32(255, 255, 255, 255), new Color(1f, 0f, 0f, 0.5f), QuarterBlue, Color.White, new Color32(96, 0, 64, 160) },
        // An opaque layer replaces everything under it.
        { HalfWhite, Red, new Color32(10, 20, 30, 255), Color.White, new Color32(10, 20, 30, 255) },
        // A fully transparent layer leaves the pixel as it was.
        { HalfWhite, Red, new Color32(200, 200, 200, 0), Color.White, new Color32(128, 0, 0, 128) },
    };

    [Theory]
    [MemberData(nameof(TwoLayers))]
    public void Two_see_through_layers_blend_like_the_gpu(Color32 first, Color firstTint, Color32 second, Color secondTint, Color32 expected)
    {
        // The target must start transparent: the expected values are worked out from a destination
        // of zero colour and zero alpha.
        var target = Pictures.Target(4, 4, Color.Clear);

        Fill(target, first, firstTint);
        Fill(target, second, secondTint);

        Assert.All(target.Pixels.ToArray(), p => Assert.Equal(expected, p));
    }

    /// <summary>
    /// The fractional centres, angles and scales make sampling and blending depend on rounding, so
    /// the comparison shows that the rounding is repeatable.
    /// </summary>
    [Fact]
    public void Identical_draws_give_identical_pixels()
    {
        RenderTexture Draw()
        {
            var target = Pictures.Target(64, 64, new Color(0.2f, 0.3f, 0.4f, 0f));
            var sprite = Sprite.Create(Pictures.Pattern(7, 5), 10f);
            CpuCompositor.Draw(target, sprite, Pictures.Placement(new Vector2(31.3f, 30.7f), 33f, 47.5f), new Color(0.9f, 0.6f, 1f, 0.7f));
            CpuCompositor.Draw(target, sprite, Pictures.Placement(new Vector2(20f, 40f), -71f, 61f), Color.White);
            return target;
        }

        var a = Draw();
        var b = Draw();

        Assert.True(a.Pixels.SequenceEqual(b.Pixels));
        // Two empty pictures would also be equal. The target is cleared with alpha 0, so a pixel
        // with other alpha proves that something was drawn.
        Assert.Contains(a.Pixels.ToArray(), p => p.A != 0);
    }

    /// <summary>
    /// Negative angles and angles past a full turn reduce to quarters: -90 is three quarters, and
    /// 450 is 360 + 90, so one. At 0.5 pixels per texel, a pixel centre half a pixel from the
    /// middle lies exactly one texel away, on a texel edge, where the noise of the rotation matters
    /// most.
    /// </summary>
    [Theory]
    [InlineData(90, 1, 1f, 5, 3)]
    [InlineData(180, 2, 1f, 5, 3)]
    [InlineData(270, 3, 1f, 5, 3)]
    [InlineData(-90, 3, 1f, 5, 3)]
    [InlineData(90, 1, 3f, 5, 3)]
    [InlineData(450, 1, 2f, 5, 3)]
    [InlineData(90, 1, 0.5f, 12, 8)]
    [InlineData(180, 2, 0.5f, 12, 8)]
    [InlineData(270, 3, 0.25f, 24, 8)]
    public void Quarter_turns_equal_the_texture_turned_by_moving_texels(float degrees, int quarters, float pixelsPerTexel, int width, int height)
    {
        var source = Pictures.Pattern(width, height);
        // Turning swaps width and height at each step, so an odd number of quarters leaves a 5×3
        // texture as 3×5.
        var turned = source;
        for (var i = 0; i < quarters; i++) turned = Pictures.QuarterTurn(turned);
        // The quad must cover whole pixels in both shapes: an odd pixel size is centred on a pixel
        // centre, an even one on a pixel corner.
        var odd = (int)(width * pixelsPerTexel) % 2 == 1;
        // Only the width is tested, so height times scale must have the same parity in each row of
        // data: 5×3 at 3 gives 15×9, both odd, and 12×8 at 0.5 gives 6×4, both even.
        var centre = odd ? new Vector2(16.5f, 16.5f) : new Vector2(16f, 16f);
        // The placement scale is ppu times pixels per texel, so ppu cancels out: 5 texels are 0.05
        // units, and a scale of 300 makes them 15 pixels.
        const float ppu = 100f;
        var tint = new Color(1f, 0.8f, 0.5f, 0.9f);

        // The target is larger than the quad and has a half-transparent background, so the
        // comparison also catches pixels drawn outside the quad and differences in blending.
        var byDrawing = Pictures.Target(33, 33, new Color(0.1f, 0.5f, 0.2f, 0.5f));
        CpuCompositor.Draw(byDrawing, Sprite.Create(source, ppu), Pictures.Placement(centre, degrees, ppu * pixelsPerTexel), tint);
        var byTexels = Pictures.Target(33, 33, new Color(0.1f, 0.5f, 0.2f, 0.5f));
        CpuCompositor.Draw(byTexels, Sprite.Create(turned, ppu), Pictures.Placement(centre, 0, ppu * pixelsPerTexel), tint);

        Assert.True(byDrawing.Pixels.SequenceEqual(byTexels.Pixels));
    }

    /// <summary>
    /// At 0.25 the 12 texels span three pixels around x = 16, from 14.5 to 17.5, so even the outer
    /// edges of the quad pass through pixel centres. A whole turn must settle those ties as angle 0
    /// does.
    /// </summary>
    [Theory]
    [InlineData(360, 0.5f)]
    [InlineData(-360, 0.5f)]
    [InlineData(720, 0.25f)]
    [InlineData(360, 1.5f)]
    public void Whole_turns_change_nothing_even_where_pixel_centres_meet_texel_edges(float degrees, float pixelsPerTexel)
    {
        RenderTexture Draw(float angle)
        {
            var target = Pictures.Target(32, 32, Color.Clear);
            CpuCompositor.Draw(target, Sprite.Create(Pictures.Pattern(12, 8), 10f), Pictures.Placement(new Vector2(16, 16), angle, 10f * pixelsPerTexel), Color.White);
            return target;
        }

        Assert.True(Draw(0).Pixels.SequenceEqual(Draw(degrees).Pixels));
    }

    [Fact]
    public void Half_turn_of_a_half_turn_symmetric_shape_changes_nothing()
    {
        // Point-symmetric but not mirror-symmetric: an S-like tetromino.
        string[] rows = ["..##", ".##.", ".##.", "##.."];
        var shape = new Texture2D(4, 4);
        // Row 0 of the strings becomes texture row 0. Reversing both the rows and the characters
        // gives the same shape, which is what a half turn does.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                shape.SetPixel32(x, y, rows[y][x] == '#' ? new Color32(255, 255, 255, 170) : new Color32(0, 0, 0, 0));
        var sprite = Sprite.Create(shape, 1f);

        RenderTexture Draw(float degrees)
        {
            var target = Pictures.Target(16, 16, Color.Clear);
            // The blue layer is drawn without rotation in each picture, so a difference can only
            // come from the shape above it.
            CpuCompositor.Draw(target, Sprite.Create(Pictures.Solid(4, 4, QuarterBlue), 1f), Pictures.Placement(new Vector2(8, 8), 0, 2f), Color.White);
            CpuCompositor.Draw(target, sprite, Pictures.Placement(new Vector2(8, 8), degrees, 2f), new Color(0f, 1f, 0f, 1f));
            return target;
        }

        Assert.True(Draw(0).Pixels.SequenceEqual(Draw(180).Pixels));
        // A quarter turn does change this shape, which shows that the equality for 180 degrees is
        // not due to the angle being ignored.
        Assert.False(Draw(0).Pixels.SequenceEqual(Draw(90).Pixels));
    }

    [Fact]
    public void Nearest_texel_scales_each_texel_to_a_block()
    {
        var source = Pictures.Pattern(2, 2);
        var target = Pictures.Target(4, 4, Color.Clear);

        // With a zero pivot the sprite starts at the origin, so a scale of 2 alone makes its 2×2
        // texels fill the 4×4 target.
        CpuCompositor.Draw(target, Sprite.Create(source, new Rect(0, 0, 2, 2), Vector2.Zero, 1f), Matrix3x2.CreateScale(2f), Color.White);

        // Only alpha is compared: over a transparent target it arrives unchanged, while the colour
        // is multiplied by it. Integer division maps pixels 0 and 1 to texel 0, and pixels 2 and 3
        // to texel 1.
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                Assert.Equal(source.GetPixel32(x / 2, y / 2).A, target.GetPixel32(x, y).A);
    }

    [Fact]
    public void Only_the_sprite_region_of_an_atlas_is_drawn()
    {
        var atlas = Pictures.Pattern(6, 4);
        var sprite = Sprite.Create(atlas, new Rect(3, 1, 2, 2), Vector2.Zero, 1f);
        var target = Pictures.Target(4, 4, Color.Clear);

        CpuCompositor.Draw(target, sprite, Matrix3x2.CreateTranslation(1, 1), Color.White);

        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var inside = x is 1 or 2 && y is 1 or 2;
                // The region starts at texel (3, 1) and is drawn at pixel (1, 1), so x shifts by 2
                // and y stays. Texels of the atlas around the region must not leak into the
                // border, which stays 0.
                var expectedAlpha = inside ? atlas.GetPixel32(x + 2, y).A : 0;
                Assert.Equal(expectedAlpha, target.GetPixel32(x, y).A);
            }
        }
    }

    /// <summary>
    /// The cases are a quad shrunk to a point, one flattened to a line, one past the right edge,
    /// one ending at -1 before the lower left corner, and a position that is not a number. The 4×4
    /// sprite reaches two units to each side of its centre.
    /// </summary>
    public static TheoryData<Matrix3x2> NothingVisible => new()
    {
        Matrix3x2.CreateScale(0f) * Matrix3x2.CreateTranslation(4, 4),
        Matrix3x2.CreateScale(1f, 0f) * Matrix3x2.CreateTranslation(4, 4),
        Matrix3x2.CreateTranslation(40, 4),
        Matrix3x2.CreateTranslation(-3, -3),
        new Matrix3x2(1, 0, 0, 1, float.NaN, 4),
    };

    [Theory]
    [MemberData(nameof(NothingVisible))]
    public void Degenerate_or_off_target_quads_leave_the_target_alone(Matrix3x2 placement)
    {
        var target = Pictures.Target(8, 8, new Color(0.5f, 0.5f, 0.5f, 0.5f));
        // A copy taken before the draw; the assertion needs the old pixels after the target may
        // have changed.
        var before = target.Pixels.ToArray();

        CpuCompositor.Draw(target, Sprite.Create(Pictures.Solid(4, 4, new Color32(255, 0, 0, 255)), 1f), placement, Color.White);

        Assert.Equal(before, target.Pixels.ToArray());
    }

    [Fact]
    public void A_quad_across_the_edge_draws_its_visible_part()
    {
        var target = Pictures.Target(8, 8, Color.Clear);

        // Centred on (7, 0), the quad spans x 5 to 9 and y -2 to 2; clipping to the 8×8 target
        // leaves columns 5 to 7 of rows 0 and 1.
        CpuCompositor.Draw(target, Sprite.Create(Pictures.Solid(4, 4, new Color32(255, 0, 0, 255)), 1f), Matrix3x2.CreateTranslation(7, 0), Color.White);

        // Pixels are stored row by row from row 0, so index 13 is (5, 1). The expected list has to
        // follow that order.
        var drawn = Enumerable.Range(0, 64).Where(i => target.Pixels[i].A == 255).Select(i => (i % 8, i / 8)).ToArray();
        Assert.Equal(new[] { (5, 0), (6, 0), (7, 0), (5, 1), (6, 1), (7, 1) }, drawn);
    }
}
