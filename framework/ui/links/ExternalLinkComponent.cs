using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>A scene object that leads outside the application: registered while enabled, told through template events when it must show or hide.</summary>
public class ExternalLinkComponent : Component, IExternalLink
{
    public bool is_static;
    public UiEvent OnExternalLinkShow = new();
    public UiEvent OnExternalLinkHide = new();

    public bool IsStatic => is_static;

    public void Show(bool param)
    {
        if (param) OnExternalLinkShow.Invoke();
        else OnExternalLinkHide.Invoke();
    }

    public void CreateLink() => ExternalLinksManager.AddLink(this);

    public void DestroyLink() => ExternalLinksManager.DeleteLink(this);

    protected override void OnEnabled() => CreateLink();

    protected override void OnDisabled() => DestroyLink();
}
