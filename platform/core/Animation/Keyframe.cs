using System.Numerics;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A value at a time (seconds from the start of the clip) and how to move on to the next keyframe.</summary>
public readonly struct Keyframe
{
    public Keyframe(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.Linear)
        : this(time, new Vector4(value, 0f, 0f, 0f), interpolation, ease)
    {
    }

    public Keyframe(float time, Vector3 value, KeyInterpolation interpolation = KeyInterpolation.Linear, Ease ease = Ease.Linear)
        : this(time, new Vector4(value, 0f), interpolation, ease)
    {
    }

    /// <summary>An on/off value (the active flag); always held until the next keyframe.</summary>
    public Keyframe(float time, bool value)
        : this(time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f), KeyInterpolation.Step, Ease.Linear)
    {
    }

    private Keyframe(float time, Vector4 value, KeyInterpolation interpolation, Ease ease)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A keyframe's time must be 0 or more seconds.");
        Time = time;
        Value = value;
        Interpolation = interpolation;
        Ease = ease;
    }

    public float Time { get; }

    /// <summary>The value; a number uses X, a vector X to Z, an on/off value X (1 is on).</summary>
    public Vector4 Value { get; }

    public KeyInterpolation Interpolation { get; }

    public Ease Ease { get; }
}
