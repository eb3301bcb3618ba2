using Engine;
using Engine.Animation;
using Engine.UI;

namespace RateMePlugin;

/// <summary>The rate button: usable once a star was pressed (at once when it ignores the stars).</summary>
public class RateButtonScript : Component
{
    public bool ignoreStars;
    public Animator? animator;
    public Button? btn;

    public static event Action OnRateClicked
    {
        add => RateMeEvents.Current.rateClicked += value;
        remove => RateMeEvents.Current.rateClicked -= value;
    }

    protected override void OnCreated()
    {
        btn ??= GetComponent<Button>();
        animator ??= GetComponent<Animator>();
        btn?.OnClick.AddListener(Click);
    }

    protected override void OnEnabled()
    {
        if (btn is not null) btn.Interactable = ignoreStars;
        if (animator is not null) animator.Enabled = false;
    }

    /// <summary>A star was pressed: the button may be used and draws attention.</summary>
    public void Enable()
    {
        if (btn is not null) btn.Interactable = true;
        if (animator is not null) animator.Enabled = true;
    }

    public void Click()
    {
        if (ignoreStars) RateMeModule.positive = true;
        if (btn is { Interactable: true }) RateMeEvents.Current.rateClicked?.Invoke();
    }
}
