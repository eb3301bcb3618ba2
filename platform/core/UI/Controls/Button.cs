namespace Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
