namespace EndToEnd.Support;

/// <summary>A test's temporary data folder, whose puzzle screenshots are kept where ZERIDU_DODI_SCREENSHOTS names.</summary>
internal static class ShotFolder
{
    public static void KeepShotsAndDelete(string data)
    {
        var keep = Environment.GetEnvironmentVariable("ZERIDU_DODI_SCREENSHOTS");
        if (keep is not null)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(data, "puzzle-*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
