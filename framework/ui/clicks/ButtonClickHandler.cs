using Engine;
using Engine.Animation;
using Engine.UI;

namespace ZUK;

/// <summary>
/// Base of the buttons that act by themselves: listens to the button on its object, runs its
/// animator in unscaled time (so it moves while the game is paused) and, when asked, centres the
/// rectangle's pivot without moving it, so a press animation scales around the middle.
/// </summary>
public abstract class ButtonClickHandler : Component
{
    public bool center_pivot = true;
    public Button? button;
    public UiRect? rectTransform;

    public abstract void OnButtonClick();

    protected override void OnCreated()
    {
        rectTransform = UiRect.Of(SceneObject);
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnButtonClick);
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.UseUnscaledTime = true;
        if (center_pivot) RectTransformUtils.CenterPivot(rectTransform);
    }
}
