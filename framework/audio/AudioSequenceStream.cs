/*
 * Steps through a clip list in a coroutine, using one stream's source for each clip in turn. Start
 * launches Run, which waits out the pause, plays the clip, waits for its end and advances index;
 * Cancel stops the coroutine. Position and remaining passes live in fields, not in locals of Run,
 * so they outlast a cancelled coroutine.
 */
using System.Collections;
using Engine.Audio;
using Engine.Routines;

namespace ZUK.Audio;

/// <summary>
/// A sequence playing on a stream: each clip after its pause, the whole list <c>repeats</c> times
/// (negative: without end), then the stream completes.
/// </summary>
public sealed class AudioSequenceStream
{
    public readonly AudioStream stream;
    public readonly AudioClip?[] clips;
    public readonly float[]? intervals;
    public readonly float full_length;
    /// <summary>
    /// Checked after each pass, where 0 and 1 both mean finished: a value of 2 plays the list,
    /// drops to 1, plays it again and completes.
    /// </summary>
    public int repeats;
    public int index;
    public bool pauseDue = true;

    private Routine? routine;

    internal AudioSequenceStream(AudioStream stream, AudioClip?[] clips, float[]? intervals, int repeats, float full_length)
    {
        this.stream = stream;
        this.clips = clips;
        this.intervals = intervals;
        this.repeats = repeats;
        this.full_length = full_length;
    }

    internal void Start() => routine = CoroutineHandler.Start(Run(), false);

    internal void Cancel()
    {
        CoroutineHandler.Stop(routine);
        routine = null;
    }

    internal bool Contains(string name)
    {
        foreach (var clip in clips)
        {
            if (clip is not null && string.Equals(clip.Name, name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private IEnumerator Run()
    {
        while (true)
        {
            // Also runs with index equal to clips.Length, so one extra interval acts as a closing
            // pause before the repeat or completion.
            if (pauseDue && intervals is not null && index < intervals.Length && intervals[index] > 0f)
            {
                pauseDue = false;
                yield return stream.src is { PlayThroughPause: true } ? new WaitRealSeconds(intervals[index]) : new WaitSeconds(intervals[index]);
            }
            pauseDue = false;
            if (index < clips.Length)
            {
                var clip = clips[index];
                if (clip is not null && stream.src is { IsDestroyed: false } src)
                {
                    src.Clip = clip;
                    src.PlayPosition = 0f;
                    src.Play();
                    yield return new WaitForEndAudio(stream);
                }
                index++;
                pauseDue = true;
                continue;
            }
            if (repeats is 0 or 1)
            {
                // Cleared first, so a Cancel reached through completion finds no routine to stop.
                routine = null;
                stream.CompleteStream();
                yield break;
            }
            repeats--;
            index = 0;
            pauseDue = true;
        }
    }
}
