using System.Numerics;

namespace Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and the
/// hierarchy itself (parent and ordered children). World values are derived and cached; changing a
/// local value invalidates this transform and everything below it: it takes a new stamp, and what
/// lies below sees the newest stamp on its way up, so a move costs the same however much is below.
/// </summary>
public sealed class Transform
{
    // In sibling order; the array has room to spare past the count.
    private Transform[] children = [];
    private int childCount;

    // Grows with every change to the children, so that a walk over them can tell it was overtaken.
    private int childrenVersion;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private WorldPlacement? world;

    // Handed out in rising order to every transform whose local placement or parent changes.
    private static int stamps;
    private int stamp;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => childCount;

    public TransformChildren Children => new(this);

    internal ReadOnlySpan<Transform> ChildSpan => children.AsSpan(0, childCount);

    internal int ChildrenVersion => childrenVersion;

    /// <summary>The object's UI rectangle, told about changes to its placement so the layout redoes only what moved.</summary>
    internal UI.UiRect? Rect;

    /// <summary>Grows whenever the world placement of this transform changes; caches compare it.</summary>
    public int Version
    {
        get
        {
            var version = stamp;
            for (var t = Parent; t is not null; t = t.Parent) version = Math.Max(version, t.stamp);
            return version;
        }
    }

    public Transform Root => Parent is null ? this : Parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Invalidate();
            Rect?.FollowMove();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Invalidate();
            UI.UiRect.NoteChange(this, placement: true, turned: true);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Invalidate();
            UI.UiRect.NoteChange(this, placement: true, turned: true);
        }
    }

    /// <summary>Local rotation in degrees, applied about Z, then X, then Y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerConversion.FromQuaternion(localRotation);
        set => LocalRotation = EulerConversion.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation in degrees, applied about Z, then X, then Y.</summary>
    public Vector3 EulerAngles
    {
        get => EulerConversion.FromQuaternion(Rotation);
        set => Rotation = EulerConversion.ToQuaternion(value);
    }

    /// <summary>World scale as far as it can be told apart from rotation (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // A UI object's world placement is asked for rarely (a finger pointing at a card): it is
            // worked out each time rather than kept, so that the first ask, in the middle of play,
            // allocates nothing.
            if (world is null && Rect is not null) return WorkOutLocalToWorld();
            var placement = world ??= new WorldPlacement();
            var version = Version;
            if (placement.Version != version)
            {
                placement.LocalToWorld = WorkOutLocalToWorld();
                placement.Version = version;
            }
            return placement.LocalToWorld;
        }
    }

    private Matrix4x4 WorkOutLocalToWorld()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        return Parent is null ? local : local * Parent.LocalToWorld;
    }

    /// <summary>Makes the kept world matrix now rather than on the first ask.</summary>
    internal void KeepWorldPlacement() => world ??= new WorldPlacement();

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Transform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)childCount, nameof(index));
        return children[index];
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root of its scene), last among
    /// the new siblings. With <paramref name="keepWorldPlacement"/> the object stays where it is on
    /// screen; without it, its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        // Only a move that keeps the world placement needs it (a UI object never asks for it).
        var worldPosition = keepWorldPlacement ? Position : default;
        var worldRotation = keepWorldPlacement ? Rotation : default;
        var worldScale = keepWorldPlacement ? LossyScale : default;
        var wasActive = SceneObject.ActiveInHierarchy;

        if (Parent is not null) UI.UiRect.NoteChange(this, placement: false, arrangement: true);
        Parent?.RemoveChild(this);
        if (Parent is null) SceneObject.DetachFromSceneRoots();
        Parent = parent;
        if (parent is null) SceneObject.AttachToSceneRoots(SceneObject.Scene);
        else
        {
            parent.InsertChild(parent.childCount, this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorldPlacement)
        {
            localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocal);
            localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        Invalidate();
        UI.UiRect.NoteChange(this, placement: true, arrangement: true);
        SceneObject.HierarchyActivationChanged(wasActive);
    }

    /// <summary>Position among the siblings; lower indices are drawn first (beneath later siblings).</summary>
    public int SiblingIndex
    {
        get => Parent is { } parent ? Array.IndexOf(parent.children, this, 0, parent.childCount) : SceneObject.RootIndex();
        set
        {
            if (Parent is { } parent)
            {
                parent.RemoveChild(this);
                parent.InsertChild(Math.Clamp(value, 0, parent.childCount), this);
            }
            else
            {
                var list = SceneObject.SceneRootTransforms();
                if (list is null) return;
                list.Remove(this);
                list.Insert(Math.Clamp(value, 0, list.Count), this);
            }
            Invalidate();
            if (Parent is not null) UI.UiRect.NoteChange(this, placement: false, arrangement: true);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    internal void DetachFromParentForDestruction()
    {
        if (Parent is not null) UI.UiRect.NoteChange(this, placement: false, arrangement: true);
        Parent?.RemoveChild(this);
    }

    private void InsertChild(int index, Transform child)
    {
        if (childCount == children.Length) Array.Resize(ref children, Math.Max(2, childCount * 2));
        Array.Copy(children, index, children, index + 1, childCount - index);
        children[index] = child;
        childCount++;
        childrenVersion++;
    }

    private void RemoveChild(Transform child)
    {
        if (CountedArray.Remove(children, ref childCount, child)) childrenVersion++;
    }

    internal void CopyLocalPlacement(Transform from)
    {
        localPosition = from.localPosition;
        localRotation = from.localRotation;
        localScale = from.localScale;
        Invalidate();
        UI.UiRect.NoteChange(this, placement: true);
    }

    private void Invalidate() => stamp = Interlocked.Increment(ref stamps);

    /// <summary>The world matrix, made for the objects whose world placement is asked for (sprites, colliders, cameras); a UI object keeps none.</summary>
    private sealed class WorldPlacement
    {
        public Matrix4x4 LocalToWorld;

        /// <summary>The transform's <see cref="Version"/> it was worked out at; -1: never.</summary>
        public int Version = -1;
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;
}
