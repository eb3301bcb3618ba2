/*
 * Reflects over a component type on first request and caches the answer by type, so registering
 * and activating further components of that type costs a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the frame loop calls only those.</summary>
internal readonly record struct CallbackOverrides(bool Frame, bool LateFrame, bool FixedStep, bool BeforeFirstFrame)
{
    private static readonly ConcurrentDictionary<Type, CallbackOverrides> Cache = new();

    public static CallbackOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new CallbackOverrides(
        Overrides(t, "OnFrame"),
        Overrides(t, "OnLateFrame"),
        Overrides(t, "OnFixedStep"),
        Overrides(t, "OnBeforeFirstFrame")));

    public bool EveryFrame => Frame || LateFrame || FixedStep;

    /// <summary>
    /// Reflection returns the most derived parameterless match, so Component as declaring type
    /// means no override. The strings must match Component's method names: a failed lookup gives
    /// null, which counts as overridden.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
