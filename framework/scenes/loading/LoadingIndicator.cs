using Engine;
using Engine.UI;

namespace ZUK.SceneManagement;

/// <summary>Shows the load progress as the fill amount of an image while enabled.</summary>
public sealed class LoadingIndicator : Component
{
    public Image? indicator;

    protected override void OnEnabled() => SceneLoaderBase.OnLoadProgressChange += Show;

    protected override void OnDisabled() => SceneLoaderBase.OnLoadProgressChange -= Show;

    private void Show(float progress)
    {
        if (indicator is not null) indicator.FillAmount = progress;
    }
}
