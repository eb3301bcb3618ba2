using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The small picture of a stack that the puzzle compares: 128 × 128 pixels on a white ground, the
/// layers centred at a scale of 0.8 and seen by an orthographic view 2.2 world units high. A capture
/// camera of <see cref="OrthographicSize"/> centred on layers of scale <see cref="LayerScale"/> draws
/// the same picture.
/// </summary>
public static class StackCapture
{
    public const int Size = 128;
    public const float OrthographicSize = 1.1f;
    public const float LayerScale = 0.8f;

    public static Color Background => Color.White;

    /// <summary>Draws <paramref name="layers"/>, bottom first, into <paramref name="target"/>.</summary>
    public static void Render(RenderTexture target, ReadOnlySpan<StackLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Clear(Background);
        foreach (var layer in layers) CpuCompositor.Draw(target, layer.Sprite, Placement(target, layer.Degrees), layer.Color);
    }

    /// <summary>Sprite-local units to target pixels for a layer turned by <paramref name="degrees"/>.</summary>
    public static Matrix3x2 Placement(RenderTexture target, float degrees)
    {
        ArgumentNullException.ThrowIfNull(target);
        var pixelsPerUnit = target.Height / (2f * OrthographicSize);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var m = Matrix4x4.CreateScale(LayerScale * pixelsPerUnit) * Matrix4x4.CreateFromQuaternion(turn) *
                Matrix4x4.CreateTranslation(target.Width / 2f, target.Height / 2f, 0f);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
