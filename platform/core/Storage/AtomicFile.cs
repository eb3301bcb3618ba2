namespace Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a failed write never leaves it half written: the content goes
/// to a temporary file in the same folder (a rename is only atomic within one file system), is
/// flushed to disk, and is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>; on failure the old file is untouched and the exception propagates.</summary>
    public static void WriteAllBytes(string path, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(content);
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes into <paramref name="folder"/> left behind when the
    /// process was killed between creating and renaming them; returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + TemporarySuffix))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder has its own warning at start; leftovers there can wait.
        }
        return removed;
    }

    // ".<target name>.<32 hex digits>.tmp", exactly as WriteAllBytes names them.
    private static bool IsTemporaryName(string name)
    {
        var stem = name[..^TemporarySuffix.Length];
        var dot = stem.LastIndexOf('.');
        if (dot <= 1 || stem.Length - dot - 1 != 32) return false;
        foreach (var c in stem.AsSpan(dot + 1))
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    private static bool TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one worth reporting; a leftover is removed at the next start.
            return false;
        }
    }
}
