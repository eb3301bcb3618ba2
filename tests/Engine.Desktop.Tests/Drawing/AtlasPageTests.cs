using System.Numerics;
using EndToEnd.Support;
using Engine.Desktop.Fonts;
using Raylib_cs;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class AtlasPageTests
{
    /// <summary>
    /// The mip levels a page works out draw what the GPU's own mipmaps of the same coverage draw,
    /// at every reduction, also after the page grew and a second glyph at an odd place changed part
    /// of it. The GPU rounds its means its own way: a pixel may differ by a few of 255 steps, never more.
    /// </summary>
    [WindowFact]
    public unsafe void A_page_draws_small_as_with_the_gpus_mipmaps()
    {
        const int size = 256;
        using var run = new WindowedRun(() => { });
        using var page = new AtlasPage(size / 2);
        page.Write(16, 24, 100, 88, Coverage(100, 88, seed: 1));
        page.Upload();
        page.Grow();
        page.Write(141, 77, 37, 29, Coverage(37, 29, seed: 2));
        page.Upload();
        Assert.False(page.Changed);
        Assert.Equal(size, page.Texture.Width);

        var white = new byte[size * size * 4];
        Array.Fill(white, (byte)255);
        var full = page.Level(0);
        for (var i = 0; i < full.Length; i++) white[i * 4 + 3] = full[i];
        uint id;
        fixed (byte* data = white) id = Rlgl.LoadTexture(data, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        try
        {
            foreach (var shown in new[] { 256, 128, 100, 64, 37, 16, 9 })
            {
                var ours = Drawn(page.Texture, shown);
                var theirs = Drawn(gpu, shown);
                var worst = ours.Select((p, i) => Math.Abs(p - theirs[i])).Max();
                Assert.True(worst <= 3, $"Drawn {shown} pixels wide, a pixel differs by {worst} steps from the GPU's mipmaps.");
                Assert.Contains(ours, p => p != 0);
            }
        }
        finally
        {
            Raylib.UnloadTexture(gpu);
        }
    }

    // Soft-edged blobs with every coverage value, different per glyph.
    private static byte[] Coverage(int width, int height, int seed)
    {
        var random = new Random(seed);
        var mask = new byte[width * height];
        var centre = new Vector2(width / 2f, height / 2f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var reach = 1f - Vector2.Distance(new Vector2(x, y), centre) / (0.5f * Math.Min(width, height));
                mask[y * width + x] = (byte)Math.Clamp(reach * 300f + random.Next(-40, 40), 0f, 255f);
            }
        }
        return mask;
    }

    /// <summary>The red channel of the texture drawn <paramref name="shown"/> pixels square on black.</summary>
    private static unsafe byte[] Drawn(Texture2D texture, int shown)
    {
        var target = Raylib.LoadRenderTexture(shown, shown);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, shown, shown), Vector2.Zero, 0f, Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var red = new byte[shown * shown];
                var pixels = (Color*)image.Data;
                for (var i = 0; i < red.Length; i++) red[i] = pixels[i].R;
                return red;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
