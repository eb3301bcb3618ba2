using AssetMaker.Util;
using static AssetMaker.Audio.Instruments;

namespace AssetMaker.Audio;

/// <summary>The short game sounds. File names are the ones the game asks for.</summary>
public static class SoundEffects
{
    public static IEnumerable<(string File, float[] Samples)> All()
    {
        yield return Matched("Button - Click.wav", Click());
        yield return Matched("result_or_clik.wav", Blip());
        yield return Matched("win_sound.wav", Win());
        yield return Matched("losing_sound.wav", Lose());
        yield return Matched("tadam4.wav", TaDa());
        yield return Matched("wear.wav", Whoosh());
    }

    /// <summary>Soft pop: a sine that drops quickly in pitch and dies away within 60 ms.</summary>
    private static float[] Click()
    {
        var s = new float[Signal.Samples(0.06)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            phase += 2 * Math.PI * (420 + (600 * Math.Exp(-t / 0.012))) / Signal.Rate;
            s[i] = (float)(Math.Sin(phase) * Math.Exp(-t / 0.014));
        }
        return Finish(s);
    }

    /// <summary>Bright two-note blip (G6 then C7) for placing a card.</summary>
    private static float[] Blip()
    {
        var s = new float[Signal.Samples(0.12)];
        Signal.MixInto(s, Partials(Signal.Hz(91), 0.12, [(1, 1, 0.03), (2, 0.2, 0.015)], 0.002), 0);
        Signal.MixInto(s, Partials(Signal.Hz(96), 0.09, [(1, 1, 0.035), (2, 0.2, 0.015)], 0.002), Signal.Samples(0.035));
        return Finish(s);
    }

    /// <summary>Happy rising arpeggio on marimba, ending on a ringing major chord with a bell sparkle.</summary>
    private static float[] Win()
    {
        var s = new float[Signal.Samples(1.2)];
        int[] run = [72, 76, 79, 84, 88];
        for (int i = 0; i < run.Length; i++)
        {
            Signal.MixInto(s, Marimba(Signal.Hz(run[i]), 0.2), Signal.Samples(0.085 * i), 0.8f);
        }
        int chordAt = Signal.Samples(0.085 * run.Length);
        foreach (int note in new[] { 79, 84, 88 })
        {
            Signal.MixInto(s, Marimba(Signal.Hz(note), 0.6), chordAt, 0.5f);
        }
        Signal.MixInto(s, Bell(Signal.Hz(91), 0.6), chordAt, 0.2f);
        return Finish(TailFade(s, 0.3));
    }

    /// <summary>
    /// Gentle "oh-oh": two soft hummed notes a minor third apart, the second sagging down. Nearly
    /// pure tones with slow swells, so at the common loudness it sounds like a sympathetic hum.
    /// </summary>
    private static float[] Lose()
    {
        var s = new float[Signal.Samples(0.9)];
        Signal.MixInto(s, Hum(Signal.Hz(67), Signal.Hz(66), 0.28), 0);
        Signal.MixInto(s, Hum(Signal.Hz(64), Signal.Hz(60), 0.42), Signal.Samples(0.36));
        return Finish(s);
    }

    /// <summary>Ta-da: a short pickup chord, then a bright held major chord that swells and fades.</summary>
    private static float[] TaDa()
    {
        var s = new float[Signal.Samples(1.5)];
        foreach (int note in new[] { 67, 71, 74 })
        {
            Signal.MixInto(s, Brass(Signal.Hz(note), 0.1), 0, 0.8f);
        }
        int da = Signal.Samples(0.2);
        foreach (int note in new[] { 48, 60, 64, 67, 72 })
        {
            Signal.MixInto(s, Brass(Signal.Hz(note), 1.0), da);
        }
        Signal.MixInto(s, Bell(Signal.Hz(84), 1.0), da, 0.5f);
        Signal.MixInto(s, Bell(Signal.Hz(91), 1.0), da + Signal.Samples(0.06), 0.3f);
        return Finish(TailFade(s, 0.35));
    }

    /// <summary>
    /// Whoosh: noise through two band-pass filters in a row whose centre sweeps up
    /// and back down; two in a row roll the hiss off steeply, leaving a soft "fff".
    /// </summary>
    private static float[] Whoosh()
    {
        var rng = new Prng(0x5005);
        var s = new float[Signal.Samples(0.5)];
        var first = new BandPass();
        var second = new BandPass();
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)s.Length;
            double shape = Math.Sin(Math.PI * t);
            double centre = 250 + (1500 * shape * shape);
            s[i] = (float)(second.Next(first.Next(rng.Noise(), centre), centre) * Math.Pow(shape, 1.5));
        }
        return Finish(s);
    }

    /// <summary>State-variable filter (Chamberlin), band-pass output, with a wide band so it sounds airy.</summary>
    private sealed class BandPass
    {
        private double low, band;

        public double Next(double input, double centreHz)
        {
            double f = 2 * Math.Sin(Math.PI * centreHz / Signal.Rate);
            double high = input - low - (1.1 * band);
            band += f * high;
            low += f * band;
            return band;
        }
    }

    /// <summary>A hummed note gliding from one pitch to another, round like an "ooh".</summary>
    private static float[] Hum(double fromHz, double toHz, double seconds)
    {
        var s = new float[Signal.Samples(seconds + 0.1)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            double glide = Math.Clamp((t - (seconds * 0.4)) / (seconds * 0.6), 0, 1);
            double hz = fromHz * Math.Pow(toHz / fromHz, glide) * (1 + (0.006 * Math.Sin(2 * Math.PI * 5.5 * t)));
            phase += 2 * Math.PI * hz / Signal.Rate;
            double v = Math.Sin(phase) + (0.12 * Math.Sin(2 * phase)) + (0.03 * Math.Sin(3 * phase));
            s[i] = (float)(v * Attack(t, 0.09) * Release(t, seconds, 0.14));
        }
        return s;
    }

    /// <summary>Soft brass-like tone: harmonics that open up on the attack and mellow as it holds.</summary>
    private static float[] Brass(double hz, double seconds)
    {
        var s = new float[Signal.Samples(seconds + 0.15)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            double bright = 0.35 + (0.65 * Math.Exp(-t / 0.15));
            double v = 0;
            for (int n = 1; n <= 8 && hz * n < Signal.Rate * 0.45; n++)
            {
                v += Math.Pow(bright, n - 1) / n * Math.Sin(2 * Math.PI * hz * n * t);
            }
            s[i] = (float)(v * Attack(t, 0.02) * Release(t, seconds, 0.15));
        }
        return s;
    }

    /// <summary>Fades the last part out along a cosine, so ringing notes end smoothly rather than cut.</summary>
    private static float[] TailFade(float[] s, double seconds)
    {
        int n = Signal.Samples(seconds);
        for (int i = 0; i < n; i++)
        {
            s[s.Length - n + i] *= (float)(0.5 + (0.5 * Math.Cos(Math.PI * i / n)));
        }
        return s;
    }

    private static float[] Finish(float[] s) => Signal.Normalise(Signal.FadeEnds(s));

    private static (string, float[]) Matched(string file, float[] samples) => (file, Signal.ToLoudness(samples, file));
}
