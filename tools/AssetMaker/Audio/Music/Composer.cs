using AssetMaker.Util;

namespace AssetMaker.Audio.Music;

/// <summary>
/// Writes the parts of a song. The tune is made of two-bar motifs whose notes are
/// stored relative to the chord root, so repeating a motif over other chords
/// moves it along the scale: a sequence, which is what makes it sound composed.
/// Over a loop's passes the theme comes first, then a variation with new motifs,
/// then a lighter interlude (its own motifs, the accompaniment changed, no drums),
/// and the theme again, which leads back into the start.
/// </summary>
public static class Composer
{
    // Chord tones relative to the root: fifth below, root, third, fifth, octave, tenth.
    private static readonly int[] ChordTones = [-3, 0, 2, 4, 7, 9];

    /// <summary>A motif note: its pitch is in scale steps from whatever chord it is played over.</summary>
    private readonly record struct MotifNote(double Beat, double Beats, int Step, float Velocity);

    public static List<Note> Tune(Song song)
    {
        var tune = new List<Note>();
        var motifs = new Dictionary<(char, int), List<MotifNote>>();
        double phraseBeats = 2 * song.BeatsPerBar;
        int phrases = song.Form.Length * Song.Passes;
        for (int phrase = 0; phrase < phrases; phrase++)
        {
            char letter = song.Form[phrase % song.Form.Length];
            var key = (letter, Variant(phrase / song.Form.Length));
            if (!motifs.TryGetValue(key, out var motif))
            {
                motif = Motif(song, new Prng(song.Seed + letter + ((ulong)key.Item2 * 1000)));
                motifs[key] = motif;
            }
            foreach (var n in motif)
            {
                double beat = (phrase * phraseBeats) + n.Beat;
                int root = Scale.NearRoot(song.ChordOf((int)(beat / song.BeatsPerBar)));
                tune.Add(new(beat, n.Beats, Scale.Midi(song.Tonic, Scale.Fold(root + n.Step, -4, 8)), n.Velocity));
            }
        }
        return tune;
    }

    public static List<Note> Chords(Song song)
    {
        var notes = new List<Note>();
        int tonic = Scale.Register(song.Tonic, 55);
        for (int bar = 0; bar < song.Bars; bar++)
        {
            int root = Scale.NearRoot(song.ChordOf(bar));
            double start = bar * song.BeatsPerBar;
            int[] triad = [root, root + 2, root + 4];
            switch (StyleOf(song, song.PassOf(bar)))
            {
                case Accompaniment.Held:
                    notes.AddRange(triad.Select(d => new Note(start, song.BeatsPerBar, Scale.Midi(tonic, d))));
                    break;
                case Accompaniment.Arpeggio:
                    int[] pattern = [0, 2, 4, 7, 4, 2];
                    for (int i = 0; i < song.BeatsPerBar * 2; i++)
                    {
                        notes.Add(new(start + (i * 0.5), 0.4, Scale.Midi(tonic, root + pattern[i % pattern.Length]), i % 2 == 0 ? 1 : 0.7f));
                    }
                    break;
                case Accompaniment.Offbeat:
                    foreach (double beat in OffBeats(song.BeatsPerBar))
                    {
                        notes.AddRange(triad.Select(d => new Note(start + beat, 0.3, Scale.Midi(tonic, d), 0.8f)));
                    }
                    break;
            }
        }
        return notes;
    }

    public static List<Note> Bass(Song song)
    {
        var notes = new List<Note>();
        int tonic = Scale.Register(song.Tonic, 36);
        // Root and fifth: on 1 and 3 in common time, root on 1 and fifth on 3 in a waltz.
        (double Beat, double Beats, int Step)[] pattern = song.BeatsPerBar == 3
            ? [(0, 1.8, 0), (2, 0.9, 4)]
            : [(0, 1.4, 0), (1.5, 0.4, 0), (2, 1.8, 4)];
        for (int bar = 0; bar < song.Bars; bar++)
        {
            int root = Scale.NearRoot(song.ChordOf(bar));
            foreach (var (beat, beats, step) in pattern)
            {
                notes.Add(new((bar * song.BeatsPerBar) + beat, beats, Scale.Midi(tonic, root + step), beat == 0 ? 1 : 0.8f));
            }
        }
        return notes;
    }

