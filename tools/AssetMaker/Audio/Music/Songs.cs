using static AssetMaker.Audio.Instruments;

namespace AssetMaker.Audio.Music;

/// <summary>The six background loops: each its own key, tempo and instruments.</summary>
public static class Songs
{
    public static IEnumerable<Song> All()
    {
        // C major, marimba over a pad: the bright everyday theme.
        yield return new("Back1", 112, 4, 72, [0, 4, 5, 3, 0, 3, 4, 4], "AABA",
            Marimba, Pad, Accompaniment.Held, Pluck(11), Percussion: true, Seed: 101);
        // G major, slow bells: calm.
        yield return new("Back2", 100, 4, 67, [0, 3, 0, 4, 5, 3, 4, 4], "ABAB",
            Bell, Pad, Accompaniment.Held, Pluck(12), Percussion: false, Seed: 202);
        // F major, kalimba with electric-piano offbeats: bouncy.
        yield return new("Back3", 126, 4, 65, [0, 5, 3, 4, 0, 5, 1, 4], "AABA",
            Kalimba, EPiano, Accompaniment.Offbeat, Pluck(13), Percussion: true, Seed: 303);
        // D major waltz, music box: lullaby-like.
        yield return new("Back4", 138, 3, 74, [0, 4, 0, 3, 5, 1, 4, 4, 0, 3, 4, 4], "AABAAC",
            MusicBox, EPiano, Accompaniment.Offbeat, Pluck(14), Percussion: false, Seed: 404);
        // A major, soft flute over a pad: dreamy.
        yield return new("Back5", 92, 4, 69, [0, 5, 3, 4, 3, 4], "AAB",
            Flute, Pad, Accompaniment.Held, Pluck(15), Percussion: false, Seed: 505);
        // B-flat major, electric piano over a marimba arpeggio: playful.
        yield return new("Back6", 118, 4, 70, [0, 5, 1, 4, 0, 5, 3, 4], "ABAC",
            EPiano, Marimba, Accompaniment.Arpeggio, Pluck(16), Percussion: true, Seed: 606);
    }
}
