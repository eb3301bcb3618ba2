using Engine.Routines;

namespace Engine.Scenes;

/// <summary>An asynchronous load or unload, spread over several frames; routines can yield it.</summary>
public sealed class SceneOperation : IWaitCondition
{
    /// <summary>Frames a load or unload takes, so loading screens have something to show.</summary>
    internal const int Frames = 3;

    internal SceneOperation(string sceneName, bool isUnload, SceneLoadMode mode)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
        Mode = mode;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public SceneLoadMode Mode { get; }

    /// <summary>0 to 1; 1 exactly when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene loaded (or unloaded) by this operation, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, when done.</summary>
    public event Action<SceneOperation>? Completed;

    bool IWaitCondition.KeepWaiting => !IsDone;

    internal int FramesRun;

    internal Scene? Target;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
