namespace Engine.Tweening;

/// <summary>
/// Handle to a running tween or sequence. Setters chain and may be called until the tween's delay
/// is over. Once the tween has ended the handle is stale: every call does nothing and queries
/// answer as for an ended tween, even when the pooled tween behind it runs something else.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.Generation;
    }

    /// <summary>False once the tween has completed or been killed (or for a default handle).</summary>
    public bool IsActive => state is not null && state.Generation == generation;

    /// <summary>Active and not paused. A part of a sequence plays with its sequence.</summary>
    public bool IsPlaying => IsActive && state!.Playing;

    public bool IsSequence => IsActive && state!.Kind == TweenKind.Sequence;

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration => IsActive ? state!.Duration : 0f;

    /// <summary>Loops completed so far.</summary>
    public int CompletedLoops => IsActive ? state!.LoopsDone : 0;

    internal TweenState? State => IsActive ? state : null;

    public Tween SetEase(Ease ease)
    {
        if (IsActive && state!.Kind != TweenKind.Sequence) state.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; start values are taken when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds.");
        if (!IsActive) return this;
        state!.Delay = seconds;
        state.Parent?.Manager.RefreshSequenceLength(state.Parent);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: for ever) with the given kind of loop.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1 || loops == 0) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be −1 (endless) or at least 1.");
        if (!IsActive) return this;
        if (state!.Parent is not null && loops < 0) throw new InvalidOperationException("A part of a sequence cannot loop for ever.");
        state.Loops = loops;
        state.LoopType = type;
        state.Parent?.Manager.RefreshSequenceLength(state.Parent);
        return this;
    }

    /// <summary>Runs on unscaled time, so it keeps moving while the time scale is 0. Tweens use scaled time unless asked.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (IsActive) state!.Unscaled = unscaled;
        return this;
    }

    /// <summary>Ends the tween, without callbacks, when <paramref name="owner"/> is destroyed.</summary>
    public Tween SetOwner(SceneObject? owner)
    {
        if (IsActive) state!.Owner = owner;
        return this;
    }

    /// <summary>Any object by which <see cref="TweenManager.Kill(object, bool)"/> finds this tween.</summary>
    public Tween SetId(object? id)
    {
        if (IsActive) state!.Id = id;
        return this;
    }

    /// <summary>Called once when the last loop ends (not when killed without completing).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (IsActive) state!.CompleteCallback = callback;
        return this;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (IsActive) state!.StepCompleteCallback = callback;
        return this;
    }

    /// <summary>Called every time the tween has set its value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (IsActive) state!.UpdateCallback = callback;
        return this;
    }

    public void Pause()
    {
        if (IsActive) state!.Playing = false;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (IsActive) state!.Playing = true;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and completes (not for endless loops).</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) state!.Manager.Kill(state, complete && state.Parent is null);
    }

    /// <summary>Jumps to the end, raising the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(state, generation);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
