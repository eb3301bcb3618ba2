using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using ZUK.ADS.Core;

namespace ZUK.SceneManagement;

public abstract partial class SceneLoaderBase
{
    /// <summary>
    /// Start-up: a closed fullscreen advert continues a waiting transition, and the start-up scene
    /// is covered and left for the first scene at the end of this frame.
    /// </summary>
    [StartupHook(StartupHookTime.AfterFirstScene)]
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(SceneLoaderBase));
        AdsInterop.OnFullscreenAdVisibilityChanged += ContinueLaodSceneAfterOffers;
        if (GetCurrentSceneName() != zero_scene) return;
        ServiceFade.FadeScreen(1f, 0f, null, Color.Black);
        CoroutineHandler.Start(SwitchAtEndOfFrame(), false);
    }

    private static IEnumerator SwitchAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        SwithToFirstScene();
    }
}
