namespace Engine.Resources;

/// <summary>
/// Resource paths come from data files and settings, so they are treated as outside input: only
/// relative paths that stay inside the resources root are accepted.
/// </summary>
internal static class ResourcePath
{
    /// <summary>
    /// The path as '/'-separated segments without empty or "." segments, or null when it is
    /// absolute, climbs with "..", or holds characters no file name may hold.
    /// </summary>
    public static string? Normalize(string path)
    {
        if (path.Contains('\0', StringComparison.Ordinal)) return null;
        // Backslashes are separators too, so "..\\x" written on Windows cannot slip past the check.
        var unified = path.Replace('\\', '/');
        if (unified.StartsWith('/') || Path.IsPathRooted(unified)) return null;
        var segments = new List<string>();
        foreach (var segment in unified.Split('/'))
        {
            if (segment.Length == 0 || segment == ".") continue;
            if (segment == "..") return null;
            segments.Add(segment);
        }
        return string.Join('/', segments);
    }
}
