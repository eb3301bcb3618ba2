/*
 * Checks copying a render target into a texture through ReadBack.ToTexture, with and without a
 * destination. Picture builds a target whose pixels are not opaque, so the effect of the
 * destination format on alpha is visible. An Rgb24 destination reads back as opaque, while Rgba32
 * keeps the alpha of the target.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ReadBackTests
{
    private static RenderTexture Picture()
    {
        // The sprite is centred on (2, 1) and covers columns 1 and 2 of rows 0 and 1. The other
        // pixels keep the clear colour with alpha 0.
        var target = Pictures.Target(4, 3, new Color(0.2f, 0.4f, 0.6f, 0f));
        CpuCompositor.Draw(target, Sprite.Create(Pictures.Pattern(2, 2), 1f), System.Numerics.Matrix3x2.CreateTranslation(2, 1), Color.White);
        return target;
    }

    [Fact]
    public void Rgb_read_back_keeps_the_colours_and_reads_opaque()
    {
        var source = Picture();

        var texture = ReadBack.ToTexture(source);

        Assert.Equal(TextureFormat.Rgb24, texture.Format);
        Assert.Equal((source.Width, source.Height), (texture.Width, texture.Height));
        var expected = source.Pixels.ToArray().Select(p => p with { A = 255 });
        Assert.Equal(expected, texture.GetPixels32());
        // Pixel (0, 0) lies outside the sprite, so it shows the clear colour: 0.2, 0.4 and 0.6
        // times 255 are 51, 102 and 153.
        Assert.Equal(new Color32(51, 102, 153, 255), texture.GetPixel32(0, 0));
    }

    [Fact]
    public void Reading_into_an_existing_texture_fills_it_in_place()
    {
        var source = Picture();
        var existing = new Texture2D(4, 3, TextureFormat.Rgb24);
        // The version has to be read before the copy, because the same object is filled and
        // returned.
        var version = existing.Version;

        var result = ReadBack.ToTexture(source, existing);

        Assert.Same(existing, result);
        Assert.NotEqual(version, existing.Version);
        Assert.Equal(source.GetPixel32(2, 1) with { A = 255 }, existing.GetPixel32(2, 1));
    }

    [Fact]
    public void Rgba_destination_keeps_the_target_alpha()
    {
        var source = Picture();

        var texture = ReadBack.ToTexture(source, new Texture2D(4, 3, TextureFormat.Rgba32));

        Assert.Equal(source.Pixels.ToArray(), texture.GetPixels32());
    }

    [Fact]
    public void Sizes_that_differ_copy_the_common_corner()
    {
        // The picture is 4×3, so the 2×2 destination crops it and the 5×5 one is only partly
        // filled. Matching coordinates on both sides show that nothing is scaled. Pixel (4, 4) has
        // no source and stays as in a new Rgb24 texture, black and opaque.
        var source = Picture();
        var small = ReadBack.ToTexture(source, new Texture2D(2, 2, TextureFormat.Rgb24));
        var large = ReadBack.ToTexture(source, new Texture2D(5, 5, TextureFormat.Rgb24));

        Assert.Equal(source.GetPixel32(1, 1) with { A = 255 }, small.GetPixel32(1, 1));
        Assert.Equal(source.GetPixel32(3, 2) with { A = 255 }, large.GetPixel32(3, 2));
        Assert.Equal(new Color32(0, 0, 0, 255), large.GetPixel32(4, 4));
    }
}
