using Engine.Hosting;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Runs the tweens of one runtime, stepped in <see cref="FramePhase.Animation"/> (after routines,
/// before late callbacks). Tween objects are pooled; a pool larger than its capacity keeps working
/// and says so once. Tweens started while the manager steps begin on the next frame.
/// </summary>
public sealed partial class TweenManager
{
    public const int DefaultTweenCapacity = 200;
    public const int DefaultSequenceCapacity = 50;

    private readonly EngineTime time;
    private readonly List<TweenState> active = new(DefaultTweenCapacity);
    private readonly Stack<TweenState> freeTweens = new(DefaultTweenCapacity);
    private readonly Stack<TweenState> freeSequences = new(DefaultSequenceCapacity);
    private int tweensInUse;
    private int sequencesInUse;
    private int tweenCapacity;
    private int sequenceCapacity;
    private bool warnedTweenCapacity;
    private bool warnedSequenceCapacity;

    internal TweenManager(EngineTime time)
    {
        this.time = time;
        SetCapacity(DefaultTweenCapacity, DefaultSequenceCapacity);
    }

    /// <summary>The tween manager of <paramref name="runtime"/>.</summary>
    public static TweenManager For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Systems.Tweens;
    }

    /// <summary>Ease of new tweens that are not given one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>
    /// On: a tween whose target or owner was destroyed ends quietly (an information line with
    /// <see cref="VerboseLogging"/>). Off: it still ends, but with a warning, to find tweens that outlive their objects.
    /// </summary>
    public bool SafeMode { get; set; } = true;

    /// <summary>Also log information lines about tweens ended by the manager itself.</summary>
    public bool VerboseLogging { get; set; }

    /// <summary>Tweens and sequences that have not ended, sequence parts not counted.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var state in active)
            {
                if (state.Live && state.Parent is null) count++;
            }
            return count;
        }
    }

    public int TweenCapacity => tweenCapacity;

    public int SequenceCapacity => sequenceCapacity;

    /// <summary>Sets how many tweens and sequences are prepared up front; running more works but logs a warning once.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        tweenCapacity = tweens;
        sequenceCapacity = sequences;
        active.Capacity = Math.Max(active.Capacity, tweens + sequences);
        while (freeTweens.Count + tweensInUse < tweens) freeTweens.Push(new TweenState(this, isSequence: false));
        while (freeSequences.Count + sequencesInUse < sequences) freeSequences.Push(new TweenState(this, isSequence: true));
    }

    /// <summary>Pauses every playing tween and sequence; returns exactly those it paused.</summary>
    public List<Tween> PauseAll()
    {
        var paused = new List<Tween>();
        foreach (var state in active)
        {
            if (!state.Live || state.Parent is not null || !state.Playing) continue;
            state.Playing = false;
            paused.Add(new Tween(state));
        }
        return paused;
    }

    /// <summary>Every tween and sequence that is paused now, by whoever paused it.</summary>
    public List<Tween> PausedTweens()
    {
        var paused = new List<Tween>();
        foreach (var state in active)
        {
            if (state.Live && state.Parent is null && !state.Playing) paused.Add(new Tween(state));
        }
        return paused;
    }

    /// <summary>Resumes every paused tween and sequence; returns those it resumed.</summary>
    public List<Tween> ResumeAll()
    {
        var resumed = new List<Tween>();
        foreach (var state in active)
        {
            if (!state.Live || state.Parent is not null || state.Playing) continue;
            state.Playing = true;
            resumed.Add(new Tween(state));
        }
        return resumed;
    }

    /// <summary>Ends every tween; with <paramref name="complete"/> each first jumps to its end and completes.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var state = active[i];
            if (!state.Live || state.Parent is not null) continue;
            Kill(state, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Ends the tweens of <paramref name="target"/>: tweens animating it (a transform, fade or colour
    /// target, or the scene object of either), owned by it, or given it as their id.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var state = active[i];
            if (!state.Live || state.Parent is not null || !Concerns(state, target)) continue;
            Kill(state, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Whether a tween that has not ended concerns <paramref name="target"/> (as for <see cref="Kill(object, bool)"/>).</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var state in active)
        {
            if (state.Live && state.Parent is null && Concerns(state, target)) return true;
        }
        return false;
    }

    internal TweenState Take(TweenKind kind)
    {
        var isSequence = kind == TweenKind.Sequence;
        TweenState state;
        if (isSequence)
        {
            sequencesInUse++;
            if (sequencesInUse > sequenceCapacity) GrowSequenceCapacity();
            state = freeSequences.Count > 0 ? freeSequences.Pop() : new TweenState(this, isSequence: true);
        }
        else
        {
            tweensInUse++;
            if (tweensInUse > tweenCapacity) GrowTweenCapacity();
            state = freeTweens.Count > 0 ? freeTweens.Pop() : new TweenState(this, isSequence: false);
        }
        state.Kind = kind;
        state.Live = true;
        state.Playing = true;
        state.Ease = isSequence ? Ease.Linear : DefaultEase;
        active.Add(state);
        return state;
    }

    internal void Kill(TweenState state, bool complete)
    {
        if (!state.Live) return;
        if (complete && !state.Completed && state.Loops >= 0)
        {
            var generation = state.Generation;
            Goto(state, state.FullDuration, fire: true, backward: false);
            if (state.Generation != generation) return;
        }
        End(state);
    }

    internal void StepFrame() => Step(time.DeltaTime, time.UnscaledDeltaTime);

    private void Step(float deltaTime, float unscaledDeltaTime)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var state = active[i];
            if (!state.Live || !state.Playing || state.Parent is not null) continue;
            var generation = state.Generation;
            Goto(state, state.Elapsed + (state.Unscaled ? unscaledDeltaTime : deltaTime), fire: true, backward: false);
            if (state.Generation == generation && state.Completed) End(state);
        }
        Compact();
    }

    /// <summary>Drops ended tweens and sequence parts from the stepped list; ended tweens return to their pools.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var state = active[i];
            if (state.Live && state.Parent is null)
            {
                active[kept++] = state;
            }
            else if (!state.Live && state.Parent is null)
            {
                Release(state);
            }
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private void Release(TweenState state)
    {
        if (state.Children is not null)
        {
            foreach (var child in state.Children)
            {
                child.Parent = null;
                if (child.Live) End(child);
                Release(child);
            }
            sequencesInUse--;
            state.Reset();
            freeSequences.Push(state);
        }
        else
        {
            tweensInUse--;
            state.Reset();
            freeTweens.Push(state);
        }
    }

    private static void End(TweenState state)
    {
        state.Live = false;
        state.Playing = false;
        state.Generation++;
    }

    private void GrowTweenCapacity()
    {
        if (!warnedTweenCapacity)
        {
            warnedTweenCapacity = true;
            Log.Warning($"Tweens: more than {tweenCapacity} tweens are running; the capacity grows to {Math.Max(tweenCapacity * 2, 1)}. Raise it with SetCapacity to avoid growing during play.");
        }
        tweenCapacity = Math.Max(tweenCapacity * 2, 1);
    }

    private void GrowSequenceCapacity()
    {
        if (!warnedSequenceCapacity)
        {
            warnedSequenceCapacity = true;
            Log.Warning($"Tweens: more than {sequenceCapacity} sequences are running; the capacity grows to {Math.Max(sequenceCapacity * 2, 1)}. Raise it with SetCapacity to avoid growing during play.");
        }
        sequenceCapacity = Math.Max(sequenceCapacity * 2, 1);
    }

    private static bool Concerns(TweenState state, object target) =>
        ReferenceEquals(state.Id, target) || ReferenceEquals(state.Owner, target) ||
        ReferenceEquals(state.Transform, target) || ReferenceEquals(state.Transform?.SceneObject, target) ||
        ReferenceEquals(state.Fadeable, target) || ReferenceEquals((state.Fadeable as Component)?.SceneObject, target);
}
