using System.Numerics;
using Engine;
using Engine.Routines;
using Engine.UI;

namespace ZUK;

/// <summary>
/// A pop-up panel that scales in and out over a full-screen blocker. The component sits on a parent
/// of <see cref="pannel"/> and <see cref="blocker"/> and switches those two on and off. Its logical
/// state changes at the start of each transition; a new request reverses a running animation from
/// the current scale. Everything runs in unscaled time, so it works while the game is paused.
/// </summary>
public class DialoguePanel : Component, IOrderedView
{
    // Template parts and settings.
    public UiRect? pannel;
    public SceneObject? blocker;
    public float anim_duration = 0.2f;
    public bool contains_external_links;
    public bool disable_on_overlap_view = true;
    public int order_of_view;

    // Run-time state.
    [NotCopied] public bool pannelVisible;
    [NotCopied] public PointerClickHandler? blocker_handler;
    [NotCopied] public float timeAllowBlocker;
    [NotCopied] public Routine? showRoutine;
    [NotCopied] private SafeEvent<Action<bool>>? visibleChanged;
    [NotCopied] private Action<PointerEvent>? blockerListener;

    public bool isVisible => pannelVisible;

    /// <summary>Told every time the panel's objects are switched on or off.</summary>
    public event Action<bool> OnVisibleChanged
    {
        add => visibleChanged += value;
        remove => visibleChanged -= value;
    }

    /// <summary>Called by the ordered views when a higher view covers or uncovers the panel.</summary>
    public virtual void OnVisibilityChanged(bool visible)
    {
        if (!disable_on_overlap_view) ActivatePanelObjects(visible);
        else if (!visible && pannelVisible) ShowPannel(false, true);
    }

    public void TogglePannel() => ShowPannel(!isVisible, true);

    public void OpenSettingsPannel() => ShowPannel(!isVisible, true);

    public virtual void OnBlockerClick() => ShowPannel(false, true);

    /// <summary>Shows (<paramref name="param"/> true) or hides the panel, animated when <paramref name="use_tween"/>.</summary>
    public virtual void ShowPannel(bool param, bool use_tween)
    {
        pannelVisible = param;
        timeAllowBlocker = (float)Runtime.Time.UnscaledTime + anim_duration + Runtime.Time.UnscaledDeltaTime;
        StopRoutine(showRoutine);
        showRoutine = null;
        if (!use_tween)
        {
            NoTweenAction(param);
        }
        else if (param)
        {
            CreateLink();
            ActivatePanelObjects(true);
            TweenAnimation(true, null);
        }
        else
        {
            TweenAnimation(false, DeactivateView);
        }
    }

    /// <summary>Scales the panel body from its current scale to 1 or 0 over <see cref="anim_duration"/> unscaled seconds.</summary>
    public virtual void TweenAnimation(bool show, Action? complete)
    {
        var body = pannel;
        if (body is null || body.IsDestroyed || body.SceneObject.IsDestroyed || !IsActiveAndEnabled)
        {
            complete?.Invoke();
            return;
        }
        var smooth = new DoSmoothInstruction(body.Transform.LocalScale.X, show ? 1f : 0f, anim_duration, SetScale).SetUnscaleTime(true);
        smooth.OnComplete(() =>
        {
            // The smooth change stops within a hair of its target; land on it exactly.
            SetScale(show ? 1f : 0f);
            showRoutine = null;
            complete?.Invoke();
        });
        showRoutine = StartRoutine(smooth);
    }

    public virtual void NoTweenAction(bool show)
    {
        SetScale(show ? 1f : 0f);
        if (show) CreateLink();
        else DestroyLink();
        ActivatePanelObjects(show);
    }

    /// <summary>Switches the panel body and the blocker together, then tells <see cref="OnVisibleChanged"/>.</summary>
    public virtual void ActivatePanelObjects(bool param)
    {
        if (pannel is { IsDestroyed: false }) pannel.SceneObject.SetActive(param);
        if (blocker is { IsDestroyed: false }) blocker.SetActive(param);
        if (visibleChanged) visibleChanged!.Invoke(param);
    }

    public void CreateLink()
    {
        if (contains_external_links) OrderedViewsManager.AddView(this, order_of_view);
    }

    public void DestroyLink()
    {
        if (contains_external_links) OrderedViewsManager.RemoveView(this);
    }

    public void ActivateView()
    {
        CreateLink();
        ActivatePanelObjects(true);
    }

    public void DeactivateView()
    {
        DestroyLink();
        ActivatePanelObjects(false);
    }

    protected override void OnCreated()
    {
        if (blocker is null) return;
        blocker_handler = blocker.GetComponent<PointerClickHandler>() ?? blocker.AddComponent<PointerClickHandler>();
    }

    /// <summary>Starts hidden, unless something opened the panel before its first frame.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (!pannelVisible) ShowPannel(false, false);
    }

    protected override void OnEnabled()
    {
        if (blocker_handler is null) return;
        blockerListener ??= OnBlockerPointer;
        blocker_handler.click += blockerListener;
    }

    protected override void OnDisabled()
    {
        if (blocker_handler is not null && blockerListener is not null) blocker_handler.click -= blockerListener;
        if (pannelVisible) DestroyLink();
    }

    protected override void OnDestroyed() => DestroyLink();

    // Clicks during the opening animation (and the click that opened the panel) must not close it.
    private void OnBlockerPointer(PointerEvent pointer)
    {
        if (Runtime.Time.UnscaledTime < timeAllowBlocker) return;
        OnBlockerClick();
    }

    private void SetScale(float scale)
    {
        if (pannel is { IsDestroyed: false }) pannel.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
