using AssetMaker.Util;

namespace AssetMaker.Audio;

/// <summary>
/// Small additive and FM instruments. Each keeps its partials below the Nyquist
/// limit so nothing aliases into harsh whistles at 22 kHz.
/// </summary>
public static class Instruments
{
    private const double Nyquist = Signal.Rate / 2.0 * 0.9;

    /// <summary>Wooden bar: a strong fundamental and two quickly fading inharmonic overtones.</summary>
    public static float[] Marimba(double hz, double seconds)
    {
        double decay = 0.45 * Math.Pow(440 / hz, 0.3);
        return Partials(hz, decay * 5, [(1, 1, decay), (3.93, 0.28, decay / 4), (9.4, 0.06, decay / 10)], attack: 0.003);
    }

    /// <summary>Music box tine: bright, pure and long-ringing.</summary>
    public static float[] MusicBox(double hz, double seconds)
    {
        double decay = 0.7 * Math.Pow(440 / hz, 0.25);
        return Partials(hz, decay * 5, [(1, 1, decay), (2, 0.2, decay / 3), (5.1, 0.06, decay / 8)], attack: 0.002);
    }

    /// <summary>Kalimba: like the music box but rounder, with a woody knock.</summary>
    public static float[] Kalimba(double hz, double seconds)
    {
        double decay = 0.5 * Math.Pow(440 / hz, 0.3);
        return Partials(hz, decay * 5, [(1, 1, decay), (5.9, 0.15, 0.02), (3, 0.05, decay / 5)], attack: 0.004);
    }

