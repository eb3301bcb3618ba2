namespace Engine.UI;

/// <summary>
/// An on/off control: a click flips it (in a group that does not allow switching off, a click on
/// the toggle that is on does nothing); <see cref="Graphic"/> (a check mark) shows only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private Graphic? graphic;
    private ToggleGroup? group;
    private UiEvent<bool> onValueChanged = new();

    /// <summary>Setting it notifies the listeners when the value changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            if (graphic is not null && graphic != value) graphic.ShownAlpha = 1f;
            graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Remove(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) group.Add(this);
        }
    }

    public UiEvent<bool> OnValueChanged => onValueChanged;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsInteractable()) return;
        if (isOn && group is { AllowSwitchOff: false } && group.Contains(this)) return;
        IsOn = !isOn;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        group?.Add(this);
        ShowGraphic();
    }

    protected override void OnDisabled()
    {
        group?.Remove(this);
        base.OnDisabled();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (value && group is not null && IsActiveAndEnabled) group.TurnOthersOff(this);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic is not null) graphic.ShownAlpha = isOn ? 1f : 0f;
    }
}
