using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Keeps the visible width of the camera (or its height) what it is at the default resolution,
/// whatever the screen's shape.
/// </summary>
public sealed class CameraConstantWidth : Component
{
    public Vector2 DefaultResolution = new(720f, 1280f);

    /// <summary>0 keeps the width, 1 keeps the height; between blends the two.</summary>
    public float WidthOrHeight;

    [NotCopied]
    public Camera? componentCamera;

    [NotCopied]
    public float initialSize;

    [NotCopied]
    public float targetAspect;

    /// <summary>Our cameras are orthographic; the field of view is kept for the conversion only.</summary>
    [NotCopied]
    public float initialFov = 60f;

    [NotCopied]
    public float horizontalFov;

    /// <summary>The vertical field of view, in degrees, that shows <paramref name="hFovInDeg"/> across at <paramref name="aspectRatio"/>.</summary>
    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio)
    {
        var hFovInRads = hFovInDeg * MathF.PI / 180f;
        var vFovInRads = 2f * MathF.Atan(MathF.Tan(hFovInRads / 2f) / aspectRatio);
        return vFovInRads * 180f / MathF.PI;
    }

    /// <summary>The orthographic size for a camera of <paramref name="aspect"/>.</summary>
    public float SizeFor(float aspect) => Lerp(initialSize * (targetAspect / aspect), initialSize, WidthOrHeight);

    protected override void OnBeforeFirstFrame()
    {
        componentCamera = GetComponent<Camera>();
        if (componentCamera is null) return;
        initialSize = componentCamera.OrthographicSize;
        targetAspect = DefaultResolution.X / DefaultResolution.Y;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (componentCamera is null || componentCamera.IsDestroyed) return;
        componentCamera.OrthographicSize = SizeFor(componentCamera.Aspect);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
