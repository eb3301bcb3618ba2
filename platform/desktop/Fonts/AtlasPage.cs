using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// One square page of a glyph atlas: the glyphs' coverage kept in memory at every mip level, and
/// the texture drawn from, white with that coverage as its alpha. Glyphs are written at the full
/// size; <see cref="Upload"/> works out the smaller levels under what changed (each texel the
/// rounded mean of the four beneath it, what the GPU's own mipmap generation gives) and replaces
/// the texture with one holding them all. Made here rather than by the GPU: a software renderer
/// takes tens of milliseconds for its first mipmap generation, which held up the first frame.
/// A page starts small and doubles (<see cref="Grow"/>) with its glyphs where they were, so a
/// screen with a few texts uploads a few hundred pixels square, not the largest page.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private int size;
    private int levels;
    private byte[][] coverage = [];
    private int changedX0 = int.MaxValue, changedY0 = int.MaxValue, changedX1, changedY1;

    // The texture's pixels at every level, reused by every page: white, each alpha written before an upload.
    private static byte[] pixels = [];

    public AtlasPage(int size)
    {
        if (size <= 0 || !BitOperations.IsPow2(size)) throw new ArgumentOutOfRangeException(nameof(size), size, "A page is a power of two wide.");
        Resize(size);
    }

    public int Size => size;

    /// <summary>The texture with every glyph written before the last <see cref="Upload"/>; made by the first upload.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Where the next glyph goes: packed in rows (shelves) left to right, top to bottom.</summary>
    public int ShelfX { get; set; }

    public int ShelfY { get; set; }

    public int ShelfHeight { get; set; }

    /// <summary>Whether glyphs were written since the last upload.</summary>
    public bool Changed => changedX1 > changedX0;

    /// <summary>Puts a glyph's coverage (one byte a pixel, rows of <paramref name="width"/>) at the full size.</summary>
    public void Write(int x, int y, int width, int height, byte[] mask)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > size || y + height > size || mask.Length < width * height)
            throw new ArgumentOutOfRangeException(nameof(mask), "The glyph does not fit the page.");
        var full = coverage[0];
        for (var row = 0; row < height; row++) Array.Copy(mask, row * width, full, (y + row) * size + x, width);
        changedX0 = Math.Min(changedX0, x);
        changedY0 = Math.Min(changedY0, y);
        changedX1 = Math.Max(changedX1, x + width);
        changedY1 = Math.Max(changedY1, y + height);
    }

    /// <summary>Doubles the page; its glyphs keep their pixel places (the next upload holds them at every level again).</summary>
    public void Grow()
    {
        var old = coverage[0];
        var oldSize = size;
        Resize(size * 2);
        for (var row = 0; row < oldSize; row++) Array.Copy(old, row * oldSize, coverage[0], row * size, oldSize);
        changedX0 = changedY0 = 0;
        changedX1 = Math.Max(changedX1, oldSize);
        changedY1 = Math.Max(changedY1, oldSize);
    }

    /// <summary>The coverage of one mip level (its side is the page's halved <paramref name="level"/> times), for tests.</summary>
    internal byte[] Level(int level) => coverage[level];

    /// <summary>Works out the smaller levels under what changed and makes the texture again; nothing when nothing changed.</summary>
    public unsafe void Upload()
    {
        if (!Changed && Texture.Id != 0) return;
        int x0 = changedX0, y0 = changedY0, x1 = changedX1, y1 = changedY1;
        changedX0 = changedY0 = int.MaxValue;
        changedX1 = changedY1 = 0;
        for (var level = 1; level < levels && x1 > x0; level++)
        {
            x0 >>= 1;
            y0 >>= 1;
            x1 = (x1 + 1) >> 1;
            y1 = (y1 + 1) >> 1;
            HalveInto(level, x0, y0, x1, y1);
        }
        FillPixels();
        uint id;
        fixed (byte* data = pixels) id = Rlgl.LoadTexture(data, size, size, PixelFormat.UncompressedR8G8B8A8, levels);
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = new Texture2D { Id = id, Width = size, Height = size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    private int Side(int level) => size >> level;

    private void Resize(int side)
    {
        size = side;
        levels = BitOperations.Log2((uint)side) + 1;
        coverage = new byte[levels][];
        for (var level = 0; level < levels; level++) coverage[level] = new byte[Side(level) * Side(level)];
    }

    // Texels [x0, x1) × [y0, y1) of the level, each from the 2×2 texels of the level above.
    private void HalveInto(int level, int x0, int y0, int x1, int y1)
    {
        var above = coverage[level - 1];
        var target = coverage[level];
        var side = Side(level);
        var aboveSide = Side(level - 1);
        for (var y = y0; y < y1; y++)
        {
            var top = 2 * y * aboveSide;
            var bottom = top + aboveSide;
            for (var x = x0; x < x1; x++)
            {
                var sum = above[top + 2 * x] + above[top + 2 * x + 1] + above[bottom + 2 * x] + above[bottom + 2 * x + 1];
                target[y * side + x] = (byte)((sum + 2) >> 2);
            }
        }
    }

    private void FillPixels()
    {
        var total = 0;
        for (var level = 0; level < levels; level++) total += coverage[level].Length * 4;
        if (pixels.Length < total)
        {
            pixels = new byte[total];
            Array.Fill(pixels, (byte)255);
        }
        var at = 3;
        for (var level = 0; level < levels; level++)
        {
            var alpha = coverage[level];
            for (var i = 0; i < alpha.Length; i++, at += 4) pixels[at] = alpha[i];
        }
    }
}
