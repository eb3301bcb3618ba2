namespace Engine.UI;

/// <summary>
/// Everything the UI draws this frame, for a renderer: the canvases from the bottom (lowest sorting
/// order) to the top, then the immediate-mode overlay above all of them.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<CanvasDrawing> canvases = new();

    public IReadOnlyList<CanvasDrawing> Canvases => canvases;

    public CanvasDrawing Overlay { get; } = new();

    /// <summary>Grows each time a canvas's drawing changes; a renderer that keeps the last picture compares it.</summary>
    public long Version { get; internal set; }

    /// <summary>Frame count of the last layout.</summary>
    public long Frame { get; internal set; } = -1;

    internal List<CanvasDrawing> CanvasList => canvases;
}
