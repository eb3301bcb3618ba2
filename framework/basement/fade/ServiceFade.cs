using Engine;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;

namespace ZUK;

/// <summary>
/// Covers the whole screen with a coloured overlay and uncovers it by animating its group opacity
/// in unscaled time, so fades run at full speed during a pause. While covered it can show the
/// loading elements of the overlay. At most one fade runs; a new one cuts the running one short.
/// </summary>
public sealed partial class ServiceFade : AgentObject<ServiceFade>
{
    public const string prefab_path = "FadeScreen";

    private static readonly PerRun<State> Run = new(() => new State());

    public CanvasGroup? fade_group;
    public SceneObject[] children = [];
    public Graphic? background;
    public Color default_color;

    private static FadeJob? fadeJob
    {
        get => Run.Value.fadeJob;
        set => Run.Value.fadeJob = value;
    }

    private static LinkedList<IFadeCallbackReceiver> fade_receivers => Run.Value.fade_receivers;

    public static Routine? FadeScreen(float target_alpha, float duration, Action? callback) =>
        FadeScreen(target_alpha, duration, callback, Color.Clear);

    /// <summary>
    /// Fades to <paramref name="target_alpha"/>; fully transparent black keeps the overlay's own
    /// colour. Without the overlay template the receivers are told and the callback runs at once.
    /// </summary>
    public static Routine? FadeScreen(float target_alpha, float duration, Action? callback, Color background_color)
    {
        if (CheckUIAgent(prefab_path, true)) return agent!.FadeAction(target_alpha, duration, callback, background_color);
        if (target_alpha > 0.99f) CallEventBeganToGetDark();
        else if (target_alpha < 0.1f) CallEventBecameFullyVisible();
        callback?.Invoke();
        return null;
    }

    /// <summary>Sets the opacity at once, cutting a running fade short; sends nothing and leaves the overlay's active state.</summary>
    public static void SetAlpha(float target_alpha)
    {
        if (!CheckUIAgent(prefab_path, true)) return;
        FinishJob();
        agent!.fade_group!.Alpha = target_alpha;
    }

    public static void SceneTransition(bool open, Action? callback, float fade_time) => FadeScreen(open ? 0f : 1f, fade_time, callback);

    /// <summary>Kept for old callers that passed their own group; it does nothing.</summary>
    [Obsolete("The fade service owns its overlay; use SceneTransition(open, callback, fade_time).")]
    public static void SceneTransition(bool open, Action? callback, CanvasGroup group, float fade_time)
    {
    }

    public static void ShowLoadingUI() => SetLoadingUI(true);

    public static void HideLoadingUI() => SetLoadingUI(false);

    /// <summary>The overlay's opacity now; 0 without the overlay.</summary>
    public static float CurrentAlpha => agent?.fade_group?.Alpha ?? 0f;

    /// <summary>True while the overlay object is shown.</summary>
    public static bool IsOverlayActive => agent?.SceneObject.ActiveSelf ?? false;

    public static void AddReceiver(IFadeCallbackReceiver receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        if (!fade_receivers.Contains(receiver)) fade_receivers.AddLast(receiver);
    }

    public static void RemoveReceiver(IFadeCallbackReceiver receiver) => fade_receivers.Remove(receiver);

    public static void RemoveReceiver<T>() where T : IFadeCallbackReceiver
    {
        var list = fade_receivers;
        for (var node = list.First; node is not null;)
        {
            var next = node.Next;
            if (node.Value is T) list.Remove(node);
            node = next;
        }
    }

    public static T? FindReceiver<T>() where T : class, IFadeCallbackReceiver
    {
        foreach (var receiver in fade_receivers)
        {
            if (receiver is T match) return match;
        }
        return null;
    }

    // Made with the class rather than on their first call, so that the first fade allocates nothing.
    private static readonly Action<IFadeCallbackReceiver> BeganToGetDark = static r => r.OnScreenBeganToGetDark();
    private static readonly Action<IFadeCallbackReceiver> BecameFullyVisible = static r => r.OnScreenBecameFullyVisible();

    public static void CallEventBeganToGetDark() => CallReceivers(BeganToGetDark);

    public static void CallEventBecameFullyVisible() => CallReceivers(BecameFullyVisible);

    /// <summary>Collects the overlay's parts and hides it: the screen starts visible.</summary>
    protected override void OnAgentCreated()
    {
        var own = new List<SceneObject>(Transform.ChildCount);
        foreach (var child in Transform.Children) own.Add(child.SceneObject);
        children = own.ToArray();
        fade_group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        background = GetComponent<Graphic>();
        if (background is not null) default_color = background.Color;
        SceneObject.SetActive(false);
    }

    private Routine? FadeAction(float target_alpha, float duration, Action? callback, Color background_color)
    {
        FinishJob();
        var color = background_color == Color.Clear ? default_color : background_color;
        if (background is not null) background.Color = color;
        if (target_alpha > 0.9f)
        {
            CallEventBeganToGetDark();
            SceneObject.SetActive(true);
        }
        if (duration > 0f)
        {
            var job = new FadeJob(this, target_alpha, duration, callback);
            fadeJob = job;
            var handle = CoroutineHandler.Start(job, false);
            if (handle.IsRunning) job.job = handle;
            return job.job;
        }
        fade_group!.Alpha = target_alpha;
        if (target_alpha < 0.01f)
        {
            SceneObject.SetActive(false);
            CallEventBecameFullyVisible();
        }
        callback?.Invoke();
        return null;
    }

    /// <summary>Cuts the running fade short where it stands; its callback runs now, no receiver is told.</summary>
    private static void FinishJob()
    {
        var job = fadeJob;
        if (job is null) return;
        Log.Warning("ServieFade ► The current dimming operation is interrupted to start a new one.");
        job.multiplier = 0f;
        CoroutineHandler.Stop(job.job);
        var callback = job.callback;
        job.callback = null;
        fadeJob = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Service Fade Callback");
        }
    }

    private static void SetLoadingUI(bool visible)
    {
        var fade = agent;
        if (fade is null) return;
        foreach (var child in fade.children)
        {
            if (!child.IsDestroyed) child.SetActive(visible);
        }
    }

    private static void CallReceivers(Action<IFadeCallbackReceiver> call)
    {
        var list = fade_receivers;
        for (var node = list.First; node is not null;)
        {
            // Taken before the call: a receiver may remove itself.
            var next = node.Next;
            try
            {
                call(node.Value);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "ServiceFade");
            }
            node = next;
        }
    }

    private sealed class State
    {
        public readonly LinkedList<IFadeCallbackReceiver> fade_receivers = new();
        public FadeJob? fadeJob;
    }
}
