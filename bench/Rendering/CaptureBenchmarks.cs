/*
 * Prepares five layers once, then times drawing them in array order into one target and reading
 * that back. Target and read-back texture are fields reused by each call, so creating them is not
 * part of the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// The puzzle's win check: five see-through 128×128 layers, turned by quarter turns and tinted,
/// drawn into a 128×128 capture and read back into an RGB texture.
/// </summary>
[MemoryDiagnoser]
public class CaptureBenchmarks
{
    private const int Size = 128;
    private readonly RenderTexture target = new(Size, Size);
    private readonly Texture2D readBack = new(Size, Size, TextureFormat.Rgb24);
    private readonly (Sprite Sprite, Matrix3x2 Placement, Color Tint)[] layers = new (Sprite, Matrix3x2, Color)[5];

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < layers.Length; i++)
        {
            var texture = new Texture2D(Size, Size);
            var pixels = new Color32[Size * Size];
            // Alpha climbs by 7 per pixel and wraps at 256, offset by 31 per layer: layer 1 starts
            // 31, 38, 45. Neighbouring pixels thus differ in coverage.
            for (var p = 0; p < pixels.Length; p++)
                pixels[p] = new Color32(255, 255, 255, (byte)((p * 7 + i * 31) % 256));
            texture.SetPixels32(pixels);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            // Row-vector order: scale by 100, turn, then move to the centre (64, 64). The next
            // line keeps the 2D part, with the translation from M41 and M42.
            var m = Matrix4x4.CreateScale(100f) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(Size / 2f, Size / 2f, 0);
            layers[i] = (Sprite.Create(texture), new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), new Color(0.2f * i, 1f - 0.15f * i, 0.5f, 0.8f));
        }
    }

    [Benchmark]
    public Texture2D CaptureAndReadBack()
    {
        // Without the clear, each call would blend over the result of the previous one.
        target.Clear(Color.Clear);
        foreach (var (sprite, placement, tint) in layers) CpuCompositor.Draw(target, sprite, placement, tint);
        return ReadBack.ToTexture(target, readBack);
    }
}
