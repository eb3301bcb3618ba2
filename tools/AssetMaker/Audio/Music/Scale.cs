namespace AssetMaker.Audio.Music;

/// <summary>Major-scale arithmetic in scale degrees (0 = tonic; negative and above 6 allowed).</summary>
public static class Scale
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public static int Midi(int tonic, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return tonic + (12 * octave) + Major[degree - (7 * octave)];
    }

    /// <summary>Moves a degree by octaves until it lies within [low, high], keeping a tune in one register.</summary>
    public static int Fold(int degree, int low, int high)
    {
        while (degree > high)
        {
            degree -= 7;
        }
        while (degree < low)
        {
            degree += 7;
        }
        return degree;
    }

    /// <summary>The tonic's pitch class in the octave starting at <paramref name="lowest"/>, for chords and bass.</summary>
    public static int Register(int tonic, int lowest) => lowest + (((tonic - lowest) % 12) + 12) % 12;

    /// <summary>
    /// The chord root moved into the octave around the tonic (V and vi sit below
    /// it), so tunes and chords built on it stay in one register.
    /// </summary>
    public static int NearRoot(int chord) => chord > 3 ? chord - 7 : chord;
}
