using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// Plays named states built in code. The first state added (or <see cref="DefaultState"/>) starts
/// when the animator is first enabled (or, for states added later, at its first step); <see cref="Play"/> switches at once; triggers switch along
/// the current state's transitions (or the any-state ones) and wait until one takes them. A state
/// that does not loop raises <see cref="StateFinished"/> at its end and moves on to its next state.
/// Stepped in the animation phase; while disabled it holds still.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    public List<AnimatorState> States = new();

    /// <summary>The state played first; null: the first state added.</summary>
    public string? DefaultState;

    /// <summary>Multiplier of the animator's clock; 0 holds it.</summary>
    public float Speed = 1f;

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime;

    private readonly Dictionary<string, string> anyStateTransitions = new(StringComparer.Ordinal);

    [NotCopied]
    private readonly ClipPlayback playback = new();

    [NotCopied]
    private readonly List<string> pendingTriggers = new();

    [NotCopied]
    private AnimatorState? current;

    [NotCopied]
    private bool finished;

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    [field: NotCopied]
    public event Action<string>? StateFinished;

    public string? CurrentStateName => current?.Name;

    /// <summary>Time in the current state as a fraction of its length; passes of a looping state add whole numbers.</summary>
    public float NormalizedTime =>
        current is null ? 0f : current.Duration <= 0f ? 1f : (playback.Loops * current.Duration + playback.Time) / current.Duration;

    /// <summary>A state plays and has not reached its end.</summary>
    public bool IsPlaying => current is not null && !finished;

    public AnimatorState AddState(string name, float duration, bool loop = false) => AddState(name, new AnimationClip(name, duration, loop));

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) is not null) throw new ArgumentException($"The animator already has a state named \"{name}\".", nameof(name));
        var state = new AnimatorState(name, clip);
        States.Add(state);
        return state;
    }

    /// <summary>Whatever state plays, <paramref name="trigger"/> leads to <paramref name="target"/> (unless the state has its own transition for it).</summary>
    public void OnAnyState(string trigger, string target)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(target);
        anyStateTransitions[trigger] = target;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name) return state;
        }
        return null;
    }

    /// <summary>Starts <paramref name="stateName"/> from <paramref name="normalizedTime"/>; an unknown name logs a warning and changes nothing.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{SceneObject.Path}' has no state \"{stateName}\".");
            return false;
        }
        Enter(state, normalizedTime);
        return true;
    }

    /// <summary>Asks for the transition named <paramref name="trigger"/>; it stays set until a transition takes it.</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (!pendingTriggers.Contains(trigger)) pendingTriggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => pendingTriggers.Remove(trigger);

    protected override void OnEnabled()
    {
        AnimationSystem.For(Runtime).Add(this);
        EnterDefaultState();
    }

    protected override void OnDisabled() => AnimationSystem.For(Runtime).Remove(this);

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        // States are often added after the component, so the default state may only exist now.
        if (current is null) EnterDefaultState();
        if (pendingTriggers.Count > 0) TakeTrigger();
        if (current is null || finished) return;
        if (!playback.Advance((UseUnscaledTime ? unscaledDeltaTime : deltaTime) * Speed)) return;
        finished = true;
        var ended = current;
        try
        {
            StateFinished?.Invoke(ended.Name);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Animator: a state-finished handler failed:");
        }
        if (current == ended && ended.Next is not null) Play(ended.Next);
    }

    private void EnterDefaultState()
    {
        if (current is not null) return;
        var first = DefaultState is null ? (States.Count > 0 ? States[0] : null) : FindState(DefaultState);
        if (first is not null) Enter(first, 0f);
    }

    private void TakeTrigger()
    {
        for (var i = 0; i < pendingTriggers.Count; i++)
        {
            var trigger = pendingTriggers[i];
            var target = current?.TargetOf(trigger) ?? anyStateTransitions.GetValueOrDefault(trigger);
            if (target is null) continue;
            pendingTriggers.RemoveAt(i);
            Play(target);
            return;
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        finished = false;
        playback.Start(state.Clip, Transform, normalizedTime * state.Duration);
    }
}
