using System.Globalization;
using Engine;
using Engine.UI;

namespace ZUK.SceneManagement;

/// <summary>Shows the load progress as a percentage with one decimal place while enabled.</summary>
public sealed class LoadingPercent : Component
{
    public Text? percent_field;

    protected override void OnEnabled() => SceneLoaderBase.OnLoadProgressChange += Show;

    protected override void OnDisabled() => SceneLoaderBase.OnLoadProgressChange -= Show;

    private void Show(float progress)
    {
        if (percent_field is not null) percent_field.Content = progress.ToString("P1", CultureInfo.InvariantCulture);
    }
}
