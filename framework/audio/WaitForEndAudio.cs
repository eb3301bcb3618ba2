using Engine.Hosting;
using Engine.Routines;

namespace ZUK.Audio;

/// <summary>
/// Waits until a stream's clip has ended by itself: while its source plays, or holds a position
/// (a paused source keeps its place). Keeps the pitch in step with the time scale meanwhile.
/// </summary>
public sealed class WaitForEndAudio : IWaitCondition
{
    private readonly AudioStream stream;

    public WaitForEndAudio(AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        this.stream = stream;
    }

    public bool KeepWaiting
    {
        get
        {
            try
            {
                var src = stream.src;
                if (src is null || src.IsDestroyed) return false;
                if (stream.container.HandleTimeScale && !src.PlayThroughPause) src.Pitch = stream.pitch_self * Runtime.Current.Time.TimeScale;
                return src.IsPlaying || src.PlayPosition != 0f;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
    }
}
