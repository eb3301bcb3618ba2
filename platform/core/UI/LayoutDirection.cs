namespace Engine.UI;

/// <summary>The reading direction a UI is laid out for.</summary>
public enum LayoutDirection
{
    LeftToRight,

    /// <summary>Arabic, Hebrew: anchors, rows and text alignment are mirrored.</summary>
    RightToLeft,
}
