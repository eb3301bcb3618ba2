/*
 * Unloads the old scene before the target is loaded. Once the screen is covered, EmptySceneRoutine
 * activates an empty scene, unloads the one being left and only then asks the offers; their
 * outcome starts LoadAction through ContinueLoad.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scenes;

namespace ZUK.SceneManagement;

/// <summary>Leaves the current scene for an empty one first, so both are never loaded at once, then loads the target.</summary>
public sealed class TransitionViaEmpty : TransitionHandler
{
    public string? current_scene;

    public TransitionViaEmpty(string target_scene)
        : base(target_scene, -1f)
    {
    }

    public override void PrepareTransition()
    {
        SceneLoaderBase.LogDebug("Prepare transition via empty");
        ServiceFade.FadeScreen(1f, fade_in_duration, OnScreenCovered, fade_color);
    }

    public override IEnumerator LoadAction()
    {
        // Covers the screen again after an advert, for which EmptySceneRoutine made the fade
        // screen transparent.
        ServiceFade.SetAlpha(1f);
        if (handle_loadables) yield return RunLoadables();
        // The load continues above the unload's 0 to 0.5: engine progress 0.2 is reported as 0.2 *
        // 0.5 + 0.6 = 0.7, and from 0.8 on it is capped at 1.
        yield return LoadTarget(SceneLoadMode.Single, 0.5f, 0.6f);
    }

    private void OnScreenCovered()
    {
        if (!IsRunning) return;
        RaiseScreenObscured();
        if (visible_loading_ui) ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.01f);
        current_scene = SceneLoaderBase.GetCurrentSceneName();
        CoroutineHandler.Start(EmptySceneRoutine(current_scene), false);
    }

    /// <summary>
    /// The scene name is passed in because the empty scene is already the active one when the
    /// offers are asked.
    /// </summary>
    private IEnumerator EmptySceneRoutine(string leaving)
    {
        SceneLoaderBase.LogDebug("Load empty scene");
        var scenes = Runtime.Current.Scenes;
        var empty = scenes.GetSceneByName(SceneLoaderBase.none_scene) ?? scenes.CreateScene(SceneLoaderBase.none_scene);
        scenes.SetActiveScene(empty);
        var unload = scenes.UnloadAsync(leaving);
        while (unload is not null && !unload.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(unload.Progress * 0.5f);
            yield return null;
        }
        // Stop ends loadAction, which is not this routine, so a stopped transition has to be
        // detected here.
        if (!IsRunning) yield break;
        // An advert shown between the scenes must not be hidden under the fade screen.
        if (CheckAllOffers(leaving) == OfferReply.ShowWithAds) ServiceFade.SetAlpha(0f);
    }
}
