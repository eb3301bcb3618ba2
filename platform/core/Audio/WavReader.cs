/*
 * Turns the bytes of a RIFF WAVE file into interleaved float samples in two steps. ReadHeader
 * walks the chunks, remembers the format chunk and stops at the first data chunk, giving null for
 * a layout it does not support. Decode then converts the samples that header points at; the header
 * holds only an offset and a length, so Decode needs the same byte array.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or "extensible".</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    internal sealed record Header(int Channels, int Frequency, int BitsPerSample, bool IsFloat, int DataOffset, int DataLength)
    {
        /// <summary>
        /// Whole frames only, as the division drops a partial last one: 10 bytes of 16-bit stereo,
        /// at 4 bytes a frame, give 2.
        /// </summary>
        public int FrameCount => DataLength / (Channels * (BitsPerSample / 8));
    }

    public static bool LooksLikeWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8);

    public static Header? ReadHeader(byte[] bytes)
    {
        if (!LooksLikeWav(bytes)) return null;
        int? channels = null, frequency = null, bits = null;
        var isFloat = false;
        var position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 4));
            var body = position + 8;
            // Cut to the bytes really left, so a truncated data chunk still yields the samples it
            // has.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (id == "fmt " && available >= 16)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                // The extensible form names the real format in the first two bytes of its sub-format GUID.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
                if (format is not (FormatPcm or FormatFloat)) return null;
                isFloat = format == FormatFloat;
            }
            else if (id == "data")
            {
                // The format chunk must come before the data, whose bytes mean nothing without it.
                if (channels is not > 0 || frequency is not > 0 || bits is null) return null;
                if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32)) return null;
                return new Header(channels.Value, frequency.Value, bits.Value, isFloat, body, available);
            }
            // Chunks are padded to an even length.
            var next = (long)body + size + (size & 1);
            // Computed as a long because a claimed size near 4 GiB would overflow an int position.
            if (next > bytes.Length) break;
            position = (int)next;
        }
        return null;
    }

    public static float[] Decode(byte[] bytes, Header header)
    {
        var bytesPerSample = header.BitsPerSample / 8;
        var count = header.FrameCount * header.Channels;
        var result = new float[count];
        var data = bytes.AsSpan(header.DataOffset, count * bytesPerSample);
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range, giving -1 to 1: 16-bit -16384 becomes
            // -0.5. 8-bit samples are unsigned around 128, so 192 becomes 0.5. 24-bit ones are
            // built in the top three bytes and shifted down to carry the sign. Floats pass
            // unscaled and unclamped.
            result[i] = (header.BitsPerSample, header.IsFloat) switch
            {
                (32, true) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (8, _) => (s[0] - 128) / 128f,
                (16, _) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (24, _) => ((s[2] << 24 | s[1] << 16 | s[0] << 8) >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return result;
    }
}
