namespace Fuzz;

/// <summary>
/// Damages a valid input the ways files get damaged: flipped bits, bytes set to the values that
/// trip length and sign checks, cut-short ends, runs deleted, duplicated or overwritten. The same
/// seed gives the same inputs, so a failure found once can be found again.
/// </summary>
public sealed class Mutator
{
    private static readonly byte[] Telling = [0x00, 0x01, 0x7F, 0x80, 0xFE, 0xFF];
    private readonly Random random;

    public Mutator(int seed) => random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="input"/>, changed by one to four damages.</summary>
    public byte[] Mutate(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bytes = new List<byte>(input);
        var damages = random.Next(1, 5);
        for (var i = 0; i < damages; i++) Damage(bytes);
        return bytes.ToArray();
    }

    private void Damage(List<byte> bytes)
    {
        if (bytes.Count == 0)
        {
            bytes.Add(Telling[random.Next(Telling.Length)]);
            return;
        }
        var at = Position(bytes.Count);
        switch (random.Next(7))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = Telling[random.Next(Telling.Length)];
                break;
            case 2:
                // Four telling bytes in a row: a length or offset field at its extremes.
                for (var i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = Telling[random.Next(Telling.Length)];
                break;
            case 3:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 4:
                bytes.RemoveRange(at, Math.Min(random.Next(1, 64), bytes.Count - at));
                break;
            case 5:
                var length = Math.Min(random.Next(1, 64), bytes.Count - at);
                bytes.InsertRange(Position(bytes.Count), bytes.GetRange(at, length));
                break;
            default:
                bytes[at] = (byte)random.Next(256);
                break;
        }
    }

    // Headers carry the lengths and offsets that matter, so half the damage lands in the first 512 bytes.
    private int Position(int count) => random.Next(2) == 0 ? random.Next(Math.Min(count, 512)) : random.Next(count);
}
