/*
 * Runs the transition cycle around callbacks instead of a scene load. PrepareTransition fades to
 * black, OnScreenCovered raises the event and calls show_ads, and the advert's closing, or
 * ContinueLoad directly when show_ads is null, starts LoadAction. That waits for queued resources,
 * uncovers the screen and calls screen_changed.
 */
using System.Collections;
using Engine.Rendering;

namespace ZUK.SceneManagement;

/// <summary>Fades out and in without changing the scene, typically to show an interstitial; asks no offers.</summary>
public sealed class SimulationTransitionHandler : TransitionHandler
{
    public readonly Action? show_ads;
    public readonly Action? screen_changed;

    public SimulationTransitionHandler(Action? on_screen_obscured, Action? show_ads, float override_duration)
        : base(SceneLoaderBase.transition_simulation, override_duration)
    {
        screen_changed = on_screen_obscured;
        this.show_ads = show_ads;
        visible_loading_ui = false;
        handle_loadables = true;
        fade_color = Color.Black;
    }

    public override void PrepareTransition()
    {
        SceneLoaderBase.LogDebug("Prepare simulation transition without change scene");
        ServiceFade.FadeScreen(1f, fade_in_duration, OnScreenCovered, Color.Black);
    }

    public override IEnumerator LoadAction()
    {
        if (handle_loadables && SceneLoaderBase.IsResourcesAreWaiting())
        {
            if (visible_loading_ui) ServiceFade.ShowLoadingUI();
            yield return SceneLoaderBase.LoadResourcesAction();
        }
        // Complete comes before the callback so the loader is already free: screen_changed can
        // call SwitchToScene, which ApplyTransition would refuse while this transition was still
        // registered.
        Complete();
        SceneLoaderBase.LogDebug("Simulation call Screen Changed event");
        try
        {
            screen_changed?.Invoke();
        }
        catch (Exception e)
        {
            Utils.LogException(e, SceneLoaderBase.logTag + "On Screen Changed");
        }
    }

    private void OnScreenCovered()
    {
        if (!IsRunning) return;
        RaiseScreenObscured();
        if (show_ads is null)
        {
            ContinueLoad();
            return;
        }
        try
        {
            // The advert's visibility change continues the transition, also when no advert could be shown.
            show_ads();
        }
        catch (Exception e)
        {
            Utils.LogException(e, SceneLoaderBase.logTag + "Show Ads");
            // After a throw there may be no advert whose closing would continue the transition, so
            // it goes on from here rather than leaving the screen covered.
            ContinueLoad();
        }
    }
}
