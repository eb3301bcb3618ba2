namespace Engine.UI;

/// <summary>
/// The root of a screen-space overlay UI: its rectangle covers the screen (divided by the scaler's
/// factor), and it is drawn above the world in the order of <see cref="SortingOrder"/> (higher on
/// top; equal orders in the order the canvases were enabled). A canvas inside another is part of
/// it, unless it sets <see cref="OverrideSorting"/> and so draws with its own order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;
    private bool overrideSorting;

    [NotCopied]
    private readonly CanvasDrawing drawing = new();

    public int SortingOrder
    {
        get => sortingOrder;
        set => SetShown(ref sortingOrder, value);
    }

    /// <summary>For a nested canvas: draw and take pointer input at its own sorting order.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => SetShown(ref overrideSorting, value);
    }

    /// <summary>Screen pixels per canvas unit, as last laid out.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>True when no canvas above it in the hierarchy is active.</summary>
    public bool IsRoot => ParentCanvas() is null;

    /// <summary>What this canvas drew in the last layout (for a nested canvas without its own sorting: nothing).</summary>
    public CanvasDrawing Drawing => drawing;

    /// <summary>For a root canvas: the drawings of the canvases inside it that sort themselves, kept while it is not drawn again.</summary>
    [NotCopied]
    internal readonly List<CanvasDrawing> NestedDrawings = new();

    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsActiveAndEnabled) return canvas;
        }
        return null;
    }

    protected override void OnCreated() => UiRect.Of(SceneObject);

    protected override void OnEnabled() => UserInterface.Of(Runtime).AddCanvas(this);

    protected override void OnDisabled() => UserInterface.Of(Runtime).RemoveCanvas(this);
}
