/*
 * Links tweens and callbacks to a sequence and keeps its length up to date. Once Parent is set,
 * Step passes the tween over and only MoveParts places it, at the sequence's time minus
 * SequenceStart.
 */
namespace Engine.Tweening;

/// <summary>Building sequences: parts hang under their sequence and are played by it.</summary>
public sealed partial class TweenManager
{
    internal void AddPart(TweenState sequence, Tween part, float start, bool isAppend)
    {
        var state = part.State;
        if (state is null) return;
        if (state.Manager != this) throw new ArgumentException("The tween belongs to another runtime.", nameof(part));
        if (state.Parent is not null) throw new InvalidOperationException("The tween is already part of a sequence.");
        if (state.Started || state.Elapsed > 0) throw new InvalidOperationException("A tween that has started playing cannot join a sequence.");
        if (state.Loops < 0) throw new InvalidOperationException("A tween that loops for ever cannot be part of a sequence.");
        // Climbs from the sequence through its parents, since a loop of parents would keep this
        // walk and the length refresh from ending.
        for (var s = sequence; s is not null; s = s.Parent)
        {
            if (s == state) throw new InvalidOperationException("A sequence cannot contain itself.");
        }
        state.Parent = sequence;
        state.SequenceStart = start;
        state.Playing = true;
        sequence.Children!.Add(state);
        // Joined and inserted parts leave this alone, so several joins in a row share the start of
        // the last appended part.
        if (isAppend) sequence.LastAppendStart = start;
        RefreshSequenceLength(sequence);
    }

    /// <summary>
    /// The callback is an ordinary part whose completion, raised by Goto, calls it.
    /// </summary>
    internal void AddCallback(TweenState sequence, float time, Action callback)
    {
        var state = Take(TweenKind.Callback);
        state.CompleteCallback = callback;
        AddPart(sequence, new Tween(state), time, isAppend: false);
    }

    /// <summary>A sequence lasts until its last part ends (or longer, with intervals); outer sequences grow with it.</summary>
    internal void RefreshSequenceLength(TweenState sequence)
    {
        for (var s = sequence; s is not null; s = s.Parent)
        {
            foreach (var part in s.Children!)
            {
                var end = (float)(part.SequenceStart + part.FullDuration);
                // Length only grows: a part at 2 lasting 3 needs 5, but a sequence already
                // stretched to 6 by an interval stays at 6.
                if (end > s.Duration) s.Duration = end;
            }
        }
    }
}
