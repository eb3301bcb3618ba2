namespace AssetMaker.Audio.Music;

/// <summary>
/// Renders a song as a seamless loop. The buffer is exactly the song's whole bars
/// long and is written circularly: a note still ringing at the end of the last
/// bar carries on at the start, so the join cannot be heard when the game loops.
/// </summary>
public static class LoopMixer
{
    // Loudness balance of the parts (by RMS), and the tune's echo.
    private const float LeadLevel = 1, HarmonyLevel = 0.5f, BassLevel = 0.75f, PercussionLevel = 0.22f;
    private const double EchoBeats = 0.75;
    private const float EchoGain = 0.3f;

    public static float[] Render(Song song)
    {
        int length = Signal.Samples(song.Seconds);
        var lead = Part(song, length, Composer.Tune(song), song.Lead);
        lead = Echo(lead, Signal.Samples(EchoBeats * song.BeatSeconds));
        var parts = new List<(float[] Samples, float Level)>
        {
            (lead, LeadLevel),
            (Part(song, length, Composer.Chords(song), song.Harmony), HarmonyLevel),
            (Part(song, length, Composer.Bass(song), song.Bass), BassLevel),
        };
        if (song.Percussion)
        {
            var (shaker, thump) = Composer.Percussion(song);
            var drums = Part(song, length, shaker, Instruments.Shaker(song.Seed));
            var kick = Part(song, length, thump, Instruments.Thump);
            for (int i = 0; i < length; i++)
            {
                drums[i] += 2 * kick[i];
            }
            parts.Add((drums, PercussionLevel));
        }

        var mix = new float[length];
        foreach (var (samples, level) in parts)
        {
            var balanced = Signal.ToRms(samples, level);
            for (int i = 0; i < length; i++)
            {
                mix[i] += balanced[i];
            }
        }
        return Signal.ToLoudness(mix, song.Name);
    }

    private static float[] Part(Song song, int length, List<Note> notes, Voice voice)
    {
        var loop = new float[length];
        foreach (var n in notes)
        {
            var sound = voice(Signal.Hz(n.Midi), n.Beats * song.BeatSeconds);
            int start = Signal.Samples(n.Beat * song.BeatSeconds);
            for (int i = 0; i < sound.Length; i++)
            {
                loop[(start + i) % length] += sound[i] * n.Velocity;
            }
        }
        return loop;
    }

    /// <summary>Two fading repeats, read circularly like the notes so the echo wraps too.</summary>
    private static float[] Echo(float[] dry, int delay)
    {
        var wet = new float[dry.Length];
        for (int i = 0; i < dry.Length; i++)
        {
            int once = (i - delay + dry.Length) % dry.Length;
            int twice = (i - (2 * delay) + (2 * dry.Length)) % dry.Length;
            wet[i] = dry[i] + (EchoGain * dry[once]) + (EchoGain * EchoGain * dry[twice]);
        }
        return wet;
    }
}
