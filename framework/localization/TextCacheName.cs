using System.Security.Cryptography;
using System.Text;

namespace ZUK.Localization;

/// <summary>
/// The cache file name of a downloaded text: the address's last path segment, the application
/// version and ".t". The address comes from outside, so the name is made a plain file name that
/// cannot leave the cache folder: separators, NUL and other characters no file name may hold are
/// replaced, and an overlong segment is shortened with a hash that keeps it unique.
/// </summary>
internal static class TextCacheName
{
    private const string Extension = ".t";

    // Well below the 255 bytes a file name may have, even when every character needs 3 UTF-8 bytes.
    private const int MaxSegmentLength = 64;

    private static readonly char[] Invalid = [.. Path.GetInvalidFileNameChars(), '/', '\\', ':', '\0'];

    public static string FileName(string identifier, string version)
    {
        ArgumentNullException.ThrowIfNull(identifier);
        // Never "." or "..": the name always ends in ".t".
        return Clean(LastSegment(identifier)) + Clean(version ?? string.Empty) + Extension;
    }

    /// <summary>The full path inside <paramref name="folder"/>; null if it would end up anywhere else.</summary>
    public static string? PathIn(string folder, string identifier, string version)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, FileName(identifier, version)));
        var inside = Path.GetDirectoryName(full);
        return string.Equals(inside?.TrimEnd(Path.DirectorySeparatorChar), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal) ? full : null;
    }

    // The path of an address (query and fragment are not part of it); a plain path otherwise.
    private static string LastSegment(string identifier)
    {
        var path = Uri.TryCreate(identifier, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address.AbsolutePath
            : identifier;
        var end = path.TrimEnd('/', '\\');
        var start = end.LastIndexOfAny(['/', '\\']);
        return end[(start + 1)..];
    }

    private static string Clean(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in text) builder.Append(Array.IndexOf(Invalid, c) >= 0 || char.IsControl(c) ? '_' : c);
        var clean = builder.ToString();
        if (clean.Length <= MaxSegmentLength) return clean;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8);
        return clean[..(MaxSegmentLength - hash.Length - 1)] + "-" + hash;
    }
}
