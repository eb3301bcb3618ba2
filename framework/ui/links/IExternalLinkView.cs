namespace ZUK;

/// <summary>A view that leads outside the application (a store page, another app) and must hide while other views cover it.</summary>
public interface IExternalLinkView
{
    /// <summary>Static views sit below every other ordered view.</summary>
    bool IsStatic { get; }

    void Show(bool param);
}

public interface IExternalLink : IExternalLinkView
{
}
