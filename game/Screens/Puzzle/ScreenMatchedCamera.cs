using Engine;
using Engine.Rendering;

namespace Game.Screens;

/// <summary>
/// Sizes the world camera as the canvas scaler sizes the canvas: the reference width is kept on
/// screens narrower than the reference and the reference height on wider ones, so world sprites
/// and the UI around them stay lined up on every screen. When the canvas content is moved off a
/// banner, <see cref="canvasScale"/> and <see cref="contentShift"/> (canvas units) follow it.
/// </summary>
public sealed class ScreenMatchedCamera : Component
{
    public float referenceHalfHeight = PuzzleLayout.CameraHalfHeight;
    public float referenceAspect = PuzzleLayout.ReferenceAspect;

    /// <summary>Screen pixels per canvas unit as the content is laid out; 0 lets the camera follow the screen alone.</summary>
    public float canvasScale;

    /// <summary>How far the content's centre sits above the screen's centre, in canvas units.</summary>
    public float contentShift;

    [NotCopied]
    private Camera? target;

    protected override void OnCreated() => Apply();

    protected override void OnFrame() => Apply();

    /// <summary>Sizes and places the camera for the screen and canvas now; a new layout calls it to convert places in the same frame.</summary>
    public void Apply()
    {
        target ??= GetComponent<Camera>();
        if (target is null) return;
        if (canvasScale > 0f)
        {
            target.OrthographicSize = target.PixelHeight / canvasScale / 2f / PuzzleLayout.CanvasUnitsPerWorldUnit;
            var position = PuzzleLayout.CameraPosition;
            position.Y -= contentShift / PuzzleLayout.CanvasUnitsPerWorldUnit;
            Transform.Position = position;
            return;
        }
        var aspect = target.Aspect;
        target.OrthographicSize = aspect > 0f ? referenceHalfHeight * MathF.Max(1f, referenceAspect / aspect) : referenceHalfHeight;
    }
}
