/*
 * Paints one synthetic sprite in the setup and times SpriteOutline.Trace on it. Only alpha varies
 * between pixels, and the sprite is built once, so the timed method covers the trace alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Physics;
using Engine.Rendering;

namespace Bench.Physics;

/// <summary>Tracing the outline of a 256×256 card sprite (a soft-edged blob with a hole); target under 2 ms.</summary>
[MemoryDiagnoser]
public class OutlineBenchmarks
{
    private const int Size = 256;
    private Sprite sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        var texture = new Texture2D(Size, Size);
        var pixels = new Color32[Size * Size];
        var centre = new Vector2(Size / 2f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var offset = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var wobble = 100f + 16f * MathF.Sin(5f * MathF.Atan2(offset.Y, offset.X));
                var distance = offset.Length();
                // The first factor fades the wavy outer edge over one pixel, the second the hole:
                // 0 at distance 29.5, 0.5 at 30. The outer radius swings between 84 and 116, so
                // the blob stays inside the 128-pixel half-width.
                var coverage = Math.Clamp(wobble - distance + 0.5f, 0f, 1f) * Math.Clamp(distance - 30f + 0.5f, 0f, 1f);
                pixels[y * Size + x] = new Color32(255, 255, 255, (byte)(255f * coverage));
            }
        }
        texture.SetPixels32(pixels);
        sprite = Sprite.Create(texture);
    }

    [Benchmark]
    public int Trace256() => SpriteOutline.Trace(sprite).Count;
}
