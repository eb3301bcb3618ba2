using System.ComponentModel;
using System.Diagnostics;

namespace AssetMaker.Audio;

/// <summary>Encodes to Ogg Vorbis through the oggenc command (Debian package vorbis-tools).</summary>
public static class OggEncoder
{
    public const string Missing = "oggenc was not found: install it with `apt-get install -y vorbis-tools` and run again.";

    public static bool IsInstalled()
    {
        try
        {
            Run("--version");
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }

    /// <param name="serial">Fixed stream serial number; oggenc picks a random one otherwise, and the file would change on every run.</param>
    public static void Encode(float[] samples, string path, int serial)
    {
        string wav = Path.Combine(Path.GetTempPath(), $"assetmaker-{Environment.ProcessId}-{serial}.wav");
        try
        {
            WavFile.Write(wav, samples);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Quality 0 is plenty for soft background music and keeps each loop small.
            Run("-Q", "-q", "0", "-s", serial.ToString(System.Globalization.CultureInfo.InvariantCulture), "-o", path, wav);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    private static void Run(params string[] args)
    {
        var start = new ProcessStartInfo("oggenc") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"oggenc failed ({process.ExitCode}): {errors}");
        }
    }
}
