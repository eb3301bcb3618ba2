using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// One clip playing on a source: its main clip, or a one-shot laid over it. Output backends mirror
/// voices: a new <see cref="Id"/> is a fresh start, a change of <see cref="WrapCount"/> a loop back
/// to the start, a change of <see cref="SeekCount"/> a jump to <see cref="Position"/>.
/// </summary>
public sealed class AudioVoice
{
    private static readonly PerRun<RunCounter> Ids = new(() => new RunCounter());

    internal AudioVoice(AudioSource source, AudioClip clip, double position, float volumeScale, bool isOneShot)
    {
        Id = Ids.Value.Next();
        Source = source;
        Clip = clip;
        Position = position;
        VolumeScale = volumeScale;
        IsOneShot = isOneShot;
    }

    /// <summary>A source's main voice made before its first play; it joins the voices only through <see cref="Restart"/>, which gives it its clip.</summary>
    internal AudioVoice(AudioSource source)
    {
        Id = Ids.Value.Next();
        Source = source;
        Clip = null!;
        VolumeScale = 1f;
    }

    public long Id { get; private set; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    public float VolumeScale { get; }

    public bool IsOneShot { get; }

    /// <summary>One-shots never loop; the main clip follows the source's loop flag.</summary>
    public bool Loops => !IsOneShot && Source.Loop;

    public int WrapCount { get; internal set; }

    public int SeekCount { get; internal set; }

    /// <summary>What the speaker should get: the source's effective volume times this voice's scale.</summary>
    public float EffectiveVolume => Source.EffectiveVolume * VolumeScale;

    /// <summary>The same object as a fresh start of <paramref name="clip"/>: a source reuses its ended main voice.</summary>
    internal AudioVoice Restart(AudioClip clip, double position)
    {
        Id = Ids.Value.Next();
        Clip = clip;
        Position = position;
        WrapCount = 0;
        SeekCount = 0;
        return this;
    }

    /// <summary>Advances by <paramref name="seconds"/> of clip time; false once a voice that does not loop has ended.</summary>
    internal bool Advance(double seconds)
    {
        var length = (double)Clip.Length;
        Position += seconds;
        // A hair of tolerance, so a 1 s clip stepped in 0.02 s frames ends on the frame the sums say.
        if (Position < length - 1e-6) return true;
        if (!Loops || length <= 0) return false;
        while (Position >= length - 1e-6)
        {
            Position = Math.Max(0, Position - length);
            WrapCount++;
        }
        return true;
    }
}
