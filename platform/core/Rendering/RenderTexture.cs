namespace Engine.Rendering;

/// <summary>
/// An RGBA8 target that cameras draw into on the CPU. Rows are bottom-up like <see cref="Texture2D"/>.
/// 8-bit storage, because the GPU target it stands for quantizes after every draw and the
/// pictures must agree.
/// </summary>
public sealed class RenderTexture
{
    private readonly Color32[] pixels;

    public RenderTexture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Grows with every clear and draw, so a GPU copy knows when to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color32> Pixels => pixels;

    internal Color32[] PixelBuffer => pixels;

    internal void MarkChanged() => Version++;

    public void Clear(Color color)
    {
        Array.Fill(pixels, (Color32)color);
        Version++;
    }

    public Color32 GetPixel32(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}×{Height}.");
        return pixels[y * Width + x];
    }
}
