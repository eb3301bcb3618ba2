using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>
/// Makes any scene object an ordered view: enabling it puts it on top of the ordered views, disabling
/// or destroying it takes it out, and the manager shows or hides it by switching the object on or off.
/// </summary>
public class OrderedSceneObject : Component, IOrderedView
{
    /// <summary>Authored level, for templates that read it; the component's own registration always goes on top.</summary>
    public int order;

    /// <summary>Set while the manager switches the object, so the enable or disable that follows is not taken as the user's.</summary>
    public bool ignoreNext;

    public UiEvent OnShown = new();
    public UiEvent OnHide = new();

    public void OnVisibilityChanged(bool visible)
    {
        ignoreNext = true;
        SceneObject.SetActive(visible);
        if (visible) OnShown.Invoke();
        else OnHide.Invoke();
    }

    protected override void OnEnabled()
    {
        if (ignoreNext) return;
        OrderedViewsManager.AddView(this, 0);
        ignoreNext = false;
    }

    protected override void OnDisabled()
    {
        if (ignoreNext) return;
        OrderedViewsManager.RemoveView(this);
        ignoreNext = false;
    }

    protected override void OnDestroyed() => OrderedViewsManager.RemoveView(this);
}
