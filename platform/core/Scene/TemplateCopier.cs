/*
 * Clones an object tree in two passes that share one map from each source to its copy.
 * CopyHierarchy first creates the objects and blank components and fills the map; only then does
 * CopyFields fill the components, so a reference to a later sibling or child already has a copy to
 * point at. Copy runs both passes, attaches and places the result while it is inactive, and last
 * gives it the original's active flag. Convert decides value by value what is remapped, duplicated
 * or shared.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Hosting;

namespace Engine;

/// <summary>
/// Copies a scene object hierarchy with its components. Component fields are copied one by one;
/// references to objects, transforms and components inside the copied hierarchy are pointed at the
/// copies, arrays and lists are copied, everything else (sprites, strings, delegates) is shared.
/// The copy gets its lifecycle callbacks only once it is complete and placed.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorldPlacement)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        var runtime = original.Runtime;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyHierarchy(original, runtime, map);
        foreach (var (source, target) in map)
        {
            if (source is Component sourceComponent) CopyFields(sourceComponent, (Component)target, map);
        }

        var worldPosition = original.Transform.Position;
        var worldRotation = original.Transform.Rotation;
        // Kept inactive while it is attached and moved, so that the SetActive call at the end
        // activates it at its final place.
        copy.SetActiveSelfSilently(false);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            // SetParent with null would return at once, since the new copy has no parent yet, so
            // it joins the scene's roots directly.
            copy.AttachToSceneRoots(runtime.Scenes.SceneForNewObjects);
        }
        if (keepWorldPlacement)
        {
            // The setters convert to local values: world (5, 0, 0) under an unturned, unscaled
            // parent at (2, 0, 0) becomes local (3, 0, 0). Scale is not converted; the copied
            // local scale stands.
            copy.Transform.Position = worldPosition;
            copy.Transform.Rotation = worldRotation;
        }
        copy.SetActive(original.ActiveSelf);
        return copy;
    }

    private static SceneObject CopyHierarchy(SceneObject source, Runtime runtime, Dictionary<object, object> map)
    {
        var target = SceneObject.CreateDetachedCopy(source.Name, runtime);
        target.Layer = source.Layer;
        target.Tag = source.Tag;
        target.Transform.CopyLocalPlacement(source.Transform);
        map[source] = target;
        map[source.Transform] = target.Transform;
        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so a copied field that refers to it keeps
            // pointing at the source's component.
            if (component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.SetEnabledSilently(component.Enabled);
            target.AddCopiedComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyHierarchy(child.SceneObject, runtime, map);
            childCopy.SetActiveSelfSilently(child.SceneObject.ActiveSelf);
            childCopy.Transform.SetParent(target.Transform, keepWorldPlacement: false);
        }
        return target;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        object? Remap(object? value) => Convert(value, map);
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, Convert(field.GetValue(source), map, Remap));
        }
    }

    private static object? Convert(object? value, Dictionary<object, object> map, Func<object?, object?>? remap = null)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            // Tested before arrays and lists, so a collection that implements ITemplateCopy makes
            // its own copy, with a function to remap what it holds.
            case ITemplateCopy copyable:
                return copyable.CopyForTemplate(remap ?? (v => Convert(v, map)));
            case Array array:
                var arrayCopy = (Array)array.Clone();
                // Clone is shallow, which finishes value elements; references inside struct
                // elements stay unmapped. Reference elements go through Convert, so nested arrays
                // and lists are copied too.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arrayCopy.Length; i++) arrayCopy.SetValue(Convert(array.GetValue(i), map), i);
                }
                return arrayCopy;
            // A class derived from List does not match and is shared. Lists are not entered in the
            // map, so two fields holding the same list end up with separate copies.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(Convert(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    /// <summary>Fields declared by the component's own types, not by the engine's base class, minus run-time state.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            // Walking up the base types with DeclaredOnly finds private base-class fields, which
            // reflection on the derived type leaves out, and lists no field twice.
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NotCopiedAttribute), inherit: false)) fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
