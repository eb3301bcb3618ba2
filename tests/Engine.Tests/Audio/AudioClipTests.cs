/*
 * Checks how audio clips are loaded: WAV decoding in several sample formats, refusal of bad data,
 * an Ogg file from the repository, and loading a whole folder. The WAV input is built in memory by
 * Wav, which encodes the shared Wave samples, so decoded values can be compared with the
 * originals. Clips decode lazily, so tests look at IsDecoded before they touch Samples.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Audio;
using Engine.Resources;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Six values make three stereo frames or six mono ones. -1 is the lowest value integer formats
    /// can hold.
    /// </summary>
    private static readonly float[] Wave = [0f, 0.5f, -0.5f, 0.25f, -1f, 0.75f];

    /// <summary>
    /// Tag 1 is integer PCM, 3 is float and 0xFFFE is the extensible header. The tolerance is about
    /// one quantisation step for 8 and 16 bits, and zero for float, which must come back exactly.
    /// </summary>
    public static TheoryData<ushort, int, float> WavFormats => new()
    {
        // format tag, bits, tolerance
        { 1, 8, 1f / 127f },
        { 1, 16, 1f / 32767f },
        { 1, 24, 1e-6f },
        { 1, 32, 1e-6f },
        { 3, 32, 0f },
        { 0xFFFE, 16, 1f / 32767f },
    };

    [Theory]
    [MemberData(nameof(WavFormats))]
    public void WavDecodesEveryPcmWidthAndFloat(ushort format, int bits, float tolerance)
    {
        var clip = AudioClip.LoadWav(Wav(format, bits, channels: 2, frequency: 8000, Wave), "beep");

        Assert.NotNull(clip);
        Assert.Equal((2, 8000, 3), (clip.Channels, clip.Frequency, clip.SampleCount));
        Assert.Equal(3f / 8000f, clip.Length, 1e-7f);
        // Has to come before Samples is read, since that read triggers the decoding.
        Assert.False(clip.IsDecoded);
        var samples = clip.Samples.ToArray();
        Assert.Equal(Wave.Length, samples.Length);
        for (var i = 0; i < Wave.Length; i++) Assert.Equal(Wave[i], samples[i], tolerance);
    }

    [Fact]
    public void DamagedOrUnknownFilesGiveNoClip()
    {
        var good = Wav(1, 16, 1, 8000, Wave);
        // 20 bytes end right after the fmt chunk's own header, so the format fields are missing.
        Assert.Null(AudioClip.Load(good[..20], "cut"));
        Assert.Null(AudioClip.Load(Encoding.ASCII.GetBytes("not a sound at all"), "text"));
        // The layout is valid here and only the format tag is unsupported.
        Assert.Null(AudioClip.LoadWav(Wav(2, 16, 1, 8000, Wave), "adpcm"));
        Assert.Null(AudioClip.Load("OggS\0\0\0\0\0\0"u8.ToArray(), "broken ogg"));
    }

    [Fact]
    public void OggMusicDecodesToItsStatedLength()
    {
        var resources = new BuiltInResources(Path.Combine(RepositoryRoot(), "app", "Resources"));

        var clip = resources.LoadClip("Sounds/NonLanguage/Music/Back1");

        Assert.NotNull(clip);
        Assert.Equal(AudioEncoding.OggVorbis, clip.Encoding);
        Assert.Equal("Back1", clip.Name);
        Assert.True(clip.Length > 1f);
        Assert.False(clip.IsDecoded);
        var samples = clip.Samples;
        Assert.Equal(clip.SampleCount * clip.Channels, samples.Length);
        Assert.Contains(samples.ToArray(), s => MathF.Abs(s) > 0.01f);
        // The name with its extension must give the same instance, not a second decoded copy.
        Assert.Same(clip, resources.LoadClip("Sounds/NonLanguage/Music/Back1.ogg"));
    }

    [Fact]
    public void FolderLoadIncludesSubfoldersAndNamesClipsByFile()
    {
        var root = Directory.CreateTempSubdirectory("clips-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Sounds", "Music"));
            File.WriteAllBytes(Path.Combine(root.FullName, "Sounds", "Button - Click.wav"), Wav(1, 16, 1, 8000, Wave));
            File.WriteAllBytes(Path.Combine(root.FullName, "Sounds", "Music", "Back1.WAV"), Wav(1, 8, 1, 8000, Wave));
            File.WriteAllText(Path.Combine(root.FullName, "Sounds", "readme.txt"), "not a clip");
            File.WriteAllText(Path.Combine(root.FullName, "Sounds", "broken.wav"), "not a clip either");
            var resources = new BuiltInResources(root.FullName);

            var clips = resources.LoadClips("Sounds/");

            // Files directly in the folder come before those in subfolders. The extension matches
            // in any case, and the text file and the undecodable WAV are left out without failing
            // the load.
            Assert.Equal(["Button - Click", "Back1"], clips.Select(clip => clip.Name));
            Assert.Empty(resources.LoadClips("Missing"));
            // A path that climbs out with ".." gives an empty list, as a missing folder does,
            // rather than an exception.
            Assert.Empty(resources.LoadClips("../Sounds"));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Walks up from the test binaries until a folder containing app/Resources/Sounds is found, so
    /// it does not depend on the depth of the build output.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (Directory.Exists(Path.Combine(directory.FullName, "app", "Resources", "Sounds"))) return directory.FullName;
        }
        throw new DirectoryNotFoundException("The repository's app/Resources folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A RIFF WAVE file in memory, with an extra chunk before the data as real tools write.</summary>
    private static byte[] Wav(ushort format, int bits, int channels, int frequency, float[] samples)
    {
        var bytesPerSample = bits / 8;
        var data = new byte[samples.Length * bytesPerSample];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytesPerSample, bytesPerSample);
            var v = samples[i];
            // Float data goes to case 0, because its 32 bits would otherwise select the 32-bit
            // integer branch.
            switch (format == 3 ? 0 : bits)
            {
                case 0: BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
                // 8-bit WAV samples are unsigned with silence at 128: -1 becomes 0 and 0.5 becomes
                // 192.
                case 8: s[0] = (byte)Math.Clamp(MathF.Round(v * 128f + 128f), 0, 255); break;
                // The clamp matters at the top: +1 would give 32768, one more than a short holds.
                case 16: BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(MathF.Round(v * 32768f), short.MinValue, short.MaxValue)); break;
                case 24:
                    // There is no 24-bit integer type, so the low three bytes are written by hand,
                    // lowest first: 0.5 is 0x400000, stored as 00 00 40.
                    var v24 = (int)Math.Clamp(MathF.Round(v * 8388608f), -8388608, 8388607);
                    s[0] = (byte)v24;
                    s[1] = (byte)(v24 >> 8);
                    s[2] = (byte)(v24 >> 16);
                    break;
                // Calculated in double, because a float cannot represent int.MaxValue exactly.
                default: BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue)); break;
            }
        }

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        var fmtLength = format == 0xFFFE ? 40 : 16;
        writer.Write("RIFF"u8);
        // The RIFF size counts all that follows this field: "WAVE", then the fmt, LIST and data
        // chunks with their 8-byte headers, plus one padding byte. Six mono 16-bit samples give 4
        // + 8 + 16 + 8 + 3 + 1 + 8 + 12 = 60. Change it together with the chunks below.
        writer.Write(4 + 8 + fmtLength + 8 + 3 + 1 + 8 + data.Length);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(fmtLength);
        writer.Write(format);
        writer.Write((ushort)channels);
        writer.Write(frequency);
        writer.Write(frequency * channels * bytesPerSample);
        writer.Write((ushort)(channels * bytesPerSample));
        writer.Write((ushort)bits);
        if (format == 0xFFFE)
        {
            // The extension has 22 bytes: valid bits (2), channel mask (4) and a 16-byte subformat
            // that begins with the real tag, 1 for PCM. With its own 2-byte length it extends the
            // fmt chunk from 16 to 40 bytes.
            writer.Write((ushort)22);
            writer.Write((ushort)bits);
            writer.Write(0);
            writer.Write((ushort)1);
            writer.Write(new byte[14]);
        }
        // An odd-sized chunk, padded, that the reader must skip.
        writer.Write("LIST"u8);
        // The chunk states 3 bytes although 4 follow; a reader that does not round up to an even
        // offset would miss the "data" tag.
        writer.Write(3);
        writer.Write("abc\0"u8);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        return stream.ToArray();
    }
}
