using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace ZUK.SceneManagement;

/// <summary>
/// Every scene change of the application: a transition object fades the screen to an opaque
/// colour, raises the screen-obscured event, asks the scene offers, loads queued resources, loads
/// the target scene and fades back. One transition at a time.
/// </summary>
public abstract partial class SceneLoaderBase
{
    public const string zero_scene = "InitScene";
    public const string none_scene = "None";
    public const string transition_simulation = "Simulation-Scene";
    public const string logTag = "SceneLoader ► ";

    private static readonly PerRun<State> Run = new(() => new State());

    protected SceneLoaderBase()
    {
    }

    /// <summary>Raised when the screen has become fully covered during a transition.</summary>
    public static event Action OnScreenObscured
    {
        add => Run.Value.screenObscured += value;
        remove => Run.Value.screenObscured -= value;
    }

    /// <summary>Load progress, 0 to 1; subscribing is atomic, so concurrent subscribers are not lost.</summary>
    public static event Action<float> OnLoadProgressChange
    {
        add
        {
            var state = Run.Value;
            Action<float>? seen, updated;
            do
            {
                seen = state.loadProgressChange;
                updated = (Action<float>?)Delegate.Combine(seen, value);
            }
            while (Interlocked.CompareExchange(ref state.loadProgressChange, updated, seen) != seen);
        }
        remove
        {
            var state = Run.Value;
            Action<float>? seen, updated;
            do
            {
                seen = state.loadProgressChange;
                updated = (Action<float>?)Delegate.Remove(seen, value);
            }
            while (Interlocked.CompareExchange(ref state.loadProgressChange, updated, seen) != seen);
        }
    }

    public static string first_scene => ZUKSettings.settings.first_scene_name;

    public static float transition_duration => ZUKSettings.settings.transition_duration;

    internal static State state => Run.Value;

    public static TransitionHandler? SwitchToScene(string target_scene, float fade_duration = -1f, SceneLoadMode mode = SceneLoadMode.Single) =>
        ApplyTransition(new TransitionHandlerMain(target_scene, fade_duration, mode));

    public static TransitionHandler? SwitchToScene(string target_scene, TransitionMethod transition_type, float fade_duration = -1f, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (transition_type == TransitionMethod.Default) transition_type = ZUKSettings.settings.transition_method;
        return SwitchToScene(target_scene, transition_type == TransitionMethod.None ? 0f : fade_duration, mode);
    }

    public static TransitionHandler? SwitchViaEmpty(string target_scene) => ApplyTransition(new TransitionViaEmpty(target_scene));

    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, Action? show_ads, float override_duration = -1f) =>
        ApplyTransition(new SimulationTransitionHandler(on_screen_obscured, show_ads, override_duration));

    /// <summary>
    /// Accepts the transition and starts it on the next frame, so the caller can still adjust it.
    /// While another transition runs, that one is returned and the new one dropped.
    /// </summary>
    public static TransitionHandler? ApplyTransition(TransitionHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var run = state;
        if (run.transition_handler is not null)
        {
            LogError("There is still a transition to the scene, so the next transition is impossible!");
            return run.transition_handler;
        }
        if (string.IsNullOrEmpty(handler.target_scene) || handler.target_scene == none_scene)
        {
            LogError("Switch to Null scene is impossible!");
            return run.transition_handler;
        }
        if (handler.loadAction is not null || handler.need_start_load)
        {
            LogError("The current transition is considered completed and cannot be reused.");
            return run.transition_handler;
        }
        NextFrameCall.Add(handler.Initialise);
        run.transition_handler = handler;
        LogDebug("Apply " + handler.GetType().Name + ": " + handler.target_scene);
        return handler;
    }

    public static void SwithToFirstScene() => SwitchToScene(first_scene, -1f, SceneLoadMode.Single);

    public static TransitionHandler? GetTransitionHandler() => state.transition_handler;

    public static bool IsLoadingLevel() => state.transition_handler is not null;

    public static void SetTargetScene(string scene)
    {
        var transition = state.transition_handler;
        if (transition is null)
        {
            LogError("You can set the target scene only when switching the scene transition.");
            return;
        }
        transition.target_scene = scene;
    }

    public static string GetTargetSceneName() => state.transition_handler?.target_scene ?? GetCurrentSceneName();

    public static string GetCurrentSceneName() => Runtime.Current.Scenes.ActiveScene.Name;

    public static string GetStringCurrentScene() => GetCurrentSceneName();

    /// <summary>The active scene has this name (any case); "None" also matches the start-up scene.</summary>
    public static bool IsSceneActive(string scene_name)
    {
        var active = Runtime.Current.Scenes.ActiveScene;
        return string.Equals(active.Name, scene_name, StringComparison.OrdinalIgnoreCase) ||
               (active.BuildIndex == 0 && string.Equals(scene_name, none_scene, StringComparison.OrdinalIgnoreCase));
    }

    public static bool IsSceneLoaded(string scene_name) => false;

    public static string? GetSuspendedSceneName() => state.suspended_scene;

    public static string GetPreviousSceneName() => state.previous_scene;

    /// <summary>Reports load progress to the listeners in order; one that throws makes the later ones miss this report.</summary>
    internal static void ChangeLoadProgress(float p)
    {
        var listeners = Run.Value.loadProgressChange;
        if (listeners is null) return;
        try
        {
            // A multicast call runs the listeners in order and stops at the first that throws.
            listeners(p);
        }
        catch (Exception e)
        {
            Utils.LogException(e, logTag + "OnLoadProgressChange Error:");
        }
    }

    internal static void RaiseScreenObscured()
    {
        if (Run.Value.screenObscured) Run.Value.screenObscured!.Invoke();
    }

    internal static void ClearTransition(TransitionHandler handler)
    {
        if (ReferenceEquals(state.transition_handler, handler)) state.transition_handler = null;
    }

    internal static void LogDebug(string message)
    {
        if (ZUKSettings.settings.scene_loader_debug) Log.Info(logTag + message);
    }

    internal static void LogError(string message) => Log.Error(logTag + message);

    internal sealed class State
    {
        public SafeEvent<Action>? screenObscured;
        public Action<float>? loadProgressChange;

        public readonly LinkedList<ILoadable> loaddable_list = new();
        public List<ISceneOffer>? offers_list;
        public string? suspended_scene;
        public string previous_scene = none_scene;
        public TransitionHandler? transition_handler;
    }
}
