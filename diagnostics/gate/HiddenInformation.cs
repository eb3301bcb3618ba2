using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace ZUK;

/// <summary>
/// The way into the diagnostics mode: six quick taps on this object (within 8 seconds of the
/// first), then the access code. The mode runs in an empty scene of its own and returns to the
/// scene that was left.
/// </summary>
public class HiddenInformation : Component, IPointerClickHandler
{
    public const string sceneName = "HiddenInfo";
    public const int required_clicks = 5;
    public const float burst_seconds = 8f;

    /// <summary>The access code, from the project settings.</summary>
    public static string passValue => ZUKSettings.settings.diagnostics_access_code;

    public bool active = true;
    public int clicksInRow;

    [NotCopied]
    private Routine? clearing;

    public void OnPointerClick(PointerEvent pointer) => Tap();

    /// <summary>One tap of the gesture.</summary>
    public void Tap()
    {
        if (!active) return;
        if (clicksInRow == 0) clearing = this.Invoke(ClearCountClicks, burst_seconds);
        clicksInRow++;
        if (clicksInRow <= required_clicks) return;
        CoroutineHandler.Stop(clearing);
        clearing = null;
        clicksInRow = 0;
        ShowAccessWindow();
    }

    public void ClearCountClicks() => clicksInRow = 0;

    public static void ShowAccessWindow()
    {
        var scenes = Runtime.Current.Scenes;
        var left = scenes.ActiveScene;
        var name = left.Name;
        var empty = scenes.GetSceneByName(sceneName) ?? scenes.CreateScene(sceneName);
        ServiceFade.SetAlpha(1f);
        ServiceFade.ShowLoadingUI();
        scenes.SetActiveScene(empty);
        if (left != empty) scenes.UnloadAsync(left);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = new Color(140f / 255f, 57f / 255f, 57f / 255f);
        // There is no authoring environment here, so the code is always asked for.
        _ = new AccessWindow(passValue, ShowWindow, name, true);
        AdsManager.smallBannerLifecycle?.OverrideSettings(false, Engine.Ads.BannerPosition.Undefined);
        ServiceFade.HideLoadingUI();
        ServiceFade.FadeScreen(0f, 0.5f, null);
    }

    public static void ShowWindow(string backToSceneName)
    {
        _ = new HiddenWindow(backToSceneName);
        AdsManager.smallBannerLifecycle?.ResetOverride();
        ServiceFade.FadeScreen(0f, 0.5f, null);
    }
}
