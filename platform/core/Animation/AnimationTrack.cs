/*
 * Turns a time into a value from sorted keyframes and writes it to one property of a target. The
 * factory methods choose the property, and the constructor they share checks and orders the keys.
 * ClipPlayback calls Bind when a clip starts, keeps the object it returns, and hands that object
 * to Apply on each sample. Apply casts it according to Property, so Bind and Apply must agree on
 * the target type for each property. A track keeps no clock or target of its own, which lets
 * several playbacks use one instance.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// Keyframes for one property of one object, found by its path below the animated object ("" is
/// the object itself, "Hand/Mark" a grandchild). Tracks name objects by path rather than holding
/// them, so clips can be shared and template copies animate their own objects.
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    private AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys, Action<float>? custom)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        // Length and Evaluate index the first and last key without checking, so an empty array
        // must be refused here.
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        Path = path;
        Property = property;
        // Sorting a copy leaves the caller's array in its order, and later changes to that array
        // cannot break the sorting Evaluate relies on.
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        Custom = custom;
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    public Action<float>? Custom { get; }

    /// <summary>Time of the last keyframe.</summary>
    public float Length => keys[^1].Time;

    public static AnimationTrack LocalPosition(string path, params Keyframe[] keys) => new(path, AnimatedProperty.LocalPosition, keys, null);

    public static AnimationTrack LocalScale(string path, params Keyframe[] keys) => new(path, AnimatedProperty.LocalScale, keys, null);

    public static AnimationTrack LocalEulerAngles(string path, params Keyframe[] keys) => new(path, AnimatedProperty.LocalEulerAngles, keys, null);

    public static AnimationTrack Alpha(string path, params Keyframe[] keys) => new(path, AnimatedProperty.Alpha, keys, null);

    public static AnimationTrack Active(string path, params Keyframe[] keys) => new(path, AnimatedProperty.Active, keys, null);

    public static AnimationTrack Value(Action<float> setter, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new AnimationTrack(string.Empty, AnimatedProperty.Custom, keys, setter);
    }

    /// <summary>The value at <paramref name="time"/>: held before the first and after the last keyframe.</summary>
    public Vector4 Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        // The early returns leave a time strictly between the first and last key, so this scan
        // stops at the last key at the latest. With keys at 0, 1 and 3 and time 2, next becomes 2
        // and t is (2 - 1) / 2 = 0.5.
        var next = 1;
        while (keys[next].Time < time) next++;
        var from = keys[next - 1];
        var to = keys[next];
        var span = to.Time - from.Time;
        if (span <= 0f) return to.Value;
        var t = (time - from.Time) / span;
        var weight = from.Interpolation switch
        {
            KeyInterpolation.Step => 0f,
            KeyInterpolation.Eased => Easing.Evaluate(from.Ease, t),
            _ => t,
        };
        // Components blend as plain numbers, angles included: halfway from 350 to 10 degrees gives
        // 180, not 0.
        return from.Value + (to.Value - from.Value) * weight;
    }

    /// <summary>Finds what this track sets below <paramref name="root"/>; null (with a warning) when it is not there.</summary>
    internal object? Bind(Transform root)
    {
        // A custom track needs no object, so the setter itself serves as the bound target.
        if (Property == AnimatedProperty.Custom) return Custom;
        var target = Path.Length == 0 ? root : root.Find(Path);
        if (target is null)
        {
            Log.Warning($"Animation: no object \"{Path}\" below '{root.SceneObject.Path}'; its {Property} track is skipped.");
            return null;
        }
        if (Property == AnimatedProperty.Alpha)
        {
            var fade = Fadeables.FindOn(target.SceneObject);
            if (fade is null) Log.Warning($"Animation: '{target.SceneObject.Path}' has nothing to fade; its Alpha track is skipped.");
            return fade;
        }
        return Property == AnimatedProperty.Active ? target.SceneObject : target;
    }

    /// <summary>
    /// Expects the non-null result of this track's own Bind; another type fails the cast, which
    /// ClipPlayback logs before dropping the binding.
    /// </summary>
    internal void Apply(object bound, float time)
    {
        var value = Evaluate(time);
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                ((Transform)bound).LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalScale:
                ((Transform)bound).LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalEulerAngles:
                ((Transform)bound).LocalEulerAngles = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Alpha:
                Fadeables.SetAlpha(bound, value.X);
                break;
            // On/off keys store 1 or 0; numeric keys running linearly from 0 to 1 over 2 seconds
            // switch on at 1 second.
            case AnimatedProperty.Active:
                ((SceneObject)bound).SetActive(value.X >= 0.5f);
                break;
            case AnimatedProperty.Custom:
                ((Action<float>)bound)(value.X);
                break;
        }
    }
}
