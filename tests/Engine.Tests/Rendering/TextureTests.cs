/*
 * Checks texture storage, PNG coding and the rules for cutting sprites out of a texture. Sample
 * gives a small picture whose pixels all differ, so swapped rows, columns or channels show up.
 * Pixels are written and read through the byte and float accessors, and the PNG bytes are also
 * decoded by StbImageSharp, so the row order is not judged only by the engine's own loader.
 */
using Engine.Rendering;
using StbImageSharp;
using Xunit;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    private static Texture2D Sample(TextureFormat format)
    {
        var t = new Texture2D(3, 2, format, "sample");
        // Alpha runs from 60 to 190 and is never 255, so an Rgb24 texture that kept it would be
        // noticed.
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 3; x++)
                t.SetPixel32(x, y, new Color32((byte)(x * 80), (byte)(y * 200), (byte)(10 + x + y), (byte)(60 + 50 * x + 30 * y)));
        return t;
    }

    [Theory]
    [InlineData(TextureFormat.Rgba32)]
    [InlineData(TextureFormat.Rgb24)]
    public void Png_round_trip_keeps_every_pixel(TextureFormat format)
    {
        var original = Sample(format);

        var loaded = Texture2D.LoadPng(original.EncodeToPng(), "loaded");

        Assert.NotNull(loaded);
        Assert.Equal(original.GetPixels32(), loaded.GetPixels32());
        Assert.Equal("loaded", loaded.Name);
    }

    [Fact]
    public void Png_rows_run_top_down_while_texture_rows_run_bottom_up()
    {
        var texture = Sample(TextureFormat.Rgba32);

        var image = ImageResult.FromMemory(texture.EncodeToPng(), ColorComponents.RedGreenBlueAlpha);

        // In a texture two rows high, y = 1 is the top row. Its first pixel is (0, 200, 11, 90),
        // whereas the bottom row starts with (0, 0, 10, 60), so a missing flip fails the test.
        var top = texture.GetPixel32(0, 1);
        Assert.Equal(new byte[] { top.R, top.G, top.B, top.A }, image.Data[..4]);
    }

    /// <summary>
    /// Bad input is reported by a null result and not by an exception, so callers have to check for
    /// null.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0 })]
    public void Loading_bytes_that_are_not_an_image_gives_null(byte[] bytes)
    {
        Assert.Null(Texture2D.LoadPng(bytes, "bad"));
    }

    [Fact]
    public void Rgb_texture_reads_opaque_whatever_alpha_is_written()
    {
        var t = new Texture2D(2, 1, TextureFormat.Rgb24);
        t.SetPixel32(0, 0, new Color32(10, 20, 30, 0));
        // This replaces both pixels, and SetPixel then replaces the second, so the expected array
        // shows one pixel from the bulk byte write and one from the float write.
        t.SetPixels32(new[] { new Color32(1, 2, 3, 4), new Color32(5, 6, 7, 8) });
        t.SetPixel(1, 0, new Color(1f, 0f, 0f, 0f));

        Assert.Equal(new[] { new Color32(1, 2, 3, 255), new Color32(255, 0, 0, 255) }, t.GetPixels32());
        Assert.Equal(1f, t.GetPixels()[0].A);
    }

    [Fact]
    public void Every_pixel_change_raises_the_version()
    {
        var t = new Texture2D(2, 2);
        var versions = new List<int> { t.Version };

        t.SetPixel(0, 0, Color.White);
        versions.Add(t.Version);
        t.SetPixels32(new Color32[4]);
        versions.Add(t.Version);

        // Equal counts mean that no version number repeats, so a holder of an old number can tell
        // that the pixels have changed since.
        Assert.Equal(versions.Distinct().Count(), versions.Count);
    }

    /// <summary>
    /// Each coordinate needs its own check: for (2, 0) a flat index of y·2 + x would be 2, which is
    /// inside the four pixels but belongs to (0, 1).
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, 2)]
    public void Pixels_outside_the_texture_are_refused(int x, int y)
    {
        var t = new Texture2D(2, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(x, y, Color.White));
    }

    [Fact]
    public void Sprite_bounds_follow_pivot_and_pixels_per_unit()
    {
        var texture = new Texture2D(64, 32);

        var sprite = Sprite.Create(texture, new Rect(0, 0, 40, 20), new System.Numerics.Vector2(0.25f, 1f), 10f);

        // 40×20 pixels at 10 per unit are 4×2 units. The pivot is a fraction of that size and
        // becomes the origin, so the corner is at -0.25·4 = -1 and -1·2 = -2.
        Assert.Equal(new Rect(-1f, -2f, 4f, 2f), sprite.Bounds);
    }

    [Fact]
    public void Sprite_region_must_lie_inside_its_texture()
    {
        var texture = new Texture2D(8, 8);

        // 4 + 5 = 9 runs one texel past the width of 8. The next call has a valid region and fails
        // only for its zero pixels per unit, by which sizes are divided.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(4, 0, 5, 8), default));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(0, 0, 8, 8), default, 0f));
    }
}
