using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>The speaker side of one <see cref="AudioVoice"/>: started once, then kept in step with it every frame.</summary>
internal abstract class VoicePlayback : IDisposable
{
    private int wrapCount;
    private int seekCount;
    private bool held;

    protected VoicePlayback(AudioVoice voice)
    {
        wrapCount = voice.WrapCount;
        seekCount = voice.SeekCount;
    }

    /// <summary>Follows the voice: restarts after a wrap, jumps after a seek, volume, pitch, pause.</summary>
    public void Follow(AudioVoice voice)
    {
        if (voice.WrapCount != wrapCount || voice.SeekCount != seekCount)
        {
            wrapCount = voice.WrapCount;
            seekCount = voice.SeekCount;
            MoveTo(voice.Position);
        }
        var pitch = MathF.Abs(voice.Source.Pitch);
        // A pitch of 0 holds the engine's position, so the speaker holds too.
        var hold = voice.Source.IsHeld || pitch < 0.01f;
        if (hold != held)
        {
            held = hold;
            SetHeld(hold);
        }
        Apply(voice.EffectiveVolume, Math.Max(pitch, 0.01f), voice.Loops);
        Pump();
    }

    /// <summary>Starts at <paramref name="position"/> seconds into the clip.</summary>
    public abstract void Start(double position);

    public abstract void Dispose();

    protected abstract void MoveTo(double position);

    protected abstract void SetHeld(bool hold);

    protected abstract void Apply(float volume, float pitch, bool loops);

    /// <summary>Feeds a stream its next buffers; sounds need nothing.</summary>
    protected virtual void Pump()
    {
    }
}
