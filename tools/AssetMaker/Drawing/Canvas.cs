using System.Numerics;

namespace AssetMaker.Drawing;

/// <summary>
/// An RGBA image that shapes are painted onto, one over the other.
/// Pixels are kept premultiplied so that painting is a plain "over".
/// </summary>
public sealed class Canvas
{
    // 6×6 samples per pixel: smooth edges on big silhouettes without visible banding.
    private const int Samples = 6;

    private readonly Vector4[] pixels;
    private readonly float pixelsPerUnit;

    /// <param name="pixelsPerUnit">How many pixels one shape unit spans (a card is 1 unit wide).</param>
    /// <param name="matte">
    /// Colour given to fully transparent pixels, so that texture filtering in the
    /// game blends edges towards the sprite's own colour rather than towards black.
    /// </param>
    public Canvas(int width, int height, float pixelsPerUnit, Rgba matte)
    {
        Width = width;
        Height = height;
        Matte = matte;
        this.pixelsPerUnit = pixelsPerUnit;
        pixels = new Vector4[width * height];
    }

    public static Canvas Square(int size) => new(size, size, size, Rgba.White);

    public int Width { get; }
    public int Height { get; }
    public Rgba Matte { get; }

    /// <summary>Paints the inside of the shape, antialiased by supersampling.</summary>
    public void Fill(Sdf shape, Rgba colour)
    {
        float unitsPerPixel = 1 / pixelsPerUnit;
        Paint(colour, (x, y) =>
        {
            var centre = new Vector2(x + 0.5f, y + 0.5f) * unitsPerPixel;
            float d = shape(centre);
            // Shapes never overestimate distance, so a pixel whose centre is over a
            // pixel away from the edge is wholly in or out: skip its samples.
            if (MathF.Abs(d) > unitsPerPixel)
            {
                return d < 0 ? 1 : 0;
            }
            int inside = 0;
            for (int sy = 0; sy < Samples; sy++)
            {
                for (int sx = 0; sx < Samples; sx++)
                {
                    var p = new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples)) * unitsPerPixel;
                    if (shape(p) <= 0)
                    {
                        inside++;
                    }
                }
            }
            return inside / (float)(Samples * Samples);
        });
    }

    /// <summary>Paints with a per-pixel opacity given in units, for soft gradients.</summary>
    public void FillField(Func<Vector2, float> opacity, Rgba colour)
    {
        float unitsPerPixel = 1 / pixelsPerUnit;
        Paint(colour, (x, y) => Math.Clamp(opacity(new Vector2(x + 0.5f, y + 0.5f) * unitsPerPixel), 0, 1));
    }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var px = pixels[i];
            byte a = ToByte(px.W);
            var rgb = a == 0
                ? new Vector3(Matte.R, Matte.G, Matte.B)
                : new Vector3(px.X, px.Y, px.Z) / px.W;
            bytes[4 * i] = ToByte(rgb.X);
            bytes[(4 * i) + 1] = ToByte(rgb.Y);
            bytes[(4 * i) + 2] = ToByte(rgb.Z);
            bytes[(4 * i) + 3] = a;
        }
        return bytes;
    }

    private void Paint(Rgba colour, Func<int, int, float> coverage)
    {
        var src = new Vector4(colour.R * colour.A, colour.G * colour.A, colour.B * colour.A, colour.A);
        // Rows are independent, so running them in parallel keeps the output deterministic.
        Parallel.For(0, Height, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float c = coverage(x, y);
                if (c <= 0)
                {
                    continue;
                }
                ref var dst = ref pixels[(y * Width) + x];
                var s = src * c;
                dst = s + (dst * (1 - s.W));
            }
        });
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
