using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. <see cref="Generation"/> grows when the
/// tween ends, so handles to an ended tween (or to the next tween that reuses this object) do nothing.
/// </summary>
internal sealed class TweenState
{
    public TweenState(TweenManager manager, bool isSequence)
    {
        Manager = manager;
        Children = isSequence ? new List<TweenState>(8) : null;
    }

    public TweenManager Manager { get; }

    /// <summary>Parts of a sequence, in the order they were added; null for a plain tween.</summary>
    public List<TweenState>? Children { get; }

    public int Generation;
    public bool Live;
    public bool Playing;
    public bool Started;
    public bool Completed;
    public TweenKind Kind;

    /// <summary>Time since creation, delay included; for a sequence part, time on the sequence's clock from its start.</summary>
    public double Elapsed;
    public int LoopsDone;

    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;

    public Transform? Transform;
    /// <summary>What a fade or colour tween changes (see <see cref="Fadeables"/>).</summary>
    public object? Fadeable;
    public Action<float>? FloatSetter;
    public Action<System.Numerics.Vector2>? Vector2Setter;
    public Action<System.Numerics.Vector3>? Vector3Setter;
    public SceneObject? Owner;
    public object? Id;

    public Vector4 From;
    public Vector4 To;

    public Action? CompleteCallback;
    public Action? StepCompleteCallback;
    public Action? UpdateCallback;

    public TweenState? Parent;
    public float SequenceStart;

    // Sequence clock: where its parts were last placed, and where the last appended part starts (for Join).
    public double TimelinePosition;
    public float LastAppendStart;

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Math.Max(Loops, 1);

    public void Reset()
    {
        Live = Playing = Started = Completed = false;
        Elapsed = 0;
        LoopsDone = 0;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
        Transform = null;
        Fadeable = null;
        FloatSetter = null;
        Vector2Setter = null;
        Vector3Setter = null;
        Owner = null;
        Id = null;
        From = To = Vector4.Zero;
        CompleteCallback = StepCompleteCallback = UpdateCallback = null;
        Parent = null;
        SequenceStart = 0f;
        TimelinePosition = 0;
        LastAppendStart = 0f;
        Children?.Clear();
    }
}
