using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// A long clip streamed from its file bytes instead of being decoded whole. raylib reads the bytes
/// in place while it streams, so they are copied to native memory that lives as long as the stream.
/// </summary>
internal sealed unsafe class MusicPlayback : VoicePlayback
{
    private Music music;
    private readonly byte* data;

    private MusicPlayback(AudioVoice voice, Music music, byte* data)
        : base(voice)
    {
        this.music = music;
        this.data = data;
    }

    /// <summary>A stream of the clip's file, or null when raylib cannot open it.</summary>
    public static MusicPlayback? Open(AudioVoice voice)
    {
        var bytes = voice.Clip.EncodedData;
        if (bytes is null) return null;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        var fileType = voice.Clip.Encoding == AudioEncoding.OggVorbis ? ".ogg"u8 : ".wav"u8;
        Music music;
        fixed (byte* type = fileType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return null;
        }
        return new MusicPlayback(voice, music, data);
    }

    public override void Start(double position)
    {
        Raylib.PlayMusicStream(music);
        if (position > 0) Raylib.SeekMusicStream(music, (float)position);
    }

    public override void Dispose()
    {
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(data);
    }

    protected override void MoveTo(double position) => Raylib.SeekMusicStream(music, (float)position);

    protected override void SetHeld(bool hold)
    {
        if (hold) Raylib.PauseMusicStream(music);
        else Raylib.ResumeMusicStream(music);
    }

    protected override void Apply(float volume, float pitch, bool loops)
    {
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, pitch);
        // raylib reads the flag from the struct handed to every update.
        music.Looping = loops;
    }

    protected override void Pump() => Raylib.UpdateMusicStream(music);
}
