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

    public Music Track;

    public Dictionary<Music, string> _data = Enum.GetValues<Music>().ToDictionary(m => m, m => m.ToString());

    [NotCopied]
    public float timeMusic;

    public float step = 0.002f;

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
        step = 2f;
        while (true)
        {
            if (LastTrack != Track) Track = LastTrack;
            var s = Runtime.CurrentRandom.Next(1, 3);
            var playing = AudioControllerBase.PlayMusic(_data[Track], 1f, true);
            timeMusic = playing;
            yield return new WaitRealSeconds(timeMusic);
            Track = NextTrack(Track, s);
            LastTrack = Track;
        }
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(SwellIn());

    /// <summary>
    /// Asks for the track every frame so that music stopped from outside comes back; while the
    /// track already plays only its volume is set, which keeps the steady frame free of allocations.
    /// </summary>
    private IEnumerator SwellIn()
    {
        yield return new WaitSeconds(2f);
        StartRoutine(ChangeMusicTrack());
        var t = 0f;
        PlayingSound? playing = null;
        var playingTrack = Track;
        while (true)
        {
            var volume = 2f * MathF.Min(t, 1f);
            if (playing is not null && playingTrack == Track && playing.IsPlaying())
            {
                playing.Volume(volume);
            }
            else
            {
                playing = AudioControllerBase.PlayMusic(_data[Track], volume, true);
                playingTrack = Track;
            }
            t += step;
            yield return null;
        }
    }

    private sealed class Shared
    {
        public Music lastTrack;
    }
}
