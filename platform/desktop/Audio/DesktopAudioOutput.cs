using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the machine's audio device. The engine's model stays the
/// authority on positions and ends; this class mirrors each playing voice to raylib once per frame
/// (in the draw phase, after every callback has had its say): start, volume (source, output group
/// and master together), pitch, mute, pause, loop restarts, jumps and stops. Clips held in memory
/// play as sounds (several voices of one clip through aliases); clips read from a file that last
/// longer than <see cref="StreamingThreshold"/> seconds are streamed as music instead of decoded
/// whole. Without an audio device it logs one warning and everything stays silent.
/// </summary>
public sealed class DesktopAudioOutput : IDisposable
{
    /// <summary>File-backed clips at least this long (seconds) are streamed.</summary>
    public const float StreamingThreshold = 20f;

    private readonly Runtime runtime;
    private readonly SoundBank bank = new();
    private readonly Dictionary<long, VoicePlayback> playbacks = new();
    private readonly HashSet<long> live = new();
    private readonly List<long> ended = new();
    private bool disposed;

    public DesktopAudioOutput(Runtime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Raylib.InitAudioDevice();
        IsActive = Raylib.IsAudioDeviceReady();
        if (!IsActive)
        {
            Log.Warning("Audio: no audio device, the game runs silent");
            return;
        }
        OutputPeakTap.Attach();
        runtime.AddSystem(FramePhase.Draw, Update);
    }

    /// <summary>Whether an audio device was opened.</summary>
    public bool IsActive { get; }

    /// <summary>Voices being played on the device now.</summary>
    public int PlayingVoiceCount => playbacks.Count;

    /// <summary>The loudest sample the device was given since <see cref="ResetPeakLevel"/> (0 to 1 and beyond when clipping).</summary>
    public static float PeakLevel => OutputPeakTap.Peak;

    public static void ResetPeakLevel() => OutputPeakTap.Reset();

    /// <summary>The peak level since the last take (or reset), resetting it in the same step.</summary>
    public static float TakePeakLevel() => OutputPeakTap.Take();

    /// <summary>Brings the device in line with the engine's sources; the runtime calls it every frame.</summary>
    public void Update()
    {
        if (disposed || !IsActive) return;
        live.Clear();
        // Index loops: the lists are read through interfaces, whose enumerators would allocate every frame.
        var sources = AudioMixer.Of(runtime).Sources;
        for (var s = 0; s < sources.Count; s++)
        {
            var voices = sources[s].Voices;
            for (var v = 0; v < voices.Count; v++)
            {
                var voice = voices[v];
                live.Add(voice.Id);
                if (!playbacks.TryGetValue(voice.Id, out var playback))
                {
                    playback = Open(voice);
                    playbacks[voice.Id] = playback;
                    playback.Start(voice.Position);
                }
                playback.Follow(voice);
            }
        }
        foreach (var id in playbacks.Keys)
        {
            if (!live.Contains(id)) ended.Add(id);
        }
        foreach (var id in ended)
        {
            playbacks[id].Dispose();
            playbacks.Remove(id);
        }
        ended.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsActive) return;
        foreach (var playback in playbacks.Values) playback.Dispose();
        playbacks.Clear();
        bank.Dispose();
        OutputPeakTap.Detach();
        Raylib.CloseAudioDevice();
    }

    private VoicePlayback Open(AudioVoice voice)
    {
        if (voice.Clip.EncodedData is not null && voice.Clip.Length >= StreamingThreshold && MusicPlayback.Open(voice) is { } music) return music;
        return new SoundPlayback(voice, bank);
    }
}
