using System.Runtime.InteropServices;

namespace Engine.UI.Typography;

/// <summary>
/// A HarfBuzz blob over a copy of the font file in native memory. HarfBuzz reads the font from its
/// blob for as long as the shaping font lives, so the bytes must never move: a blob over a managed
/// array (as <c>Blob.FromStream</c> makes one) points at memory the garbage collector may compact away.
/// </summary>
internal static class NativeFontBlob
{
    public static HarfBuzzSharp.Blob Create(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var memory = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, memory, data.Length);
        return new HarfBuzzSharp.Blob(memory, data.Length, HarfBuzzSharp.MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
    }
}
