using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine.Rendering;

/// <summary>
/// One tinted texel blended over one 8-bit pixel, exactly rounded: with a = texelA·tintA / 255²,
/// RGB = texel·tint·a + dst·(1 − a) and alpha = a + dstA·(1 − a), each rounded to the nearest byte.
/// Over a common divisor of 255³ every channel is N / 255³ with N a whole number below 2³²; 255³ is
/// odd, so N / 255³ is never half-way between bytes, and both ways below give the same bytes.
/// </summary>
internal static class Blending
{
    private const uint Full = 255 * 255;
    private const uint Divisor = 255 * 255 * 255;

    /// <summary>The quantized tint, as integers and as doubles for the vector path.</summary>
    internal readonly struct Tint
    {
        public Tint(Color32 c)
        {
            R = c.R;
            G = c.G;
            B = c.B;
            A = c.A;
            Channels = Vector256.Create(c.R, c.G, c.B, 0.0);
        }

        public uint R { get; }

        public uint G { get; }

        public uint B { get; }

        public uint A { get; }

        public Vector256<double> Channels { get; }
    }

    internal static bool UsesVectors => Fma.IsSupported && Avx2.IsSupported;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Over(ref Color32 pixel, Color32 texel, in Tint k)
    {
        if (UsesVectors) OverVector(ref pixel, texel, k);
        else OverScalar(ref pixel, texel, k);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void OverScalar(ref Color32 pixel, Color32 t, in Tint k)
    {
        var a = t.A * k.A;
        if (a == 0) return;
        var d = pixel;
        var keep = (Full - a) * 255;
        pixel = new Color32(
            (byte)((t.R * k.R * a + d.R * keep + Divisor / 2) / Divisor),
            (byte)((t.G * k.G * a + d.G * keep + Divisor / 2) / Divisor),
            (byte)((t.B * k.B * a + d.B * keep + Divisor / 2) / Divisor),
            (byte)((Full * a + d.A * keep + Divisor / 2) / Divisor));
    }

    // The four channels in double lanes: every N is a whole number below 2⁵³, so products and sums
    // are exact, and N · (1 / 255³) is within 1e-13 of N / 255³, far closer than the 3e-8 that
    // separates N / 255³ from a half-way point, so rounding it gives the same byte.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void OverVector(ref Color32 pixel, Color32 t, in Tint k)
    {
        var a = t.A * k.A;
        if (a == 0) return;
        var texel = Widen(t);
        var under = Widen(pixel);
        var source = Avx.Blend(Avx.Multiply(texel, k.Channels), Vector256.Create((double)Full), 0b1000);
        var sum = Fma.MultiplyAdd(source, Vector256.Create((double)a), Avx.Multiply(under, Vector256.Create((double)((Full - a) * 255))));
        var rounded = Avx.RoundToNearestInteger(Avx.Multiply(sum, Vector256.Create(1.0 / Divisor)));
        var ints = Avx.ConvertToVector128Int32WithTruncation(rounded);
        var bytes = Sse2.PackUnsignedSaturate(Sse2.PackSignedSaturate(ints, ints), default);
        pixel = Unsafe.BitCast<uint, Color32>(bytes.AsUInt32().ToScalar());
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<double> Widen(Color32 c) =>
        Avx.ConvertToVector256Double(Sse41.ConvertToVector128Int32(Vector128.CreateScalarUnsafe(Unsafe.BitCast<Color32, uint>(c)).AsByte()));
}
