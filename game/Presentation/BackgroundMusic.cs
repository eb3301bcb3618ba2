using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Routines;
using ZUK;
using ZUK.Audio;

/// <summary>
/// The background music: it swells in after two seconds; in the puzzle scene the tracks rotate,
/// each played to its end, and the rotation carries on across scene loads.
/// </summary>
public sealed class BackgroundMusic : Component
{
    public enum Music
    {
        Back1 = 0,
        Back2 = 1,
        Back3 = 2,
        Back4 = 3,
        Back5 = 4,
        Back6 = 5,
    }

    private static readonly PerRun<Shared> Run = new(() => new Shared());

    private static readonly WaitSeconds SwellDelay = new(2f);

    public Music Track;

    // The comparer named here is made with the component: left to the first lookup, the runtime
    // makes it when the music first starts, before the JIT has optimised the lookup away.
    public Dictionary<Music, string> _data = Enum.GetValues<Music>().ToDictionary(m => m, m => m.ToString(), EqualityComparer<Music>.Default);

    [NotCopied]
    public float timeMusic;

    public float step = 0.002f;

    [NotCopied]
    private readonly WaitRealSeconds trackEnd = new(0f);

    /// <summary>What this component plays, and of which track; the swell and the rotation share it.</summary>
    [NotCopied]
    private PlayingSound? music;

    [NotCopied]
    private Music musicTrack;

    /// <summary>The track the rotation reached last in this run.</summary>
    public static Music LastTrack
    {
        get => Run.Value.lastTrack;
        set => Run.Value.lastTrack = value;
    }

    /// <summary>The track after <paramref name="track"/> when skipping <paramref name="s"/> ahead; past the last one it starts over.</summary>
    public static Music NextTrack(Music track, int s) =>
        track == Music.Back6 || (int)track + s > (int)Music.Back6 ? Music.Back1 : track + s;

    public IEnumerator ChangeMusicTrack()
    {
        if (SceneLoader.GetCurrentScene() != Scenes.ZeriduDodi) yield break;
        yield return SwellDelay;
        step = 2f;
        while (true)
        {
            if (LastTrack != Track) Track = LastTrack;
            var s = Runtime.CurrentRandom.Next(1, 3);
            timeMusic = PlayTrack(1f);
            trackEnd.Seconds = timeMusic;
            yield return trackEnd;
            Track = NextTrack(Track, s);
            LastTrack = Track;
        }
    }

    /// <summary>Both routines are made at load; the rotation goes first, so the swell finds the track it chose.</summary>
    protected override void OnBeforeFirstFrame()
    {
        // The run's music state and the stream the first music of a run needs are made at load,
        // not when the music starts.
        _ = Run.Value;
        AudioControllerBase.GetGroup(AudioGroupSettings.MUSIC).Reserve(1);
        StartRoutine(ChangeMusicTrack());
        StartRoutine(SwellIn());
    }

    /// <summary>
    /// Asks for the track every frame so that music stopped from outside comes back; while the
    /// track already plays only its volume is set, which keeps the steady frame free of allocations.
    /// </summary>
    private IEnumerator SwellIn()
    {
        yield return SwellDelay;
        var t = 0f;
        while (true)
        {
            PlayTrack(2f * MathF.Min(t, 1f));
            t += step;
            yield return null;
        }
    }

    /// <summary>
    /// Plays <see cref="Track"/> at <paramref name="volume"/>. The music this component plays is
    /// steered, and switched to the track's clip when the rotation moved on, so neither a frame nor
    /// a track change allocates; otherwise the track is asked for by name, which joins it when it
    /// already plays.
    /// </summary>
    private PlayingSound PlayTrack(float volume)
    {
        if (music is not null && music.IsPlaying())
        {
            if (musicTrack != Track && LocalizationManager.GetSound(_data[Track]) is { } clip)
            {
                music.ChangeClip(clip);
                musicTrack = Track;
            }
            return music.Volume(volume);
        }
        music = AudioControllerBase.PlayMusic(_data[Track], volume, true);
        musicTrack = Track;
        return music;
    }

    private sealed class Shared
    {
        public Music lastTrack;
    }
}
