namespace Engine.UI;

/// <summary>What the layout does with a component of an object it visits.</summary>
internal enum UiRole
{
    None,
    Graphic,
    LayoutGroup,
    Mask,
    Group,
}
