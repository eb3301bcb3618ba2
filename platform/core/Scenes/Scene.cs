namespace Engine.Scenes;

/// <summary>A loaded scene: a name, its place in the build list (-1 when created at run time) and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> GetRootObjects() => RootList.Select(t => t.SceneObject).ToArray();

    public int RootCount => RootList.Count;

    public override string ToString() => Name;
}
