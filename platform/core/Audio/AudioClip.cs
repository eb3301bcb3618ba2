using Engine.Logging;

namespace Engine.Audio;

/// <summary>
/// A sound: float PCM samples, interleaved by channel, in −1..1. Clips loaded from files know their
/// length from the header and decode their samples on first use, so a folder of music costs little
/// until something asks for the samples.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? decode;
    private float[]? samples;

    private AudioClip(string name, int channels, int frequency, int sampleCount, AudioEncoding encoding, byte[]? encodedData, float[]? samples, Func<float[]>? decode)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        Channels = channels;
        Frequency = frequency;
        SampleCount = sampleCount;
        Encoding = encoding;
        EncodedData = encodedData;
        this.samples = samples;
        this.decode = decode;
    }

    public string Name { get; set; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)Frequency;

    public AudioEncoding Encoding { get; }

    /// <summary>The file the clip was read from, for output backends that stream it instead of holding the samples.</summary>
    internal byte[]? EncodedData { get; }

    public bool IsDecoded => samples is not null;

    /// <summary>All samples, interleaved (decoded now if not yet).</summary>
    public ReadOnlySpan<float> Samples => samples ??= Decode();

    /// <summary>A clip over samples made in code; <paramref name="interleaved"/> is kept, not copied.</summary>
    public static AudioClip Create(string name, int channels, int frequency, float[] interleaved)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels > 0 && interleaved.Length % channels != 0)
            throw new ArgumentException($"{interleaved.Length} samples do not fill whole frames of {channels} channels.", nameof(interleaved));
        return new AudioClip(name, channels, frequency, interleaved.Length / Math.Max(1, channels), AudioEncoding.Samples, null, interleaved, null);
    }

    /// <summary>A WAV or Ogg Vorbis file, told apart by its first bytes; null when it is neither or is damaged.</summary>
    public static AudioClip? Load(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (WavReader.LooksLikeWav(bytes)) return LoadWav(bytes, name);
        if (OggReader.LooksLikeOgg(bytes)) return LoadOgg(bytes, name);
        return null;
    }

    /// <summary>A WAV file (PCM 8, 16, 24 or 32 bit, or 32-bit float); null when it cannot be read.</summary>
    public static AudioClip? LoadWav(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var header = WavReader.ReadHeader(bytes);
        if (header is null) return null;
        return new AudioClip(name, header.Channels, header.Frequency, header.FrameCount, AudioEncoding.Wav, bytes, null, () => WavReader.Decode(bytes, header));
    }

    /// <summary>An Ogg Vorbis file; null when it cannot be read.</summary>
    public static AudioClip? LoadOgg(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var header = OggReader.ReadHeader(bytes, name);
        if (header is null) return null;
        return new AudioClip(name, header.Value.Channels, header.Value.Frequency, header.Value.FrameCount, AudioEncoding.OggVorbis, bytes, null,
            () => OggReader.Decode(bytes, header.Value.Channels, header.Value.FrameCount, name));
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";

    private float[] Decode()
    {
        if (decode is null) return [];
        try
        {
            return decode();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Decoders of outside bytes fail in many ways; each leaves a silent clip of the same length.
            Log.Error($"Audio: clip \"{Name}\" could not be decoded ({e.Message}); it plays silence");
            return new float[SampleCount * Channels];
        }
    }
}
