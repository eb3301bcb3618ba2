using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// A clip bound to the objects below one root, with its clock. Binding happens when a clip starts,
/// so sampling a frame finds nothing by path and allocates nothing.
/// </summary>
internal sealed class ClipPlayback
{
    // Room for the tracks of a usual clip from the start, so that a clip first played in the middle
    // of play (a tutorial finger's tap) does not make it grow then.
    private object?[] bound = new object?[4];

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the current pass of the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Completed passes of a looping clip.</summary>
    public int Loops { get; private set; }

    public void Start(AnimationClip clip, Transform root, float time)
    {
        Clip = clip;
        Loops = 0;
        var count = clip.Tracks.Count;
        if (bound.Length < count) bound = new object?[count];
        for (var i = 0; i < count; i++) bound[i] = clip.Tracks[i].Bind(root);
        Time = Math.Clamp(time, 0f, clip.Duration);
        Sample();
    }

    public void Clear()
    {
        Clip = null;
        Array.Clear(bound);
    }

    /// <summary>Moves the clock on and samples; true when a clip that does not loop has reached its end.</summary>
    public bool Advance(float seconds)
    {
        var clip = Clip;
        if (clip is null) return false;
        var time = Time + seconds;
        var ended = false;
        if (time >= clip.Duration)
        {
            if (clip.Loop && clip.Duration > 0f)
            {
                var passes = (int)(time / clip.Duration);
                Loops += passes;
                time -= passes * clip.Duration;
            }
            else
            {
                time = clip.Duration;
                ended = true;
            }
        }
        Time = time;
        Sample();
        return ended;
    }

    private void Sample()
    {
        var clip = Clip!;
        for (var i = 0; i < clip.Tracks.Count; i++)
        {
            var target = bound[i];
            if (target is null || (target is SceneObject { IsDestroyed: true }) || (target is Transform { SceneObject.IsDestroyed: true })) continue;
            try
            {
                clip.Tracks[i].Apply(target, Time);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Animation: track {i} of clip \"{clip.Name}\" failed:");
                bound[i] = null;
            }
        }
    }
}
