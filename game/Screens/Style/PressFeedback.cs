using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// A button squashes a little while pressed and springs back, in real time so it works during a
/// pause. It sits before the button on the same object, so it hears the press first and passes
/// it on, keeping the button's own pressed tint.
/// </summary>
public sealed class PressFeedback : Component, IPointerDownHandler, IPointerUpHandler
{
    public float pressedScale = 0.93f;

    public void OnPointerDown(PointerEvent pointer)
    {
        var control = GetComponent<Selectable>();
        control?.OnPointerDown(pointer);
        if (control is not null && !control.IsInteractable()) return;
        Tweens.Scale(Transform, new Vector3(pressedScale, pressedScale, 1f), 0.08f).SetUnscaledTime().SetOwner(SceneObject);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        GetComponent<Selectable>()?.OnPointerUp(pointer);
        Tweens.Scale(Transform, Vector3.One, 0.18f).SetEase(Ease.OutBack).SetUnscaledTime().SetOwner(SceneObject);
    }
}
