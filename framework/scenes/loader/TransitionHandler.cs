using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using ZUK.ADS.Core;

namespace ZUK.SceneManagement;

/// <summary>
/// One scene change, used once: applied → (next frame) covering → offers → loading → complete.
/// The builder operations adjust it right after creation, before it starts on the next frame.
/// </summary>
public abstract class TransitionHandler
{
    public float fade_out_duration;
    public float fade_in_duration;
    public bool visible_loading_ui = true;
    public bool handle_loadables = true;
    public bool allow_screen_obscured_event = true;

    /// <summary>Fully transparent black: the fade screen keeps its own colour.</summary>
    public Color fade_color = Color.Clear;

    public string target_scene;
    public bool need_start_load;
    public Routine? loadAction;

    // Set by Complete: a cut-short covering fade still calls back, and a stopped transition must not go on.
    private bool completed;

    protected TransitionHandler(string target_scene, float duration)
    {
        this.target_scene = target_scene;
        fade_in_duration = fade_out_duration = OrSettings(duration);
    }

    public TransitionHandler VisibleLoading(bool visible)
    {
        visible_loading_ui = visible;
        return this;
    }

    public TransitionHandler FadeColor(Color color)
    {
        fade_color = color;
        return this;
    }

    public TransitionHandler HandleILoadable(bool handle_all_resources)
    {
        handle_loadables = handle_all_resources;
        return this;
    }

    public TransitionHandler FadeInDuration(float duration)
    {
        fade_in_duration = OrSettings(duration);
        return this;
    }

    public TransitionHandler FadeOutDuration(float duration)
    {
        fade_out_duration = OrSettings(duration);
        return this;
    }

    public TransitionHandler AllowScreenObscuredEvent(bool allow)
    {
        allow_screen_obscured_event = allow;
        return this;
    }

    /// <summary>Ends the current transition at once: its loading stops and the screen is uncovered without a fade.</summary>
    public static void Stop()
    {
        var transition = SceneLoaderBase.GetTransitionHandler();
        if (transition is null) return;
        SceneLoaderBase.LogDebug("Stop transition action");
        CoroutineHandler.Stop(transition.loadAction);
        transition.fade_out_duration = 0f;
        transition.Complete();
    }

    /// <summary>Covers the screen; the kind decides what follows.</summary>
    public abstract void PrepareTransition();

    /// <summary>The loading routine, started by <see cref="ContinueLoad"/> once the offers are done.</summary>
    public abstract IEnumerator LoadAction();

    /// <summary>Uncovers the screen (without waiting for the fade) and frees the loader for the next transition.</summary>
    public virtual void Complete()
    {
        completed = true;
        if (visible_loading_ui) ServiceFade.HideLoadingUI();
        ServiceFade.FadeScreen(0f, fade_out_duration, null, fade_color);
        SceneLoaderBase.LogDebug("Complete " + GetType().Name + ": " + target_scene);
        SceneLoaderBase.ClearTransition(this);
    }

    /// <summary>Starts loading after the offers, unless it has started already or was not initialised yet.</summary>
    public void ContinueLoad()
    {
        if (completed) return;
        if (loadAction is not null)
        {
            SceneLoaderBase.LogDebug("The call to continue loading the scene, after processing the Scene Offers, was ignored since the load already started.");
            return;
        }
        if (!need_start_load)
        {
            NextFrameCall.Add(Initialise);
            return;
        }
        SceneLoaderBase.LogDebug("Continue transition after check offers");
        loadAction = CoroutineHandler.Start(LoadAction(), false);
    }

    /// <summary>Asks the offers with the screen covered; while a fullscreen advert shows, its closing continues instead.</summary>
    public OfferReply CheckAllOffers(string current_scene)
    {
        if (AdsInterop.isFullscreenAdVisible) return OfferReply.Skipped;
        var reply = SceneLoaderBase.CheckAllOffers(current_scene, target_scene);
        SceneLoaderBase.TrySetPreviousSceneName(current_scene);
        return reply;
    }

    internal void Initialise()
    {
        // A transition stopped before its first frame stays stopped.
        if (!ReferenceEquals(SceneLoaderBase.GetTransitionHandler(), this)) return;
        if (need_start_load)
        {
            SceneLoaderBase.LogDebug("The call init the scene transition, was ignored since init already started.");
            return;
        }
        need_start_load = true;
        PrepareTransition();
    }

    /// <summary>False once the transition has completed or was stopped; its late fade callback then does nothing.</summary>
    protected bool IsRunning => !completed;

    protected void RaiseScreenObscured()
    {
        if (!allow_screen_obscured_event) return;
        SceneLoaderBase.LogDebug("Call Screen Obscured event");
        SceneLoaderBase.RaiseScreenObscured();
    }

    /// <summary>Runs the queued resources to their end; without any, loading the scene starts in the same frame.</summary>
    protected static IEnumerator RunLoadables()
    {
        var resources = SceneLoaderBase.LoadResourcesAction();
        if (resources is not null) yield return resources;
    }

    /// <summary>
    /// Loads <see cref="target_scene"/>, or the first scene when the engine refuses it. When both are
    /// refused the screen is uncovered on the active scene rather than left covered for ever.
    /// </summary>
    protected IEnumerator LoadTarget(Engine.Scenes.SceneLoadMode mode, float progressScale, float progressOffset)
    {
        SceneLoaderBase.LogDebug("Load target scene: " + target_scene);
        var scenes = Runtime.Current.Scenes;
        var operation = scenes.LoadAsync(target_scene, mode);
        if (operation is null)
        {
            var refused = target_scene;
            target_scene = ZUKSettings.settings.first_scene_name;
            operation = scenes.LoadAsync(target_scene, mode);
            if (operation is null)
            {
                SceneLoaderBase.ChangeLoadProgress(1f);
                target_scene = scenes.ActiveScene.Name;
                SceneLoaderBase.LogError("Neither the scene " + refused + " nor the first scene " + ZUKSettings.settings.first_scene_name +
                                         " can be loaded; the transition ends on " + target_scene + ".");
                Complete();
                yield break;
            }
        }
        while (!operation.IsDone)
        {
            SceneLoaderBase.ChangeLoadProgress(Math.Min(operation.Progress * progressScale + progressOffset, 1f));
            yield return null;
        }
        SceneLoaderBase.ChangeLoadProgress(1f);
        while (!SceneLoaderBase.IsSceneActive(target_scene)) yield return null;
        Complete();
    }

    private static float OrSettings(float duration) => duration < 0f ? ZUKSettings.settings.transition_duration : duration;
}
