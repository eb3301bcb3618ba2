using Engine.UI;

namespace Engine.Ads;

/// <summary>
/// Takes the pointer's taps on an advert's face. It is no control the keys can focus: a child
/// moving the focus with Tab, the arrows or a gamepad never lands on an advert, and Enter never
/// opens one.
/// </summary>
internal sealed class AdvertTap : Component, IPointerClickHandler
{
    public Action? Tapped { get; set; }

    public void OnPointerClick(PointerEvent pointer) => Tapped?.Invoke();
}
