using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Starts tweens on the current runtime's <see cref="TweenManager"/>. A tween plays from the frame it
/// is made in, on scaled time, with the manager's default ease (<see cref="Ease.OutQuad"/>) unless
/// told otherwise; start values are taken when its delay is over. A tween of a transform ends when
/// the transform's object is destroyed, and a tween of a fade or colour target that is a component (sprite renderer, UI graphic,
/// canvas group) ends with it.
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.For(Runtime.Current);

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) => OfTransform(TweenKind.Move, transform, to, duration);

    /// <summary>Moves the world height only; x and z stay free for others to change.</summary>
    public static Tween MoveY(Transform transform, float y, float duration) => OfTransform(TweenKind.MoveY, transform, new Vector3(0f, y, 0f), duration);

    public static Tween LocalMove(Transform transform, Vector3 to, float duration) => OfTransform(TweenKind.LocalMove, transform, to, duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float duration) => OfTransform(TweenKind.Scale, transform, to, duration);

    public static Tween Scale(Transform transform, float uniform, float duration) => Scale(transform, new Vector3(uniform), duration);

    /// <summary>Turns to world Euler angles in degrees, each axis the short way round.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerAngles, float duration) => OfTransform(TweenKind.Rotate, transform, eulerAngles, duration);

    /// <summary>Turns through local Euler angles in degrees exactly as given, so 0 → 360 is a full turn.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 eulerAngles, float duration) => OfTransform(TweenKind.LocalRotate, transform, eulerAngles, duration);

    /// <summary>Turns the local Z angle (the 2D rotation) to <paramref name="degrees"/> exactly as given; X and Y stay.</summary>
    public static Tween RotateZ(Transform transform, float degrees, float duration) => OfTransform(TweenKind.RotateZ, transform, new Vector3(0f, 0f, degrees), duration);

    /// <summary>Fades the target's alpha to <paramref name="alpha"/>.</summary>
    public static Tween Fade(IFadeTarget target, float alpha, float duration) => FadeOf(target, alpha, duration);

    /// <summary>Fades a sprite renderer's colour alpha.</summary>
    public static Tween Fade(SpriteRenderer renderer, float alpha, float duration) => FadeOf(renderer, alpha, duration);

    /// <summary>Fades a UI image's or text's colour alpha.</summary>
    public static Tween Fade(Graphic graphic, float alpha, float duration) => FadeOf(graphic, alpha, duration);

    /// <summary>Fades a canvas group's opacity.</summary>
    public static Tween Fade(CanvasGroup group, float alpha, float duration) => FadeOf(group, alpha, duration);

    /// <summary>Blends the target's colour, alpha included, to <paramref name="to"/>.</summary>
    public static Tween Color(IColorTarget target, Color to, float duration) => ColorOf(target, to, duration);

    public static Tween Color(SpriteRenderer renderer, Color to, float duration) => ColorOf(renderer, to, duration);

    public static Tween Color(Graphic graphic, Color to, float duration) => ColorOf(graphic, to, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="update"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> update)
    {
        ArgumentNullException.ThrowIfNull(update);
        var state = Create(TweenKind.Float, duration);
        state.FloatSetter = update;
        state.From = new Vector4(from, 0f, 0f, 0f);
        state.To = new Vector4(to, 0f, 0f, 0f);
        return new Tween(state);
    }

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> update)
    {
        ArgumentNullException.ThrowIfNull(update);
        var state = Create(TweenKind.Vector2, duration);
        state.Vector2Setter = update;
        state.From = new Vector4(from, 0f, 0f);
        state.To = new Vector4(to, 0f, 0f);
        return new Tween(state);
    }

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> update)
    {
        ArgumentNullException.ThrowIfNull(update);
        var state = Create(TweenKind.Vector3, duration);
        state.Vector3Setter = update;
        state.From = new Vector4(from, 0f);
        state.To = new Vector4(to, 0f);
        return new Tween(state);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (scaled unless told otherwise).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var state = Create(TweenKind.Callback, 0f);
        state.CompleteCallback = callback;
        return new Tween(state).SetDelay(delay);
    }

    /// <summary>An empty sequence; add its parts in the same frame.</summary>
    public static Sequence Sequence() => new(new Tween(Create(TweenKind.Sequence, 0f)));

    private static Tween FadeOf(object target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var state = Create(TweenKind.Fade, duration);
        state.Fadeable = target;
        state.To = new Vector4(alpha, 0f, 0f, 0f);
        return new Tween(state);
    }

    private static Tween ColorOf(object target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var state = Create(TweenKind.Color, duration);
        state.Fadeable = target;
        state.To = new Vector4(to.R, to.G, to.B, to.A);
        return new Tween(state);
    }

    private static Tween OfTransform(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var state = Create(kind, duration);
        state.Transform = transform;
        state.To = new Vector4(to, 0f);
        return new Tween(state);
    }

    private static TweenState Create(TweenKind kind, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        var state = Manager.Take(kind);
        state.Duration = duration;
        return state;
    }
}
