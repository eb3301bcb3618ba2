using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

/// <summary>
/// An image in memory. Rows are stored bottom-up: (0, 0) is the bottom-left pixel, matching world
/// space where Y grows upwards; PNG files are top-down and are flipped on load and save.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
        Name = name;
        pixels = new Color32[width * height];
        if (format == TextureFormat.Rgb24) Array.Fill(pixels, new Color32(0, 0, 0, 255));
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public string Name { get; set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Point;

    /// <summary>Grows on every pixel change, so a GPU copy knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels without a copy, bottom row first.</summary>
    public ReadOnlySpan<Color32> Pixels => pixels;

    /// <summary>For engine code that writes many pixels at once; call <see cref="MarkChanged"/> after.</summary>
    internal Color32[] PixelBuffer => pixels;

    internal void MarkChanged() => Version++;

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel32(int x, int y, Color32 color)
    {
        if (Format == TextureFormat.Rgb24) color.A = 255;
        pixels[Index(x, y)] = color;
        Version++;
    }

    public void SetPixel(int x, int y, Color color) => SetPixel32(x, y, (Color32)color);

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Float copies of the pixels; an RGB texture gives alpha 1.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++) result[i] = pixels[i];
        return result;
    }

    public void SetPixels32(ReadOnlySpan<Color32> colors)
    {
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors.Length}.", nameof(colors));
        colors.CopyTo(pixels);
        if (Format == TextureFormat.Rgb24) ForceOpaque();
        Version++;
    }

    /// <summary>The largest picture <see cref="LoadPng"/> decodes, in pixels (8192 × 8192).</summary>
    public const long MaxPngPixels = 8192L * 8192L;

    /// <summary>
    /// Decodes a PNG (any colour type) into an RGBA texture; null when the bytes are not an image
    /// this can show: damaged, cut short, or larger than <see cref="MaxPngPixels"/>.
    /// </summary>
    public static Texture2D? LoadPng(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ImageResult image;
        try
        {
            // The header alone tells the size, so a picture too large to hold is refused before
            // anything is allocated for it.
            if (ImageInfo.FromStream(new MemoryStream(bytes, writable: false)) is not { } header) return null;
            if (header.Width <= 0 || header.Height <= 0 || (long)header.Width * header.Height > MaxPngPixels) return null;
            image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reads its bytes through a stream and fails with whatever that meets
            // (IOException, ArgumentOutOfRangeException, InvalidOperationException …); each one
            // means the same thing here: not a picture.
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < (long)image.Width * image.Height * 4) return null;

        var texture = new Texture2D(image.Width, image.Height, TextureFormat.Rgba32, name);
        var stride = image.Width * 4;
        for (var row = 0; row < image.Height; row++)
        {
            var source = image.Data.AsSpan(row * stride, stride);
            var target = texture.pixels.AsSpan((image.Height - 1 - row) * image.Width, image.Width);
            source.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(target));
        }
        return texture;
    }

    /// <summary>Encodes as PNG: RGBA for an RGBA texture, RGB for an RGB one.</summary>
    public byte[] EncodeToPng()
    {
        var channels = Format == TextureFormat.Rgb24 ? 3 : 4;
        var data = new byte[Width * Height * channels];
        var i = 0;
        for (var row = Height - 1; row >= 0; row--)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = pixels[row * Width + x];
                data[i++] = p.R;
                data[i++] = p.G;
                data[i++] = p.B;
                if (channels == 4) data[i++] = p.A;
            }
        }

        using var stream = new MemoryStream();
        var components = channels == 3
            ? StbImageWriteSharp.ColorComponents.RedGreenBlue
            : StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        new ImageWriter().WritePng(data, Width, Height, components, stream);
        return stream.ToArray();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}×{Height}.");
        return y * Width + x;
    }

    private void ForceOpaque()
    {
        for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
    }
}
