using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;


namespace ZUK;

/// <summary>
/// A modal message box on the service canvas, set up by chained calls: title, message, picture,
/// check box, accept and cancel buttons, a progress indicator and a click-catching background.
/// Several can be on screen at once; the newest is the current one. Without its template the panel
/// is an empty instance on which every setter does nothing. Everything runs in unscaled time.
/// </summary>
public partial class WarningPanel : AgentObject<WarningPanel>, IOrderedView, IPointerClickHandler
{
    public const string prefab_path = "WarningPanel";

    /// <summary>How long a closing panel stays for its hide animation, in real seconds.</summary>
    public const float close_animation_time = 0.5f;

    private const float no_close = -20f;

    // Template parts.
    public Animator? animator;
    public UiRect? panel;
    public Text? tigle_text;
    public Text? warning_text;
    public Toggle? toggle;
    public Text? toggle_text;
    public Image? image;
    public Image? process_indicator;
    public Button? accept_button;
    public Button? cancel_button;

    // Run-time state.
    [NotCopied] public List<Action> click_on_fade = new();
    [NotCopied] public bool endless_process_enabled;
    [NotCopied] public float close_delay = no_close;
    [NotCopied] public bool disposed;
    [NotCopied] private bool empty;
    [NotCopied] private Action? closeAction;
    [NotCopied] private bool closeOnAccept;
    [NotCopied] private bool closeOnCancel;
    [NotCopied] private bool imageWired;

    /// <summary>True for the inert stand-in made when the template is missing.</summary>
    public bool IsEmpty => empty;

    /// <summary>A current panel exists.</summary>
    public static bool IsShown => agent is not null;

    /// <summary>The current panel, if any.</summary>
    public static WarningPanel? Current => agent;

    /// <summary>
    /// A new panel from the template. Below the screen fade (first on the service canvas) unless
    /// <paramref name="layer_above_fade"/>; an ordered view only when it is below the fade.
    /// </summary>
    public static WarningPanel Show(bool layer_above_fade, bool isOrderedView)
    {
        ForgetAgent();
        if (!CheckUIAgent(prefab_path, !layer_above_fade))
        {
            CheckAgent();
            agent!.empty = true;
            return agent;
        }
        var shown = agent!;
        if (isOrderedView && !layer_above_fade) OrderedViewsManager.AddView(shown, 0);
        shown.animator?.SetTrigger("Show");
        return shown;
    }

    public static WarningPanel Show(string message, bool layer_above_fade, bool isOrderedView) =>
        Show(layer_above_fade, isOrderedView).SetMessage(message);

    /// <summary>Closes the current panel, if any.</summary>
    public static void Hide() => agent?.HideMessage();

    public WarningPanel SetTitle(string message) => SetText(tigle_text, message);

    public WarningPanel SetMessage(string message) => SetText(warning_text, message);

    /// <summary>An empty text hides the check box; otherwise it shows with <paramref name="def_value"/>, set without calling <paramref name="on_toggle"/>.</summary>
    public WarningPanel SetToggle(string toggle_message, Action<bool>? on_toggle, bool def_value)
    {
        if (empty || toggle is null) return this;
        if (string.IsNullOrEmpty(toggle_message))
        {
            toggle.SceneObject.SetActive(false);
            return this;
        }
        toggle.SceneObject.SetActive(true);
        if (toggle_text is not null) toggle_text.Content = toggle_message;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(def_value);
        if (on_toggle is not null) toggle.OnValueChanged.AddListener(on_toggle);
        return this;
    }

    public bool TryGetToggleValue(out bool value)
    {
        value = false;
        if (empty || toggle is null) return false;
        value = toggle.IsOn;
        return true;
    }

    /// <summary>Shows <paramref name="sprite"/>; a click on the picture acts as the accept button.</summary>
    public WarningPanel SetImage(Sprite? sprite)
    {
        if (empty || image is null) return this;
        image.SceneObject.SetActive(true);
        image.Sprite = sprite;
        if (!imageWired)
        {
            imageWired = true;
            image.RaycastTarget = true;
            image.SceneObject.AddComponent<PointerClickHandler>().OnClick(_ => accept_button?.OnClick.Invoke());
        }
        return this;
    }

