using AssetMaker.Audio.Music;

namespace AssetMaker.Audio;

/// <summary>Writes Sounds/NonLanguage: the effects as WAV and the music loops as Ogg Vorbis.</summary>
public static class SoundWriter
{
    /// <returns>False when the music could not be encoded (oggenc missing).</returns>
    public static bool Write(string resources)
    {
        string dir = Path.Combine(resources, "Sounds", "NonLanguage");
        foreach (var (file, samples) in SoundEffects.All())
        {
            WavFile.Write(Path.Combine(dir, file), samples);
        }

        if (!OggEncoder.IsInstalled())
        {
            Console.Error.WriteLine(OggEncoder.Missing);
            return false;
        }
        int serial = 1;
        foreach (var song in Songs.All())
        {
            OggEncoder.Encode(LoopMixer.Render(song), Path.Combine(dir, "Music", song.Name + ".ogg"), serial++);
        }
        return true;
    }
}
