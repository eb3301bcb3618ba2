using System.Numerics;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Fills an outline of straight edges into an alpha mask with exact area coverage (anti-aliased,
/// non-zero winding): each edge adds its signed area to the cells it crosses, and a running sum
/// along each row gives the coverage.
/// </summary>
internal static class CoverageRasterizer
{
    /// <summary>Coverage 0..255 per pixel of a <paramref name="width"/> × <paramref name="height"/> mask; edges are pixel pairs, Y down, inside the mask.</summary>
    public static byte[] Fill(List<Vector2> edges, int width, int height)
    {
        var area = new float[width * height + 2];
        for (var e = 0; e + 1 < edges.Count; e += 2) AddEdge(area, width, height, edges[e], edges[e + 1]);
        var mask = new byte[width * height];
        var sum = 0f;
        for (var i = 0; i < mask.Length; i++)
        {
            sum += area[i];
            mask[i] = (byte)(Math.Min(1f, Math.Abs(sum)) * 255f + 0.5f);
        }
        return mask;
    }

    private static void AddEdge(float[] area, int width, int height, Vector2 p0, Vector2 p1)
    {
        if (p0.Y == p1.Y) return;
        var direction = 1f;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            direction = -1f;
        }
        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var x = p0.X;
        if (p0.Y < 0) x -= p0.Y * dxdy;
        var yEnd = Math.Min(height, (int)MathF.Ceiling(p1.Y));
        for (var y = Math.Max(0, (int)p0.Y); y < yEnd; y++)
        {
            var row = y * width;
            var dy = Math.Min(y + 1f, p1.Y) - Math.Max(y, p0.Y);
            var xNext = x + dxdy * dy;
            var d = dy * direction;
            var (x0, x1) = x < xNext ? (x, xNext) : (xNext, x);
            x0 = Math.Clamp(x0, 0f, width - 0.001f);
            x1 = Math.Clamp(x1, 0f, width - 0.001f);
            var x0Floor = MathF.Floor(x0);
            var x0i = (int)x0Floor;
            var x1Ceil = MathF.Ceiling(x1);
            var x1i = (int)x1Ceil;
            if (x1i <= x0i + 1)
            {
                var middle = 0.5f * (x0 + x1) - x0Floor;
                area[row + x0i] += d - d * middle;
                area[row + x0i + 1] += d * middle;
            }
            else
            {
                var s = 1f / (x1 - x0);
                var x0f = x0 - x0Floor;
                var a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                var x1f = x1 - x1Ceil + 1;
                var am = 0.5f * s * x1f * x1f;
                area[row + x0i] += d * a0;
                if (x1i == x0i + 2) area[row + x0i + 1] += d * (1 - a0 - am);
                else
                {
                    var a1 = s * (1.5f - x0f);
                    area[row + x0i + 1] += d * (a1 - a0);
                    for (var xi = x0i + 2; xi < x1i - 1; xi++) area[row + xi] += d * s;
                    var a2 = a1 + (x1i - x0i - 3) * s;
                    area[row + x1i - 1] += d * (1 - a2 - am);
                }
                area[row + x1i] += d * am;
            }
            x = xNext;
        }
    }
}
