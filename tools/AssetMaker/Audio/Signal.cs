namespace AssetMaker.Audio;

/// <summary>Mono sample buffers at the game's sound rate, and the few ways they are treated.</summary>
public static class Signal
{
    public const int Rate = 22050;

    /// <summary>Peak level every sound is scaled to: −3 dBFS, headroom against clipping on playback.</summary>
    public static readonly float Peak = MathF.Pow(10, -3 / 20f);

    /// <summary>
    /// The loudness every sound and loop is matched to: RMS over the whole sound, −17 dBFS (what
    /// <c>sox FILE -n stats</c> reports as "RMS lev dB"). A short click and a minute of music thus
    /// carry the same energy per second, and none stands out from the others.
    /// </summary>
    public const float LoudnessDb = -17;

    /// <summary>The highest peak a matched sound may reach: −0.5 dBFS, so playback never clips.</summary>
    private static readonly float PeakLimit = MathF.Pow(10, -0.5f / 20f);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Normalise(float[] s)
    {
        float max = s.Max(MathF.Abs);
        return max == 0 ? s : Scale(s, Peak / max);
    }

    /// <summary>Scales a finished sound to <see cref="LoudnessDb"/>; a sound that would then clip is a fault of its design.</summary>
    public static float[] ToLoudness(float[] s, string name)
    {
        var matched = ToRms(s, MathF.Pow(10, LoudnessDb / 20f));
        float peak = matched.Max(MathF.Abs);
        if (peak > PeakLimit)
        {
            throw new InvalidOperationException($"{name} peaks at {20 * Math.Log10(peak):0.0} dBFS at {LoudnessDb} dB RMS; make it less spiky.");
        }
        return matched;
    }

    public static float[] Scale(float[] s, float gain) => [.. s.Select(v => v * gain)];

    /// <summary>Scales to a given RMS level, so parts can be balanced by loudness rather than by peak.</summary>
    public static float[] ToRms(float[] s, float rms)
    {
        double sum = s.Sum(v => (double)v * v);
        return sum == 0 ? s : Scale(s, rms / (float)Math.Sqrt(sum / s.Length));
    }

    /// <summary>Short linear ramps at both ends, so an effect never starts or stops with a click.</summary>
    public static float[] FadeEnds(float[] s, double inSeconds = 0.002, double outSeconds = 0.008)
    {
        int fadeIn = Samples(inSeconds), fadeOut = Samples(outSeconds);
        for (int i = 0; i < fadeIn && i < s.Length; i++)
        {
            s[i] *= i / (float)fadeIn;
        }
        for (int i = 0; i < fadeOut && i < s.Length; i++)
        {
            s[s.Length - 1 - i] *= i / (float)fadeOut;
        }
        return s;
    }

    /// <summary>Adds src into dst starting at offset, cutting whatever runs past the end.</summary>
    public static void MixInto(float[] dst, float[] src, int offset, float gain = 1)
    {
        for (int i = 0; i < src.Length && offset + i < dst.Length; i++)
        {
            if (offset + i >= 0)
            {
                dst[offset + i] += src[i] * gain;
            }
        }
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
