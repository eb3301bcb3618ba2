namespace Engine.UI;

/// <summary>Keeps the focused control in sight when it sits in a scroll view's content.</summary>
internal static class FocusScroll
{
    /// <summary>The nearest scroll view above the control, or null.</summary>
    public static ScrollView? ViewOf(Component control)
    {
        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view) return view;
        }
        return null;
    }

    public static void BringIntoView(Component control)
    {
        if (ViewOf(control) is { } view && control.GetComponent<UiRect>() is { } rect) view.ScrollIntoView(rect);
    }
}
