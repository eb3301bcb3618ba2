using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Listens to the mixed output on raylib's audio thread and keeps the highest sample level since
/// the last reset, so a check can tell that a played sound really reached the device.
/// </summary>
internal static unsafe class OutputPeakTap
{
    // The audio thread writes, the main thread reads: the level travels as the bits of a float.
    private static int peakBits;
    private static bool attached;

    public static float Peak => BitConverter.Int32BitsToSingle(Volatile.Read(ref peakBits));

    public static void Reset() => Interlocked.Exchange(ref peakBits, 0);

    /// <summary>The peak so far, starting a new one at once, so no sample between reading and resetting is lost.</summary>
    public static float Take() => BitConverter.Int32BitsToSingle(Interlocked.Exchange(ref peakBits, 0));

    public static void Attach()
    {
        if (attached) return;
        Raylib.AttachAudioMixedProcessor(&Process);
        attached = true;
    }

    public static void Detach()
    {
        if (!attached) return;
        Raylib.DetachAudioMixedProcessor(&Process);
        attached = false;
    }

    // raylib mixes to 32-bit float stereo.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        var samples = new ReadOnlySpan<float>(buffer, (int)frames * 2);
        var peak = 0f;
        foreach (var sample in samples) peak = MathF.Max(peak, MathF.Abs(sample));
        var current = Volatile.Read(ref peakBits);
        while (peak > BitConverter.Int32BitsToSingle(current))
        {
            var seen = Interlocked.CompareExchange(ref peakBits, BitConverter.SingleToInt32Bits(peak), current);
            if (seen == current) break;
            current = seen;
        }
    }
}