    /// <summary>Shaker on every half beat (louder between beats) and a soft thump on the first beat.</summary>
    public static (List<Note> Shaker, List<Note> Thump) Percussion(Song song)
    {
        var shaker = new List<Note>();
        var thump = new List<Note>();
        for (int bar = 0; bar < song.Bars; bar++)
        {
            if (song.PassOf(bar) == InterludePass)
            {
                continue;
            }
            double start = bar * song.BeatsPerBar;
            for (int half = 0; half < song.BeatsPerBar * 2; half++)
            {
                shaker.Add(new(start + (half * 0.5), 0.1, 0, half % 2 == 1 ? 1 : 0.45f));
            }
            thump.Add(new(start, 0.5, 0));
        }
        return (shaker, thump);
    }

    /// <summary>
    /// A two-bar motif, pitches as scale steps from the chord root. Notes on strong
    /// beats and long notes land on chord tones; short ones between walk by step, and the motif
    /// ends on a long chord tone so each phrase breathes.
    /// </summary>
    private static List<MotifNote> Motif(Song song, Prng rng)
    {
        double total = 2 * song.BeatsPerBar;
        double strong = song.BeatsPerBar == 3 ? 3 : 2;
        double lastLength = song.BeatsPerBar == 3 ? 2 : 1.5;
        double[] lengths = song.BeatsPerBar == 3 ? [0.5, 1, 1, 2] : [0.5, 1, 1, 1.5, 2];
        var notes = new List<MotifNote>();
        int pitch = ChordTones[1 + rng.Next(3)];
        double beat = 0;
        while (beat < total - lastLength)
        {
            double length = lengths[rng.Next(lengths.Length)];
            if (length == 1.5 && beat % 1 != 0)
            {
                length = 0.5;
            }
            length = Math.Min(length, total - lastLength - beat);
            // Only short notes between the beats may leave the chord; longer ones would clash.
            bool onChord = beat % strong == 0 || length >= 1;
            pitch = onChord ? NextChordTone(pitch, rng) : Step(pitch, rng);
            notes.Add(new(beat, length, pitch, beat % strong == 0 ? 1 : 0.8f));
            beat += length;
        }
        notes.Add(new(beat, total - beat - 0.5, NextChordTone(pitch, rng), 0.9f));
        return notes;
    }

    private const int VariationPass = 1, InterludePass = 2;

    /// <summary>Which set of motifs a pass plays: the theme's (0) in the first and last pass, its own in the others.</summary>
    private static int Variant(int pass) => pass is VariationPass or InterludePass ? pass : 0;

    /// <summary>The interlude changes how the chords are played: held chords break into arpeggios, moving ones are held.</summary>
    private static Accompaniment StyleOf(Song song, int pass) =>
        pass != InterludePass ? song.Style : song.Style == Accompaniment.Held ? Accompaniment.Arpeggio : Accompaniment.Held;

    /// <summary>Where offbeat chords fall in a bar: between the beats, or on 2 and 3 of a waltz.</summary>
    private static double[] OffBeats(int beatsPerBar) =>
        beatsPerBar == 3 ? [1, 2] : [.. Enumerable.Range(0, beatsPerBar).Select(b => b + 0.5)];

    /// <summary>
    /// A chord tone a small leap (up to a fifth) from the last note, now and then
    /// the same note again: leaps keep the tune moving, repeats let it rest.
    /// </summary>
    private static int NextChordTone(int pitch, Prng rng)
    {
        int[] near = [.. ChordTones.Where(t => t != pitch && Math.Abs(t - pitch) <= 4)];
        return near.Length == 0 || rng.NextDouble() < 0.15 ? ChordTones.MinBy(t => Math.Abs(t - pitch)) : near[rng.Next(near.Length)];
    }

    /// <summary>One scale step up or down, drifting back towards the middle of the range.</summary>
    private static int Step(int pitch, Prng rng)
    {
        int direction = rng.NextDouble() < (pitch > 3 ? 0.7 : 0.3) ? -1 : 1;
        return Math.Clamp(pitch + direction, -3, 9);
    }
}
