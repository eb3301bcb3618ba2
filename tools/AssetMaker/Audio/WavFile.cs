using System.Text;

namespace AssetMaker.Audio;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);              // fmt chunk size
        w.Write((short)1);        // PCM
        w.Write((short)1);        // mono
        w.Write(Signal.Rate);
        w.Write(Signal.Rate * 2); // bytes per second
        w.Write((short)2);        // bytes per frame
        w.Write((short)16);       // bits per sample
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * short.MaxValue));
        }
    }
}
