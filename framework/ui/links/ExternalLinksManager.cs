using Engine.Logging;

namespace ZUK;

/// <summary>Keeps views that lead outside the application off the screen while a higher ordered view covers them.</summary>
public static class ExternalLinksManager
{
    public const int static_order = -1000;

    public static void AddLink(IExternalLinkView externalLink)
    {
        if (externalLink is null)
        {
            Log.Error("ExternalLink Views: You trying add is NULL");
            return;
        }
        OrderedViewsManager.AddView(new LinkView(externalLink), externalLink.IsStatic ? static_order : 0);
    }

    public static void DeleteLink(IExternalLinkView externalLink)
    {
        if (externalLink is null)
        {
            Log.Error("ExternalLink Views: You trying delete is NULL");
            return;
        }
        OrderedViewsManager.RemoveView(new LinkView(externalLink));
    }

    /// <summary>The ordered view standing for a link; two wrappers of the same view are equal, so a new one finds the registered one.</summary>
    private sealed class LinkView(IExternalLinkView view) : IOrderedView, IEquatable<LinkView>
    {
        private readonly IExternalLinkView view = view;

        public void OnVisibilityChanged(bool visible) => view.Show(visible);

        public bool Equals(LinkView? other) => other is not null && ReferenceEquals(view, other.view);

        public override bool Equals(object? obj) => obj is LinkView other && Equals(other);

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(view);

        public override string ToString() => "Link to " + view;
    }
}
