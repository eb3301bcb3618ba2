namespace AssetMaker.Drawing;

/// <summary>A straight (not premultiplied) colour, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1)
{
    public static readonly Rgba White = new(1, 1, 1);

    public static Rgba FromBytes(byte r, byte g, byte b, float a = 1) => new(r / 255f, g / 255f, b / 255f, a);

    public Rgba WithAlpha(float a) => this with { A = a };
}
