using System.Numerics;

namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels.</summary>
    ConstantPixelSize,

    /// <summary>
    /// The reference resolution fits inside the screen ("expand"): scale = min(screen width ÷
    /// reference width, screen height ÷ reference height), so the canvas is at least the reference size.
    /// </summary>
    ScaleWithScreenSize,
}

/// <summary>Sets how many screen pixels one canvas unit is, on a root canvas's object.</summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode mode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(800f, 600f);
    private float scaleFactor = 1f;

    public CanvasScaleMode Mode
    {
        get => mode;
        set => SetShown(ref mode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => SetShown(ref referenceResolution, value);
    }

    public float ScaleFactor
    {
        get => scaleFactor;
        set => SetShown(ref scaleFactor, value);
    }

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        return MathF.Min(screenWidth / referenceResolution.X, screenHeight / referenceResolution.Y);
    }
}
