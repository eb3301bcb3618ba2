/*
 * Switches to the target scene in two stages: the covering fade ends in OnScreenCovered, which
 * asks the offers, and their outcome starts LoadAction through ContinueLoad.
 */
using System.Collections;
using Engine.Scenes;

namespace ZUK.SceneManagement;

/// <summary>The main transition: cover, offers, resources, load the target, uncover.</summary>
public sealed class TransitionHandlerMain : TransitionHandler
{
    public readonly SceneLoadMode scene_load_mode;

    public TransitionHandlerMain(string target_scene, float duration, SceneLoadMode mode)
        : base(target_scene, duration) => scene_load_mode = mode;

    public override void PrepareTransition()
    {
        SceneLoaderBase.LogDebug("Prepare default transition");
        ServiceFade.FadeScreen(1f, fade_in_duration, OnScreenCovered, fade_color);
    }

    public override IEnumerator LoadAction()
    {
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        if (handle_loadables) yield return RunLoadables();
        // Progress is reported as the engine's value plus 0.1, capped at 1: 0.5 gives 0.6, and
        // 0.95 gives 1.
        yield return LoadTarget(scene_load_mode, 1f, 0.1f);
    }

    private void OnScreenCovered()
    {
        if (!IsRunning) return;
        RaiseScreenObscured();
        // The reply is not needed: the offers pass calls ContinueLoad itself, or the advert's
        // closing does.
        CheckAllOffers(SceneLoaderBase.GetCurrentSceneName());
    }
}
