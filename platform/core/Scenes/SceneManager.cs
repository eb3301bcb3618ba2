/*
 * Keeps the loaded scenes and changes them through a queue of operations. LoadAsync and
 * UnloadAsync only check the request and enqueue it; StepOperations counts frames for the oldest
 * operation and, on its last frame, does the whole work in one call to Build or Unload. LoadNow
 * calls Build directly. Events are raised from inside these calls, so handlers and builders may
 * call back into the manager, which is why the loops over scenes and roots walk copies.
 */
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Scenes;

/// <summary>
/// The build list of named scenes (index 0 is the start-up scene), the loaded scenes, the active
/// scene and asynchronous loads and unloads. A scene is built by code: its builder creates the
/// objects and sets the components' fields. Operations run one after another, each over a few frames.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossSceneLoads";

    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneOperation> operations = new();
    private Scene? underConstruction;

    internal SceneManager()
    {
        // Left out of the loaded list, so a Single load does not unload it, and SetActiveScene and
        // UnloadAsync refuse it.
        KeptScene = new Scene(KeptSceneName, -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    public Scene KeptScene { get; }

    /// <summary>
    /// Starts as an empty scene made by the constructor, so there is a place for new objects before
    /// anything is loaded.
    /// </summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order (without the scene of kept objects).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public IReadOnlyList<string> BuildList => buildList.Select(b => b.Name).ToArray();

    public int BuildCount => buildList.Count;

    /// <summary>(previous, next) whenever the active scene changes.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>True while a load or unload is pending.</summary>
    public bool IsBusy => operations.Count > 0;

    /// <summary>
    /// While a builder runs, its objects go to the scene being built, even when an additive load
    /// leaves another scene active.
    /// </summary>
    internal Scene SceneForNewObjects => underConstruction ?? ActiveScene;

    /// <summary>Adds a scene to the build list and returns its build index.</summary>
    public int AddToBuildList(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // A queued load remembers only the scene's name, so names must be unique. Entries are only
        // ever added, which keeps handed-out indices and queued names valid.
        if (GetBuildIndex(name) >= 0) throw new ArgumentException($"The scene '{name}' is already in the build list.", nameof(name));
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int GetBuildIndex(string name) => buildList.FindIndex(b => b.Name == name);

    public string? GetBuildName(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Starts loading a scene of the build list; null (and an error line) when it is not there.</summary>
    public SceneOperation? LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (string.IsNullOrEmpty(name) || GetBuildIndex(name) < 0)
        {
            Log.Error($"Scene '{name}' cannot be loaded because it is not in the build list.");
            return null;
        }
        var operation = new SceneOperation(name, isUnload: false, mode);
        operations.Enqueue(operation);
        return operation;
    }

    public SceneOperation? LoadAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var name = GetBuildName(buildIndex);
        if (name is null)
        {
            Log.Error($"Scene with build index {buildIndex} cannot be loaded because it is not in the build list.");
            return null;
        }
        return LoadAsync(name, mode);
    }

    /// <summary>Loads at once, without waiting frames (the start-up scene).</summary>
    public Scene? LoadNow(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var index = GetBuildIndex(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' cannot be loaded because it is not in the build list.");
            return null;
        }
        // Bypasses the queue: pending operations stay there and run later, so a Single load
        // already queued will still replace this scene.
        return Build(index, mode);
    }

    /// <summary>Starts unloading a loaded scene; null (and an error line) for the last one or one not loaded.</summary>
    public SceneOperation? UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!loaded.Contains(scene))
        {
            Log.Error($"Scene '{scene.Name}' cannot be unloaded because it is not loaded.");
            return null;
        }
        if (loaded.Count == 1)
        {
            Log.Error($"Scene '{scene.Name}' cannot be unloaded because it is the only loaded scene.");
            return null;
        }
        // The mode is only a filler here; StepOperations does not read it for an unload.
        var operation = new SceneOperation(scene.Name, isUnload: true, SceneLoadMode.Single) { Target = scene };
        operations.Enqueue(operation);
        return operation;
    }

    public SceneOperation? UnloadAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            Log.Error($"Scene '{name}' cannot be unloaded because it is not loaded.");
            return null;
        }
        return UnloadAsync(scene);
    }

    /// <summary>Creates an empty loaded scene (not active). Names of loaded scenes must be unique.</summary>
    public Scene CreateScene(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (GetSceneByName(name) is not null) throw new ArgumentException($"A scene named '{name}' is already loaded.", nameof(name));
        var scene = new Scene(name, -1) { IsLoaded = true };
        loaded.Add(scene);
        SceneLoaded?.Invoke(scene, SceneLoadMode.Additive);
        return scene;
    }

    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!loaded.Contains(scene)) return false;
        // Already active counts as success, but raises no event.
        if (scene == ActiveScene) return true;
        var previous = ActiveScene;
        ActiveScene = scene;
        RaiseActiveSceneChanged(previous, scene);
        return true;
    }

    /// <summary>Advances the oldest pending operation by one frame.</summary>
    internal void StepOperations()
    {
        if (operations.Count == 0) return;
        var operation = operations.Peek();
        operation.FramesRun++;
        // Were Frames 4, an operation starting from zero would show progress 0.25, 0.5 and 0.75,
        // and do its work on the fourth call. The cast keeps the division from truncating to 0.
        if (operation.FramesRun < SceneOperation.Frames)
        {
            operation.Progress = (float)operation.FramesRun / SceneOperation.Frames;
            return;
        }
        // Removed before the work starts, so an operation whose work throws is not run again, and
        // IsBusy no longer counts it while its callbacks run.
        operations.Dequeue();
        if (operation.IsUnload)
        {
            // The target may have gone since it was queued; Unload then returns quietly and the
            // operation still completes.
            Unload(operation.Target!);
            operation.Scene = operation.Target;
        }
        else
        {
            operation.Scene = Build(GetBuildIndex(operation.SceneName), operation.Mode);
        }
        try
        {
            operation.Complete();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene operation completion:");
        }
    }

    private Scene Build(int index, SceneLoadMode mode)
    {
        var (name, build) = buildList[index];
        // ActiveScene still refers to the replaced scene while the SceneUnloaded handlers run; it
        // changes only once the new scene exists.
        if (mode == SceneLoadMode.Single)
        {
            // The new scene becomes active, so no scene on its way out is made active in between.
            foreach (var old in loaded.ToArray()) Unload(old, replacing: true);
        }
        var scene = new Scene(name, index) { IsLoaded = true };
        loaded.Add(scene);
        var previousActive = ActiveScene;
        if (mode == SceneLoadMode.Single) ActiveScene = scene;
        underConstruction = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            // A failed build is only logged: the scene stays loaded with the objects made so far,
            // and the events below are still raised.
            Log.Exception(e, $"Building scene '{name}':");
        }
        finally
        {
            underConstruction = null;
        }
        // Raised after the build, so that handlers find the new scene's objects in place.
        if (previousActive != ActiveScene) RaiseActiveSceneChanged(previousActive, ActiveScene);
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene loaded handler:");
        }
        return scene;
    }

    private void Unload(Scene scene, bool replacing = false)
    {
        if (!loaded.Contains(scene)) return;
        // Repeats the check of UnloadAsync because the list may have changed since. With two
        // scenes loaded, both can be queued for unloading; the first goes, and the second is
        // refused here.
        if (!replacing && loaded.Count == 1)
        {
            Log.Error($"Scene '{scene.Name}' cannot be unloaded because it is the only loaded scene.");
            return;
        }
        // Walks a copy, since destroying objects can change the root list. IsLoaded is still true
        // while this runs.
        foreach (var root in scene.RootList.ToArray()) DestructionQueue.DestroyNow(root.SceneObject);
        scene.RootList.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene unloaded handler:");
        }
        // The scene loaded longest takes over. When replacing, this is left to Build, which
        // activates the new scene itself.
        if (!replacing && scene == ActiveScene && loaded.Count > 0)
        {
            ActiveScene = loaded[0];
            RaiseActiveSceneChanged(scene, ActiveScene);
        }
    }

    private void RaiseActiveSceneChanged(Scene previous, Scene next)
    {
        // One handler's exception is logged and does not stop the load or unload, but the handlers
        // subscribed after it are not called for this change.
        try
        {
            ActiveSceneChanged?.Invoke(previous, next);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Active scene changed handler:");
        }
    }

    /// <summary>Every root of the loaded scenes, then the kept objects.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        // Runs lazily: the scene list is copied when the walk starts, and each scene's roots when
        // the walk reaches it. A root destroyed after its scene was copied is still returned.
        foreach (var scene in loaded.ToArray())
        {
            foreach (var root in scene.RootList.ToArray()) yield return root.SceneObject;
        }
        foreach (var root in KeptScene.RootList.ToArray()) yield return root.SceneObject;
    }

    internal SceneObject? FindObject(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        foreach (var root in AllRoots())
        {
            // For "A/B/C" the root must be named A, and Find then looks for "B/C" below it. If
            // that fails or ends at an inactive object, the next root is tried, as several roots
            // may share a name.
            if (slash >= 0)
            {
                var rootName = nameOrPath[..slash];
                if (root.Name != rootName) continue;
                var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                if (found is not null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
                continue;
            }
            var match = FindByName(root, nameOrPath);
            if (match is not null) return match;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject start, string name)
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch is
        // skipped. The search goes depth first, an object before its children.
        if (!start.ActiveInHierarchy) return null;
        if (start.Name == name) return start;
        foreach (var child in start.Transform.Children)
        {
            var match = FindByName(child.SceneObject, name);
            if (match is not null) return match;
        }
        return null;
    }

    internal T? FindFirst<T>() where T : class
    {
        foreach (var root in AllRoots())
        {
            // Roots are tried in the order of AllRoots, so kept objects are reached last.
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (var root in AllRoots()) found.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return found;
    }
}
