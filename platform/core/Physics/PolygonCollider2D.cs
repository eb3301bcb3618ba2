using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A shape of one or more closed paths in local units, filled by the even-odd rule (a path inside
/// another is a hole). Concave paths are fine. Usually taken from a sprite's traced outline
/// (<see cref="SpriteOutline"/>).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<Vector2[]> paths = new();
    private Sprite? sprite;

    /// <summary>The sprite whose outline the collider holds; setting one traces it and replaces the paths.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            paths = value is null ? new List<Vector2[]>() : SpriteOutline.Of(value).Select(path => (Vector2[])path.Clone()).ToList();
            ShapeChanged();
        }
    }

    public int PathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (paths.Count > value) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < value) paths.Add([]);
            ShapeChanged();
        }
    }

    /// <summary>The points of the first path (a copy); setting them makes the shape that one path.</summary>
    public Vector2[] Points
    {
        get => paths.Count == 0 ? [] : (Vector2[])paths[0].Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            paths = [(Vector2[])value.Clone()];
            ShapeChanged();
        }
    }

    /// <summary>Number of points over all paths.</summary>
    public int TotalPointCount => paths.Sum(path => path.Length);

    public Vector2[] GetPath(int index) => (Vector2[])paths[index].Clone();

    /// <summary>Replaces path <paramref name="index"/>, adding empty paths before it when needed.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (paths.Count <= index) paths.Add([]);
        paths[index] = points.ToArray();
        ShapeChanged();
    }

    private protected override IReadOnlyList<Vector2[]> LocalPaths => paths;

    /// <summary>A collider added without a shape takes the outline of the object's sprite.</summary>
    protected override void OnCreated()
    {
        if (paths.Count == 0 && sprite is null && GetComponent<SpriteRenderer>()?.Sprite is { } drawn) Sprite = drawn;
    }
}
