using Engine.Logging;
using NVorbis;

namespace Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis: the header now, the samples on demand.</summary>
internal static class OggReader
{
    /// <summary>
    /// More frames than one byte of Vorbis can carry even for silence in the longest blocks; the
    /// length a file claims (its last page's position) is believed only up to this many per byte,
    /// because the samples are allocated from that claim.
    /// </summary>
    public const int MaxFramesPerByte = 4096;

    /// <summary>The longest clip accepted, in seconds: far beyond any music track, far below what would exhaust memory.</summary>
    public const int MaxSeconds = 3600;

    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static (int Channels, int Frequency, int FrameCount)? ReadHeader(byte[] bytes, string name)
    {
        if (!LooksLikeOgg(bytes)) return null;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels <= 0 || reader.SampleRate <= 0 || reader.TotalSamples < 0) return null;
            var frames = reader.TotalSamples;
            if (frames > (long)bytes.Length * MaxFramesPerByte || frames > (long)reader.SampleRate * MaxSeconds || frames > int.MaxValue / reader.Channels)
            {
                Log.Warning($"Audio: clip \"{name}\" claims {frames} frames, more than its {bytes.Length} bytes can hold or {MaxSeconds} s; it is refused");
                return null;
            }
            return (reader.Channels, reader.SampleRate, (int)frames);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // NVorbis reports damaged streams with many exception types; all mean "not readable".
            return null;
        }
    }

    public static float[] Decode(byte[] bytes, int channels, int frameCount, string name)
    {
        var result = new float[frameCount * channels];
        using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
        var filled = 0;
        while (filled < result.Length)
        {
            var read = reader.ReadSamples(result, filled, result.Length - filled);
            if (read <= 0) break;
            filled += read;
        }
        if (filled < result.Length) Log.Warning($"Audio: clip \"{name}\" ended after {filled / channels} of {frameCount} frames");
        return result;
    }
}