    public WarningPanel OnAccept(Action? on_accept, bool close_on_accept)
    {
        if (empty || accept_button is null) return this;
        accept_button.SceneObject.SetActive(true);
        if (on_accept is not null) accept_button.OnClick.AddListener(on_accept);
        if (close_on_accept && !closeOnAccept)
        {
            closeOnAccept = true;
            accept_button.OnClick.AddListener(CloseAction);
        }
        return this;
    }

    /// <summary>Keys and the gamepad start on the accept button: for a panel whose cancel leaves or destroys (the template starts them on cancel).</summary>
    public WarningPanel StartFocusOnAccept()
    {
        if (empty || accept_button is null) return this;
        if (cancel_button?.GetComponent<FocusStart>() is { } onCancel) onCancel.Enabled = false;
        if (accept_button.GetComponent<FocusStart>() is null) accept_button.AddComponent<FocusStart>();
        return this;
    }

    public WarningPanel OnCancel(Action? on_cancel, bool cloase_on_cancel)
    {
        if (empty || cancel_button is null) return this;
        cancel_button.SceneObject.SetActive(true);
        if (on_cancel is not null) cancel_button.OnClick.AddListener(on_cancel);
        if (cloase_on_cancel && !closeOnCancel)
        {
            closeOnCancel = true;
            cancel_button.OnClick.AddListener(CloseAction);
        }
        return this;
    }

    /// <summary>The latest call decides whether a background click closes the panel; the closing action is never there twice.</summary>
    public WarningPanel OnFadeClick(Action? on_fade_click, bool close_on_click)
    {
        if (empty) return this;
        click_on_fade.Remove(CloseAction);
        if (on_fade_click is not null) click_on_fade.Add(on_fade_click);
        if (close_on_click) click_on_fade.Add(CloseAction);
        return this;
    }

    /// <summary>Closes the panel <paramref name="delay"/> unscaled seconds from now.</summary>
    public WarningPanel HideMessage(float delay)
    {
        close_delay = delay;
        return this;
    }

    /// <summary>Plays the hide animation and destroys the panel half a second of real time later.</summary>
    public void HideMessage()
    {
        if (disposed) return;
        disposed = true;
        close_delay = no_close;
        if (ReferenceEquals(agent, this)) ForgetAgent();
        if (empty)
        {
            OrderedViewsManager.RemoveView(this);
            SceneObject.Destroy(this);
            return;
        }
        animator?.SetTrigger("Hide");
        var target = SceneObject;
        this.Invoke(() =>
        {
            OrderedViewsManager.RemoveView(this);
            if (!target.IsDestroyed) SceneObject.Destroy(target);
        }, close_animation_time, realtime: true, undestroyable: true);
    }

    public void OnVisibilityChanged(bool visible)
    {
        if (IsDestroyed || SceneObject.IsDestroyed) return;
        var wasInactive = !SceneObject.ActiveSelf;
        SceneObject.SetActive(visible);
        if (!visible) return;
        if (!disposed) BecomeAgent();
        if (!wasInactive) return;
        animator?.SetTrigger("Show");
        if (endless_process_enabled) StartRoutine(EndlessFill());
    }

    /// <summary>Clicks on the background (anywhere but the box) run the fade actions.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (panel is not null && pointer.Target is { } target && (ReferenceEquals(target, panel.SceneObject) || target.Transform.IsChildOf(panel.Transform))) return;
        foreach (var action in click_on_fade.ToArray())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Utils.LogException(e, "Warning Panel");
            }
        }
    }

    protected override void OnFrame()
    {
        if (close_delay <= -10f) return;
        close_delay -= Time.UnscaledDeltaTime;
        if (close_delay < 0f) HideMessage();
    }

    protected override void OnDestroyed()
    {
        OrderedViewsManager.RemoveView(this);
        base.OnDestroyed();
    }

    private Action CloseAction => closeAction ??= HideMessage;

    private WarningPanel SetText(Text? text, string message)
    {
        if (empty || text is null) return this;
        text.SceneObject.SetActive(true);
        text.Content = message ?? string.Empty;
        return this;
    }
}
