using Engine.Ads;
using Engine.Hosting;
using Engine.Scenes;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>The application's scene loader: scene changes by <see cref="Scenes"/> value.</summary>
public abstract class SceneLoader : SceneLoaderBase
{
    public delegate void OnSceneLoadedDelegate(Scenes from, Scenes to);

    private static readonly PerRun<Listeners> Run = new(() => new Listeners());

    /// <summary>
    /// (old scene, new scene) on every change of the active scene. The first subscriber starts the
    /// listening to the engine and the last one to leave stops it.
    /// </summary>
    public static event OnSceneLoadedDelegate OnSceneLoaded
    {
        add
        {
            var run = Run.Value;
            if (run.onSceneLoaded is null) Runtime.Current.Scenes.ActiveSceneChanged += run.Forward;
            run.onSceneLoaded += value;
        }
        remove
        {
            var run = Run.Value;
            if (run.onSceneLoaded is null) return;
            run.onSceneLoaded -= value;
            if (run.onSceneLoaded is null) Runtime.Current.Scenes.ActiveSceneChanged -= run.Forward;
        }
    }

    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration = -1f, SceneLoadMode mode = SceneLoadMode.Single) =>
        SceneLoaderBase.SwitchToScene(target_scene.ToString(), fade_duration, mode);

    public static TransitionHandler? SwitchToScene(Scenes target_scene, TransitionMethod transition_type, float fade_duration = -1f, SceneLoadMode mode = SceneLoadMode.Single) =>
        SceneLoaderBase.SwitchToScene(target_scene.ToString(), transition_type, fade_duration, mode);

    /// <summary>Fades out and in without a scene change; with <paramref name="show_ads"/> an interstitial is asked for while the screen is covered.</summary>
    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, bool show_ads, float override_duration = -1f) =>
        SceneLoaderBase.SimulateTransition(on_screen_obscured, show_ads ? AdsManager.ShowInterstitial : null, override_duration);

    /// <summary>Forces the banner on or off, or moves it, for the next scene only.</summary>
    public static void OverrideBannerSettings(bool? visible, BannerPosition position) =>
        AdsManager.smallBannerLifecycle?.OverrideSettings(visible, position);

    /// <summary>The active scene as a <see cref="Scenes"/> value; <see cref="Scenes.None"/> for other names.</summary>
    public static Scenes GetCurrentScene() => Parse(GetCurrentSceneName());

    private static Scenes Parse(string name) => Utils.ToEnum(name, Scenes.None);

    private sealed class Listeners
    {
        public OnSceneLoadedDelegate? onSceneLoaded;

        public void Forward(Scene previous, Scene next) => onSceneLoaded?.Invoke(Parse(previous.Name), Parse(next.Name));
    }
}
