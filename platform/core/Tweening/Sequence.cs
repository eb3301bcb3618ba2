namespace Engine.Tweening;

/// <summary>
/// Handle to a sequence: tweens, intervals and callbacks placed on one time line. Parts are added
/// before the sequence starts playing (the frame it was made in); a tween added to a sequence is
/// played by it and no longer on its own. Converts to <see cref="Tween"/> for pausing, killing and queries.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween tween;

    internal Sequence(Tween tween) => this.tween = tween;

    public Tween Tween => tween;

    /// <summary>Length of one loop of the sequence in seconds.</summary>
    public float Duration => tween.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.tween;

    /// <summary>Adds <paramref name="part"/> after everything added so far.</summary>
    public Sequence Append(Tween part)
    {
        var sequence = Editable();
        if (sequence is null) return this;
        sequence.Manager.AddPart(sequence, part, sequence.Duration, isAppend: true);
        return this;
    }

    /// <summary>Adds <paramref name="part"/> to start together with the last appended or joined part.</summary>
    public Sequence Join(Tween part)
    {
        var sequence = Editable();
        if (sequence is null) return this;
        sequence.Manager.AddPart(sequence, part, sequence.LastAppendStart, isAppend: false);
        return this;
    }

    /// <summary>Adds <paramref name="part"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween part)
    {
        CheckTime(time);
        var sequence = Editable();
        if (sequence is null) return this;
        sequence.Manager.AddPart(sequence, part, time, isAppend: false);
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        var sequence = Editable();
        if (sequence is null) return this;
        sequence.Duration += seconds;
        sequence.Manager.RefreshSequenceLength(sequence);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = Editable();
        if (sequence is null) return this;
        sequence.Manager.AddCallback(sequence, sequence.Duration, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        CheckTime(time);
        ArgumentNullException.ThrowIfNull(callback);
        var sequence = Editable();
        if (sequence is null) return this;
        sequence.Manager.AddCallback(sequence, time, callback);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (type == LoopType.Incremental) throw new ArgumentException("Sequences loop by restarting or as a yoyo.", nameof(type));
        tween.SetLoops(loops, type);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetUnscaledTime(bool unscaled = true)
    {
        tween.SetUnscaledTime(unscaled);
        return this;
    }

    public Sequence SetOwner(SceneObject? owner)
    {
        tween.SetOwner(owner);
        return this;
    }

    public Sequence SetId(object? id)
    {
        tween.SetId(id);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        tween.OnComplete(callback);
        return this;
    }

    public Sequence OnStepComplete(Action? callback)
    {
        tween.OnStepComplete(callback);
        return this;
    }

    private TweenState? Editable()
    {
        var state = tween.State;
        if (state is null) return null;
        if (state.Started || state.Elapsed > 0) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        return state;
    }

    private static void CheckTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Times in a sequence must be 0 or more seconds.");
    }
}
