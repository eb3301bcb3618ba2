using Engine.UI;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>A tap switches to <see cref="safeTarget"/> when it is set, else to <see cref="target"/>.</summary>
public sealed class GoToSceneButton : PointerClickBase
{
    public string safeTarget = string.Empty;
    public bool resetGameMode;
    public Scenes target;

    public override void Click(PointerEvent eventData)
    {
        if (resetGameMode) AnalyticsManager.game_mode = 0;
        SceneLoaderBase.SwitchToScene(string.IsNullOrEmpty(safeTarget) ? target.ToString() : safeTarget, -1f);
    }
}
