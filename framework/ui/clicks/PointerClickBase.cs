using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>Takes pointer clicks on its object, unless a control on the same object is not interactable.</summary>
public abstract class PointerClickBase : Component, IPointerClickHandler
{
    /// <summary>The UI control on the same object, if any.</summary>
    public Selectable? selectable;

    public abstract void Click(PointerEvent eventData);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (selectable is null || selectable.IsDestroyed || selectable.IsInteractable()) Click(pointer);
    }

    protected override void OnCreated() => selectable ??= GetComponent<Selectable>();
}
