namespace ZUK;

/// <summary>An overlay view whose visibility the ordered-views manager decides; the view chooses what showing and hiding mean.</summary>
public interface IOrderedView
{
    void OnVisibilityChanged(bool visible);
}
