namespace Engine.UI;

// Any component can take pointer events by implementing these. An event goes to the nearest
// enabled component, on the object under the pointer or one of its parents, that handles it.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

public interface IPointerUpHandler
{
    /// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
    void OnPointerUp(PointerEvent pointer);
}

public interface IPointerClickHandler
{
    /// <summary>Down and up on the same handler, without a drag in between.</summary>
    void OnPointerClick(PointerEvent pointer);
}

public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface IDragHandler
{
    /// <summary>The pointer moved past the drag threshold while held; a drag cancels the press's click.</summary>
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

public interface IScrollHandler
{
    /// <summary>The wheel turned over this object (<see cref="PointerEvent.Wheel"/> notches).</summary>
    void OnScroll(PointerEvent pointer);
}

public interface ISelectHandler
{
    /// <summary>Became the dispatcher's selected object.</summary>
    void OnSelect();

    /// <summary>Another object (or none) became selected.</summary>
    void OnDeselect();
}
