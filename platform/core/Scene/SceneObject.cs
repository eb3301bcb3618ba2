using Engine.Hosting;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// An object in the scene graph: a name, a transform, a layer, an active flag and components.
/// New root objects go into the scene being built, else the active scene. A template is an object
/// outside every scene: its components get no callbacks until a copy is placed in a scene.
/// </summary>
public sealed class SceneObject
{
    // Most objects carry one or two components (a rectangle and what it shows): the array starts at two.
    private Component[] components = [];
    private int componentCount;
    private bool activeSelf = true;
    private string name;

    /// <summary>A new root object in the scene being built, else in the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, Runtime.Current, Runtime.Current.Scenes.SceneForNewObjects, isTemplate: false)
    {
    }

    /// <summary>A new object under <paramref name="parent"/>, in its scene (a template when the parent is one).</summary>
    public SceneObject(string name, Transform parent)
        : this(name, parent?.SceneObject.Runtime ?? throw new ArgumentNullException(nameof(parent)), parent.SceneObject.Scene, parent.SceneObject.IsTemplate)
    {
        Transform.SetParent(parent, keepWorldPlacement: false);
    }

    private SceneObject(string name, Runtime runtime, Scene? scene, bool isTemplate)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        Runtime = runtime;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
        Scene = scene;
        if (scene is not null) scene.RootList.Add(Transform);
        Id = runtime.NextObjectId();
    }

    /// <summary>An object outside every scene, to be copied with <see cref="Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, Runtime.Current, null, isTemplate: true);

    public string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    public Transform Transform { get; }

    public Runtime Runtime { get; }

    /// <summary>The scene this object belongs to; null for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Which cameras see it: a layer number from 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>A free-form label for look-ups.</summary>
    public string Tag { get; set; } = string.Empty;

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Unique in the run; later objects have larger ids.</summary>
    public long Id { get; }

    public ObjectComponents Components => new(this);

    internal ReadOnlySpan<Component> ComponentSpan => components.AsSpan(0, componentCount);

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents, in a scene, not destroyed.</summary>
    public bool ActiveInHierarchy =>
        activeSelf && !IsTemplate && !IsDestroyed && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    /// <summary>Full path of names from the root, separated by '/'.</summary>
    public string Path => Transform.Parent is null ? name : Transform.Parent.SceneObject.Path + "/" + name;

    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        HierarchyActivationChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        component.Attach(this);
        Append(component);
        if (ActiveInHierarchy) component.Activate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in ComponentSpan)
        {
            if (component is T match && !component.IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in ComponentSpan)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed) return component;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in ComponentSpan)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }
        return found;
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var component in ComponentSpan)
        {
            if (component is T match && !component.IsDestroyed) found.Add(match);
        }
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(found, includeInactive);
    }

    /// <summary>The first T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks this object's root to survive scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        if (IsTemplate || IsDestroyed) return;
        var root = Transform.Root.SceneObject;
        root.DetachFromSceneRoots();
        root.AttachToSceneRoots(Runtime.Scenes.KeptScene);
    }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null) return;
        target.Runtime.Destruction.Schedule(target, delay);
    }

    /// <summary>Destroys the component at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.SceneObject is null) return;
        target.SceneObject.Runtime.Destruction.Schedule(target, delay);
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its children and components under <paramref name="parent"/>
    /// (null: the root of the active scene). References between the copied objects point to the copies.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool keepWorldPlacement = false) =>
        TemplateCopier.Copy(original, parent, keepWorldPlacement);

    /// <summary>The first active object with this name, or at this path ("Root/Child"), in the loaded scenes.</summary>
    public static SceneObject? Find(string nameOrPath) => Runtime.Current.Scenes.FindObject(nameOrPath);

    /// <summary>The first active component of type T in the loaded scenes.</summary>
    public static T? FindFirst<T>() where T : class => Runtime.Current.Scenes.FindFirst<T>();

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class => Runtime.Current.Scenes.FindAll<T>(includeInactive);

    public override string ToString() => name;

    internal static SceneObject CreateDetachedCopy(string name, Runtime runtime) => new(name, runtime, null, isTemplate: false);

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        Append(component);
    }

    private void Append(Component component)
    {
        if (componentCount == components.Length) Array.Resize(ref components, Math.Max(2, componentCount * 2));
        components[componentCount++] = component;
    }

    internal void SetActiveSelfSilently(bool active) => activeSelf = active;

    internal void HierarchyActivationChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActivation(now);
    }

    private void PropagateActivation(bool active)
    {
        // Snapshots: callbacks may add or remove components while we walk. A callback that flips
        // the hierarchy back has already propagated that change, so the walk stops there.
        using (var own = Snapshot.Of(Components))
        {
            foreach (var component in own.Items)
            {
                if (IsDestroyed || ActiveInHierarchy != active) return;
                if (active) component.Activate();
                else component.Deactivate();
            }
        }
        using var children = Snapshot.Of(Transform.Children);
        foreach (var child in children.Items)
        {
            if (IsDestroyed || ActiveInHierarchy != active) return;
            // A child that is inactive itself was not active before and is not now.
            if (child.SceneObject.activeSelf) child.SceneObject.PropagateActivation(active);
        }
    }

    internal void RemoveComponent(Component component)
    {
        CountedArray.Remove(components, ref componentCount, component);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
    }

    internal void DetachFromSceneRoots()
    {
        Scene?.RootList.Remove(Transform);
    }

    internal void AttachToSceneRoots(Scene? scene)
    {
        MoveToScene(scene);
        scene?.RootList.Add(Transform);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (IsTemplate) return;
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    internal int RootIndex() => Scene?.RootList.IndexOf(Transform) ?? 0;

    internal List<Transform>? SceneRootTransforms() => Scene?.RootList;
}
