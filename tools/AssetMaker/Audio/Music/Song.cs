namespace AssetMaker.Audio.Music;

/// <summary>How the chords are played under the tune.</summary>
public enum Accompaniment
{
    /// <summary>Each chord held for its whole bar.</summary>
    Held,

    /// <summary>Chord notes one after another in eighth notes.</summary>
    Arpeggio,

    /// <summary>Short chords between the beats (or on beats 2 and 3 of a waltz).</summary>
    Offbeat,
}

/// <summary>
/// One background loop: a major key, a chord per bar, and the form of its tune in
/// two-bar phrases (e.g. "AABA": the same motif three times, moved onto each
/// phrase's chords, and a contrasting one). The chord cycle is played
/// <see cref="Passes"/> times, each pass varied (see <see cref="Composer"/>), so a
/// loop lasts over a minute before its first phrase comes back.
/// </summary>
/// <param name="Tonic">MIDI note of the key's tonic in the tune's register.</param>
/// <param name="Chords">Chord root per bar as a scale degree, 0 = I … 6 = vii.</param>
public sealed record Song(
    string Name,
    double Bpm,
    int BeatsPerBar,
    int Tonic,
    int[] Chords,
    string Form,
    Voice Lead,
    Voice Harmony,
    Accompaniment Style,
    Voice Bass,
    bool Percussion,
    ulong Seed)
{
    /// <summary>Times the chord cycle is played in one loop: the theme, a variation, a lighter interlude, the theme again.</summary>
    public const int Passes = 4;

    public int CycleBars => Chords.Length;
    public int Bars => Chords.Length * Passes;

    /// <summary>The chord root of a bar, as a scale degree.</summary>
    public int ChordOf(int bar) => Chords[bar % Chords.Length];

    /// <summary>Which pass of the chord cycle a bar belongs to.</summary>
    public int PassOf(int bar) => bar / Chords.Length;
    public double BeatSeconds => 60 / Bpm;
    public double Seconds => Bars * BeatsPerBar * BeatSeconds;
}
