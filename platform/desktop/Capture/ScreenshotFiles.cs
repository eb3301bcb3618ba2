/*
 * Save has Enlarge build the scaled picture, then encodes and writes it, logging I/O, access and
 * unsupported-path failures instead of throwing them to the caller.
 */
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Desktop.Capture;

/// <summary>Writes captured frames as PNG files, enlarged by a whole-number factor (each pixel becomes a factor × factor block).</summary>
public static class ScreenshotFiles
{
    public static void Save(Texture2D shot, string path, int factor)
    {
        ArgumentNullException.ThrowIfNull(shot);
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            // Made absolute first, so a bare file name still yields a directory for
            // CreateDirectory, which rejects an empty one.
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, Enlarge(shot, factor).EncodeToPng());
            Log.Info("Screenshot saved: " + full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error("Screenshot not saved to " + path + ": " + e.Message);
        }
    }

    public static Texture2D Enlarge(Texture2D shot, int factor)
    {
        ArgumentNullException.ThrowIfNull(shot);
        // Returns the same instance, not a copy, so changing the result changes the shot.
        if (factor <= 1) return shot;
        var big = new Texture2D(shot.Width * factor, shot.Height * factor, shot.Format, shot.Name);
        var source = shot.Pixels;
        var pixels = new Color32[big.Width * big.Height];
        for (var y = 0; y < big.Height; y++)
        {
            // Integer division repeats each source row factor times: at factor 3 and width 4, y =
            // 7 reads row 2, from = 8, and x = 5 takes source[9].
            var from = y / factor * shot.Width;
            var to = y * big.Width;
            for (var x = 0; x < big.Width; x++) pixels[to + x] = source[from + x / factor];
        }
        big.SetPixels32(pixels);
        return big;
    }
}