    /// <summary>FM bell: a modulator at 3.5× gives the bell's inharmonic shimmer, which fades to a pure tone.</summary>
    public static float[] Bell(double hz, double seconds)
    {
        const double Decay = 0.9;
        var s = new float[Signal.Samples(Decay * 5)];
        double index0 = hz * 3.5 < Nyquist ? 2.2 : 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            double mod = index0 * Math.Exp(-t / 0.35) * Math.Sin(2 * Math.PI * hz * 3.5 * t);
            s[i] = (float)(Attack(t, 0.002) * Math.Exp(-t / Decay) * Math.Sin((2 * Math.PI * hz * t) + mod));
        }
        return Signal.FadeEnds(s, 0, 0.05);
    }

    /// <summary>Electric piano (FM, 1:1): a soft bark at the start that mellows out.</summary>
    public static float[] EPiano(double hz, double seconds)
    {
        double release = 0.2;
        var s = new float[Signal.Samples(seconds + release)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            double index = 0.3 + (1.4 * Math.Exp(-t / 0.25));
            double mod = index * Math.Sin(2 * Math.PI * hz * t);
            double tine = hz * 7 < Nyquist ? 0.06 * Math.Exp(-t / 0.04) * Math.Sin(2 * Math.PI * hz * 7 * t) : 0;
            double env = Attack(t, 0.003) * Math.Exp(-t / 1.2) * Release(t, seconds, release);
            s[i] = (float)(env * (Math.Sin((2 * Math.PI * hz * t) + mod) + tine));
        }
        return s;
    }

    /// <summary>Warm pad: a few soft harmonics on two slightly detuned oscillators, fading in and out slowly.</summary>
    public static float[] Pad(double hz, double seconds)
    {
        const double AttackTime = 0.25, ReleaseTime = 0.6;
        var s = new float[Signal.Samples(seconds + ReleaseTime)];
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            double v = 0;
            for (int n = 1; n <= 5 && hz * n < Nyquist; n++)
            {
                double amp = 1 / Math.Pow(n, 1.6);
                v += amp * (Math.Sin(2 * Math.PI * hz * n * 1.003 * t) + Math.Sin(2 * Math.PI * hz * n * 0.997 * t));
            }
            s[i] = (float)(v * 0.5 * Attack(t, AttackTime) * Release(t, seconds, ReleaseTime));
        }
        return s;
    }

    /// <summary>Soft flute: nearly pure tone, breathy onset and a gentle vibrato that comes in late.</summary>
    public static float[] Flute(double hz, double seconds)
    {
        const double ReleaseTime = 0.12;
        var s = new float[Signal.Samples(seconds + ReleaseTime)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            double vibrato = 1 + (0.004 * Math.Min(1, t / 0.3) * Math.Sin(2 * Math.PI * 5 * t));
            phase += 2 * Math.PI * hz * vibrato / Signal.Rate;
            double v = Math.Sin(phase) + (0.18 * Math.Sin(2 * phase)) + (0.05 * Math.Sin(3 * phase));
            s[i] = (float)(v * Attack(t, 0.05) * Release(t, seconds, ReleaseTime));
        }
        return s;
    }

    /// <summary>
    /// Plucked bass by Karplus–Strong: one period of a string's shape circulating
    /// in a delay line, losing its highs a little on every pass.
    /// </summary>
    public static Voice Pluck(ulong seed)
    {
        var rng = new Prng(seed);
        return (hz, seconds) =>
        {
            const double ReleaseTime = 0.08;
            int period = (int)Math.Round(Signal.Rate / hz);
            var line = new float[period];
            // Starting from a triangle (a string pulled out at its middle) with a little
            // noise, then smoothing, gives a round thumb-plucked tone instead of a twang.
            for (int i = 0; i < period; i++)
            {
                float triangle = 1 - (4 * MathF.Abs((i / (float)period) - 0.5f));
                line[i] = (0.8f * triangle) + (0.2f * rng.Noise());
            }
            for (int pass = 0; pass < 3; pass++)
            {
                for (int i = 0; i < period; i++)
                {
                    line[i] = 0.5f * (line[i] + line[(i + 1) % period]);
                }
            }
            var s = new float[Signal.Samples(seconds + ReleaseTime)];
            for (int i = 0; i < s.Length; i++)
            {
                int k = i % period;
                float next = line[(k + 1) % period];
                s[i] = line[k] * (float)Release(i / (double)Signal.Rate, seconds, ReleaseTime);
                line[k] = 0.996f * 0.5f * (line[k] + next);
            }
            return Signal.FadeEnds(s, 0.003, 0.001);
        };
    }

    /// <summary>A soft shaker tick: a short burst of noise with its lows removed.</summary>
    public static Voice Shaker(ulong seed)
    {
        var rng = new Prng(seed);
        return (_, _) =>
        {
            var s = new float[Signal.Samples(0.06)];
            float previous = 0;
            for (int i = 0; i < s.Length; i++)
            {
                double t = i / (double)Signal.Rate;
                float noise = rng.Noise();
                s[i] = (float)((noise - previous) * Attack(t, 0.004) * Math.Exp(-t / 0.015));
                previous = noise;
            }
            return Signal.FadeEnds(s, 0, 0.01);
        };
    }

    /// <summary>A gentle thump: a sine sliding down in pitch.</summary>
    public static float[] Thump(double hz, double seconds)
    {
        var s = new float[Signal.Samples(0.2)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Signal.Rate;
            phase += 2 * Math.PI * (55 + (90 * Math.Exp(-t / 0.03))) / Signal.Rate;
            s[i] = (float)(Math.Sin(phase) * Attack(t, 0.003) * Math.Exp(-t / 0.07));
        }
        return Signal.FadeEnds(s, 0, 0.05);
    }

    /// <summary>Sum of decaying sine partials given as (ratio, amplitude, decay time).</summary>
    public static float[] Partials(double hz, double length, (double Ratio, double Amp, double Decay)[] partials, double attack)
    {
        var s = new float[Signal.Samples(length)];
        foreach (var (ratio, amp, decay) in partials)
        {
            if (hz * ratio >= Nyquist)
            {
                continue;
            }
            for (int i = 0; i < s.Length; i++)
            {
                double t = i / (double)Signal.Rate;
                s[i] += (float)(amp * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * hz * ratio * t));
            }
        }
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= (float)Attack(i / (double)Signal.Rate, attack);
        }
        return Signal.FadeEnds(s, 0, 0.02);
    }

    /// <summary>Rises from 0 to 1 over the first <paramref name="time"/> seconds along a quarter sine.</summary>
    public static double Attack(double t, double time) => t >= time ? 1 : Math.Sin(Math.PI / 2 * t / time);

    /// <summary>1 while the note is held, then falls smoothly to 0 over the release time.</summary>
    public static double Release(double t, double held, double time) =>
        t <= held ? 1 : t >= held + time ? 0 : 0.5 + (0.5 * Math.Cos(Math.PI * (t - held) / time));
}
