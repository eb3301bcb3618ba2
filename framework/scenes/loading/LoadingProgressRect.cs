using System.Numerics;
using Engine;
using Engine.UI;

namespace ZUK.SceneManagement;

/// <summary>Grows a rectangle from left to right with the load progress while enabled.</summary>
public sealed class LoadingProgressRect : Component
{
    public UiRect? transform;

    protected override void OnEnabled() => SceneLoaderBase.OnLoadProgressChange += Show;

    protected override void OnDisabled() => SceneLoaderBase.OnLoadProgressChange -= Show;

    private void Show(float progress)
    {
        if (transform is not null) transform.AnchorMax = new Vector2(progress, 1f);
    }
}
