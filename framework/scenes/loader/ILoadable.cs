using System.Collections;

namespace ZUK.SceneManagement;

/// <summary>
/// A resource the scene loader can wait for before it shows the next scene. Enumerating it hands
/// out the stepped routine that loads it; disposing it drops it.
/// </summary>
public interface ILoadable : IEnumerable, IDisposable
{
    string identifier { get; }

    bool isDone { get; }

    /// <summary>0 to 1.</summary>
    float progress { get; }

    /// <summary>Downloaded bytes as text ("1.5/3.25 Mb"); empty or null when unknown.</summary>
    string? GetProgressBytesString();
}
