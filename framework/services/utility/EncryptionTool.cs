using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace ZUK.Utility;

/// <summary>
/// Symmetric encryption of stored values: AES-256 in electronic-codebook mode with PKCS#7 padding,
/// Base64 text out. The key is 32 characters whose UTF-8 bytes form the 256-bit key; by default it
/// comes from the environment variable <see cref="key_variable"/>, so no key lives in the repository
/// or the logs. Values written with one key read back only with it: another key fails with a
/// <see cref="CryptographicException"/> instead of handing back garbage.
/// </summary>
public sealed class EncryptionTool : IDisposable
{
    public const string key_variable = "ZERIDU_DODI_ENCRYPTION_KEY";
    public const int key_length = 32;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Aes cipher;

    /// <summary>With the key of the configuration; fails clearly when none is set.</summary>
    public EncryptionTool()
        : this(Environment.GetEnvironmentVariable(key_variable)
            ?? throw new InvalidOperationException("EncryptionTool: no key is configured; set the environment variable " + key_variable + " to a 32-character key."))
    {
    }

    public EncryptionTool(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var bytes = Encoding.UTF8.GetBytes(key);
        // The key's text is never part of the message.
        if (bytes.Length != key_length) throw new ArgumentException($"EncryptionTool: the key must be {key_length} bytes in UTF-8, not {bytes.Length}.", nameof(key));
        cipher = Aes.Create();
        cipher.Key = bytes;
    }

    public string EncryptString(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(s), PaddingMode.PKCS7));
    }

    public string DecryptString(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var sealedBytes = Convert.FromBase64String(s);
        try
        {
            return StrictUtf8.GetString(cipher.DecryptEcb(sealedBytes, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
        {
            throw new CryptographicException("EncryptionTool: the value cannot be read with this key (or it is damaged).", e);
        }
    }

    public string EncryptFloat(float v)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, v);
        return EncryptString(Convert.ToBase64String(bytes));
    }

    public string EncryptInt(int v)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, v);
        return EncryptString(Convert.ToBase64String(bytes));
    }

    public float DecryptFloat(string s) => BinaryPrimitives.ReadSingleLittleEndian(DecryptFourBytes(s));

    public int DecryptInt(string s) => BinaryPrimitives.ReadInt32LittleEndian(DecryptFourBytes(s));

    public void Dispose() => cipher.Dispose();

    private byte[] DecryptFourBytes(string s)
    {
        var text = DecryptString(s);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw new CryptographicException("EncryptionTool: the value cannot be read with this key (or it is damaged).", e);
        }
        if (bytes.Length != 4) throw new CryptographicException("EncryptionTool: the value does not hold a 4-byte number.");
        return bytes;
    }
}
