using Engine;
using Engine.Rendering;

namespace Game.Screens;

/// <summary>
/// Sizes the world camera as the canvas scaler sizes the canvas: the reference width is kept on
/// screens narrower than the reference and the reference height on wider ones, so world sprites
/// and the UI around them stay lined up on every screen.
/// </summary>
public sealed class ScreenMatchedCamera : Component
{
    public float referenceHalfHeight = PuzzleLayout.CameraHalfHeight;
    public float referenceAspect = PuzzleLayout.ReferenceAspect;

    [NotCopied]
    private Camera? target;

    protected override void OnCreated() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        target ??= GetComponent<Camera>();
        if (target is null) return;
        var aspect = target.Aspect;
        target.OrthographicSize = aspect > 0f ? referenceHalfHeight * MathF.Max(1f, referenceAspect / aspect) : referenceHalfHeight;
    }
}
