using Engine;
using Engine.Animation;
using Engine.UI;

namespace ZUK;

/// <summary>
/// Base of the settings screen's toggles (language, sound, vibration): finds its toggle and
/// rectangle when created and hands every change of the toggle to <see cref="OnValueChanged"/>.
/// </summary>
public abstract class ToggleButton : Component
{
    public Toggle? toggle;
    public UiRect? rectTransform;
    public bool center_pivot = true;

    /// <summary>Sets the toggle; the change reaches <see cref="OnValueChanged"/> as a player's change would.</summary>
    public void SetToggle(bool param)
    {
        if (toggle is not null) toggle.IsOn = param;
    }

    public abstract void OnValueChanged(bool val);

    protected override void OnCreated() => SetUpToggle();

    /// <summary>The set-up every toggle shares; a derived class that hides itself first calls it only when it stays.</summary>
    protected void SetUpToggle()
    {
        rectTransform ??= GetComponent<UiRect>();
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnValueChanged);
        // Menus open while the game is paused at time scale 0; their animations must still play.
        if (GetComponent<Animator>() is { } animator) animator.UseUnscaledTime = true;
        if (center_pivot && rectTransform is not null) RectTransformUtils.CenterPivot(rectTransform);
    }
}
