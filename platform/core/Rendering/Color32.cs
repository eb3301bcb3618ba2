/*
 * Holds one pixel as four bytes that the vector blend reinterprets as a single 32-bit integer and
 * back, so the struct must stay exactly four bytes, with no further instance fields.
 */
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>An 8-bit-per-channel colour, laid out R, G, B, A in memory like the GPU's RGBA8 pixels.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Color32 : IEquatable<Color32>
{
    /// <summary>
    /// Declaration order is memory order here; reordering these would break the vector blend, which
    /// takes the fourth byte as alpha.
    /// </summary>
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    public override readonly string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
