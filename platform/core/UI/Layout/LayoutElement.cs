namespace Engine.UI.Layout;

/// <summary>
/// Sizes a layout group gives this child when it controls child sizes: minimum, preferred and
/// flexible (share of the spare room); a negative value means "not set". Without this component a
/// child's minimum and preferred sizes are 0 and it is not flexible.
/// </summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;

    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => SetShown(ref ignoreLayout, value, arrangement: true);
    }

    private float minWidth = -1f;

    public float MinWidth
    {
        get => minWidth;
        set => SetShown(ref minWidth, value, arrangement: true);
    }

    private float minHeight = -1f;

    public float MinHeight
    {
        get => minHeight;
        set => SetShown(ref minHeight, value, arrangement: true);
    }

    private float preferredWidth = -1f;

    public float PreferredWidth
    {
        get => preferredWidth;
        set => SetShown(ref preferredWidth, value, arrangement: true);
    }

    private float preferredHeight = -1f;

    public float PreferredHeight
    {
        get => preferredHeight;
        set => SetShown(ref preferredHeight, value, arrangement: true);
    }

    private float flexibleWidth = -1f;

    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => SetShown(ref flexibleWidth, value, arrangement: true);
    }

    private float flexibleHeight = -1f;

    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => SetShown(ref flexibleHeight, value, arrangement: true);
    }

    protected override void OnCreated() => UiRect.Of(SceneObject);

    internal float Min(int axis) => Math.Max(0f, axis == 0 ? MinWidth : MinHeight);

    internal float Preferred(int axis)
    {
        var preferred = axis == 0 ? PreferredWidth : PreferredHeight;
        return Math.Max(Min(axis), Math.Max(0f, preferred));
    }

    internal float Flexible(int axis) => Math.Max(0f, axis == 0 ? FlexibleWidth : FlexibleHeight);
}
