using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip held in memory, played through an alias of the clip's shared sound so several voices can
/// play it at once. A sound cannot start part-way, so a start or jump past the beginning plays a
/// sound made from the rest of the clip instead.
/// </summary>
internal sealed class SoundPlayback : VoicePlayback
{
    private const double RestartSlack = 0.05;

    private readonly SoundBank bank;
    private readonly AudioClip clip;
    private Sound sound;
    private bool isAlias;
    private bool hasSound;

    public SoundPlayback(AudioVoice voice, SoundBank bank)
        : base(voice)
    {
        this.bank = bank;
        clip = voice.Clip;
    }

    public override void Start(double position) => MoveTo(position);

    public override void Dispose() => Release();

    protected override void MoveTo(double position)
    {
        Release();
        var firstFrame = (int)(position * clip.Frequency);
        if (firstFrame >= clip.SampleCount) return;
        // A loop's wrap lands a few milliseconds in; starting those at the top avoids a new sound per lap.
        if (position < RestartSlack)
        {
            if (!bank.TryGetShared(clip, out var shared)) return;
            sound = Raylib.LoadSoundAlias(shared);
            isAlias = true;
        }
        else
        {
            if (!bank.TryMakeTail(clip, firstFrame, out sound)) return;
            isAlias = false;
        }
        hasSound = true;
        Raylib.PlaySound(sound);
    }

    protected override void SetHeld(bool hold)
    {
        if (!hasSound) return;
        if (hold) Raylib.PauseSound(sound);
        else Raylib.ResumeSound(sound);
    }

    protected override void Apply(float volume, float pitch, bool loops)
    {
        if (!hasSound) return;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
    }

    private void Release()
    {
        if (!hasSound) return;
        Raylib.StopSound(sound);
        if (isAlias) Raylib.UnloadSoundAlias(sound);
        else Raylib.UnloadSound(sound);
        hasSound = false;
    }
}
