namespace Engine.UI.Layout;

/// <summary>
/// Sizes a layout group gives this child when it controls child sizes: minimum, preferred and
/// flexible (share of the spare room); a negative value means "not set". Without this component a
/// child's minimum and preferred sizes are 0 and it is not flexible.
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    protected override void OnCreated() => UiRect.Of(SceneObject);

    internal float Min(int axis) => Math.Max(0f, axis == 0 ? MinWidth : MinHeight);

    internal float Preferred(int axis)
    {
        var preferred = axis == 0 ? PreferredWidth : PreferredHeight;
        return Math.Max(Min(axis), Math.Max(0f, preferred));
    }

    internal float Flexible(int axis) => Math.Max(0f, axis == 0 ? FlexibleWidth : FlexibleHeight);
}
