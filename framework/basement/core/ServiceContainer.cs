using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace ZUK;

/// <summary>
/// The persistent scene object "ServiceContainer" under which every agent lives, so that services
/// survive scene loads, and its overlay UI root "ServiceCanvas". Both are made on first need.
/// </summary>
public static class ServiceContainer
{
    /// <summary>One below the highest order, so the services' UI is drawn above every scene's.</summary>
    public const int canvas_sorting_order = 32766;

    private static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    private static readonly PerRun<State> Run = new(() => new State());

    public static SceneObject gameObject
    {
        get
        {
            CheckContainer();
            return Run.Value.container!;
        }
    }

    /// <summary>The rectangle of "ServiceCanvas".</summary>
    public static UiRect canvas
    {
        get
        {
            CheckCanvas();
            return Run.Value.canvas_container!;
        }
    }

    public static T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>A copy of <paramref name="template"/> as a child of the container, with its local placement.</summary>
    public static SceneObject Instantiate(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return SceneObject.Instantiate(template, gameObject.Transform, keepWorldPlacement: false);
    }

    /// <summary>A copy of a UI template under "ServiceCanvas" at the template's anchored position; first among the siblings (drawn beneath) when asked.</summary>
    public static SceneObject InstantiateUI(SceneObject template, bool add_beginning)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = SceneObject.Instantiate(template, canvas.Transform, keepWorldPlacement: false);
        var templateRect = template.GetComponent<UiRect>();
        var copyRect = copy.GetComponent<UiRect>();
        if (templateRect is not null && copyRect is not null) copyRect.AnchoredPosition = templateRect.AnchoredPosition;
        if (add_beginning) copy.Transform.SetAsFirstSibling();
        return copy;
    }

    internal static bool IsContainer(SceneObject candidate) => IsAlive(Run.Value.container) && ReferenceEquals(candidate, Run.Value.container);

    private static void CheckContainer()
    {
        var state = Run.Value;
        if (IsAlive(state.container)) return;
        state.container = new SceneObject("ServiceContainer");
        state.container.KeepAcrossSceneLoads();
        new SceneObject("EventSystem", state.container.Transform).AddComponent<EventDispatcher>();
    }

    private static void CheckCanvas()
    {
        CheckContainer();
        var state = Run.Value;
        if (state.canvas_container is not null && IsAlive(state.canvas_container.SceneObject) && !state.canvas_container.IsDestroyed) return;
        var root = new SceneObject("ServiceCanvas", state.container!.Transform);
        root.AddComponent<Canvas>().SortingOrder = canvas_sorting_order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        state.canvas_container = UiRect.Of(root);
    }

    private static bool IsAlive(SceneObject? candidate) =>
        candidate is not null && !candidate.IsDestroyed && Runtime.HasCurrent && ReferenceEquals(candidate.Runtime, Runtime.Current);

    private sealed class State
    {
        public SceneObject? container;
        public UiRect? canvas_container;
    }
}
