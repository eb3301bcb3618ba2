using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Scenes;

namespace ZUK.SceneManagement;

/// <summary>An engine asynchronous operation as a loadable, and its own stepped routine.</summary>
public sealed class LoadableAsyncOperation : ILoadable, IEnumerator
{
    private readonly SceneOperation? operation;
    private bool disposed;

    public LoadableAsyncOperation(SceneOperation? operation)
    {
        this.operation = operation;
        if (operation is null)
        {
            disposed = true;
            identifier = string.Empty;
        }
        else
        {
            identifier = RuntimeHelpers.GetHashCode(operation).ToString(CultureInfo.InvariantCulture);
        }
    }

    public string identifier { get; }

    public bool isDone => disposed || operation!.IsDone;

    public float progress => operation?.Progress ?? 1f;

    public object? Current => null;

    /// <summary>Calls <paramref name="onComplete"/> when the operation is done, or at once when this is already disposed.</summary>
    public LoadableAsyncOperation OnComplete(Action<SceneOperation?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (disposed) onComplete(operation);
        else operation!.Completed += op => onComplete(op);
        return this;
    }

    public LoadableAsyncOperation LoadForNextScene()
    {
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public bool MoveNext() => !disposed && !operation!.IsDone;

    public void Reset() => disposed = operation is null;

    public void Dispose() => disposed = true;

    public string? GetProgressBytesString() => null;

    public IEnumerator GetEnumerator() => this;
}

/// <summary>Completion callbacks on any engine asynchronous operation.</summary>
public static class LoadableExtensions
{
    /// <summary>Calls back when the operation is done; at once, before returning, when it already is.</summary>
    public static LoadableAsyncOperation OnComplete(this SceneOperation operation, Action<SceneOperation?> callback)
    {
        ArgumentNullException.ThrowIfNull(operation);
        ArgumentNullException.ThrowIfNull(callback);
        if (!operation.IsDone) return new LoadableAsyncOperation(operation).OnComplete(callback);
        callback(operation);
        return new LoadableAsyncOperation(null);
    }
}
