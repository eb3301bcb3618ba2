using Engine.Logging;
using NVorbis;

namespace Engine.Audio;

/// <summary>Ogg Vorbis through NVorbis: the header now, the samples on demand.</summary>
internal static class OggReader
{
    public static bool LooksLikeOgg(ReadOnlySpan<byte> bytes) => bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8);

    public static (int Channels, int Frequency, int FrameCount)? ReadHeader(byte[] bytes)
    {
        if (!LooksLikeOgg(bytes)) return null;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            if (reader.Channels <= 0 || reader.SampleRate <= 0 || reader.TotalSamples < 0 || reader.TotalSamples > int.MaxValue / reader.Channels) return null;
            return (reader.Channels, reader.SampleRate, (int)reader.TotalSamples);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or EndOfStreamException or IndexOutOfRangeException or InvalidOperationException or NotSupportedException)
        {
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
