using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The parent of the level buttons: numbers them, opens or locks each, and scrolls the list to
/// the player's region, 20 levels per step of 0.2 down to 0.2.
/// </summary>
public sealed class LevelView : Component
{
    [NotCopied]
    public List<SceneObject> levels = new();

    public Sprite? image;
    public ScrollView? myScroll;

    [NotCopied]
    public int lastOpenedLevel;

    /// <summary>The scroll position for a progress value: 1 below 20, then 0.2 lower per 20 levels, never below 0.2.</summary>
    public static float ScrollFor(int progress)
    {
        var position = 1f;
        while (progress >= 20)
        {
            progress -= 20;
            position = MathF.Max(position - 0.2f, 0.2f);
        }
        return position;
    }

    public void AutoScrolling(float scroll)
    {
        if (myScroll is not null) myScroll.VerticalNormalizedPosition = scroll;
    }

    protected override void OnCreated()
    {
        lastOpenedLevel = GamePrefs.GetProgress(GameController.Mode);
        levels.Clear();
        levels.EnsureCapacity(Transform.ChildCount);
        foreach (var child in Transform.Children) levels.Add(child.SceneObject);
        for (var i = 0; i < levels.Count; i++)
        {
            var button = levels[i];
            var number = LevelNumbers.Of(i + 1);
            if (image is not null && button.GetComponent<Image>() is { } face) face.Sprite = image;
            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Content = number;
            button.Name = number;
            button.GetComponent<ActivateButton>()?.Chek();
        }
    }

    /// <summary>The scroll position is worked out from laid-out sizes, which exist once the scene's canvas is enabled.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (lastOpenedLevel < 20) return;
        var ui = UserInterface.Of(Runtime);
        ui.LayoutNow();
        AutoScrolling(ScrollFor(lastOpenedLevel));
        ui.LayoutNow();
        ShowWhole(lastOpenedLevel);
    }

    /// <summary>Moves the list the least it takes to show the row of <paramref name="level"/> whole: the stepped scroll can cut it at an edge.</summary>
    public void ShowWhole(int level)
    {
        if (myScroll?.Viewport is not { } viewport || myScroll.Content is not { } content || level < 1 || level > levels.Count) return;
        if (levels[level - 1].GetComponent<UiRect>() is not { } button) return;
        var shown = viewport.ScreenRectTopLeft;
        var row = button.ScreenRectTopLeft;
        var scrollable = content.ScreenRectTopLeft.Height - shown.Height;
        if (scrollable <= 0f) return;
        var position = myScroll.VerticalNormalizedPosition;
        if (row.Y < shown.Y) position += (shown.Y - row.Y) / scrollable;
        else if (row.Y + row.Height > shown.Y + shown.Height) position -= (row.Y + row.Height - shown.Y - shown.Height) / scrollable;
        AutoScrolling(Math.Clamp(position, 0f, 1f));
    }
}
