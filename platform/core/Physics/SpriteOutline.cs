using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Traces the outline of a sprite's opaque part from its alpha channel: marching squares over the
/// pixel centres, with the edge crossings placed by linear interpolation of alpha so soft edges land
/// where they look, then each closed path is simplified with Douglas-Peucker. Outer paths run
/// counter-clockwise, holes clockwise; the result is in the sprite's local units (pivot at the origin,
/// <see cref="Sprite.PixelsPerUnit"/>), as several paths when the sprite has islands or holes.
/// </summary>
public static class SpriteOutline
{
    /// <summary>A pixel counts as solid when its alpha is above half of 255.</summary>
    public const float DefaultAlphaThreshold = 127.5f;

    /// <summary>How far, in pixels, the simplified outline may stray from the traced one.</summary>
    public const float DefaultTolerancePixels = 1f;

    private static readonly ConditionalWeakTable<Sprite, CachedOutline> Cache = new();

    /// <summary>
    /// The outline with the default threshold and tolerance, cached per sprite until its texture's
    /// pixels change. The arrays are shared: copy them before changing them.
    /// </summary>
    public static IReadOnlyList<Vector2[]> Of(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (Cache.TryGetValue(sprite, out var cached) && cached.TextureVersion == sprite.Texture.Version) return cached.Paths;
        var paths = Trace(sprite);
        Cache.AddOrUpdate(sprite, new CachedOutline(sprite.Texture.Version, paths));
        return paths;
    }

    public static List<Vector2[]> Trace(Sprite sprite, float alphaThreshold = DefaultAlphaThreshold, float tolerancePixels = DefaultTolerancePixels)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentOutOfRangeException.ThrowIfNegative(tolerancePixels);
        var region = PixelRegion(sprite);
        var grid = new AlphaGrid(sprite.Texture, region, alphaThreshold);
        var size = new Vector2(region.Width, region.Height);
        var origin = sprite.Pivot * size;
        var result = new List<Vector2[]>();
        foreach (var ring in grid.TraceRings())
        {
            var simplified = OutlineSimplifier.SimplifyClosed(ring, tolerancePixels);
            if (simplified.Count < 3) continue;
            var path = new Vector2[simplified.Count];
            for (var i = 0; i < path.Length; i++) path[i] = (simplified[i] - origin) / sprite.PixelsPerUnit;
            result.Add(path);
        }
        return result;
    }

    private static (int X, int Y, int Width, int Height) PixelRegion(Sprite sprite)
    {
        var x = (int)MathF.Round(sprite.Rect.X);
        var y = (int)MathF.Round(sprite.Rect.Y);
        var width = Math.Min((int)MathF.Round(sprite.Rect.Width), sprite.Texture.Width - x);
        var height = Math.Min((int)MathF.Round(sprite.Rect.Height), sprite.Texture.Height - y);
        return (x, y, Math.Max(1, width), Math.Max(1, height));
    }

    private sealed record CachedOutline(int TextureVersion, IReadOnlyList<Vector2[]> Paths);

    /// <summary>
    /// Alpha samples at pixel centres with a transparent border, so every path closes. Crossing
    /// edges are linked cell by cell with the solid side on the left, then followed into rings.
    /// </summary>
    private sealed class AlphaGrid
    {
        private const int Bottom = 0, Right = 1, Top = 2, Left = 3;

        private readonly byte[] alpha;
        private readonly int stride;
        private readonly int rows;
        private readonly float threshold;
        private readonly int[] next;
        private readonly List<int> starts = new();

        public AlphaGrid(Texture2D texture, (int X, int Y, int Width, int Height) region, float threshold)
        {
            this.threshold = threshold;
            stride = region.Width + 2;
            rows = region.Height + 2;
            alpha = new byte[stride * rows];
            var pixels = texture.Pixels;
            for (var y = 0; y < region.Height; y++)
            {
                var source = pixels.Slice((region.Y + y) * texture.Width + region.X, region.Width);
                var target = (y + 1) * stride + 1;
                for (var x = 0; x < source.Length; x++) alpha[target + x] = source[x].A;
            }
            next = new int[2 * stride * rows];
            Array.Fill(next, -1);
            LinkCells();
        }

        public IEnumerable<List<Vector2>> TraceRings()
        {
            foreach (var start in starts)
            {
                if (next[start] < 0) continue;
                var ring = new List<Vector2>();
                var edge = start;
                while (next[edge] >= 0)
                {
                    ring.Add(Crossing(edge));
                    var following = next[edge];
                    next[edge] = -1;
                    edge = following;
                }
                yield return ring;
            }
        }

        private void LinkCells()
        {
            for (var j = 0; j < rows - 1; j++)
            {
                var row = j * stride;
                for (var i = 0; i < stride - 1; i++)
                {
                    int bl = alpha[row + i], br = alpha[row + i + 1], tl = alpha[row + stride + i], tr = alpha[row + stride + i + 1];
                    var cell = (bl > threshold ? 1 : 0) | (br > threshold ? 2 : 0) | (tr > threshold ? 4 : 0) | (tl > threshold ? 8 : 0);
                    if (cell is 0 or 15) continue;
                    LinkCell(i, j, cell, (bl + br + tr + tl) * 0.25f > threshold);
                }
            }
        }

        // Each segment is written from → to with the solid corners on its left.
        private void LinkCell(int i, int j, int cell, bool centreSolid)
        {
            switch (cell)
            {
                case 1: Link(i, j, Bottom, Left); break;
                case 2: Link(i, j, Right, Bottom); break;
                case 3: Link(i, j, Right, Left); break;
                case 4: Link(i, j, Top, Right); break;
                case 5:
                    if (centreSolid)
                    {
                        Link(i, j, Bottom, Right);
                        Link(i, j, Top, Left);
                    }
                    else
                    {
                        Link(i, j, Bottom, Left);
                        Link(i, j, Top, Right);
                    }
                    break;
                case 6: Link(i, j, Top, Bottom); break;
                case 7: Link(i, j, Top, Left); break;
                case 8: Link(i, j, Left, Top); break;
                case 9: Link(i, j, Bottom, Top); break;
                case 10:
                    if (centreSolid)
                    {
                        Link(i, j, Left, Bottom);
                        Link(i, j, Right, Top);
                    }
                    else
                    {
                        Link(i, j, Right, Bottom);
                        Link(i, j, Left, Top);
                    }
                    break;
                case 11: Link(i, j, Right, Top); break;
                case 12: Link(i, j, Left, Right); break;
                case 13: Link(i, j, Bottom, Right); break;
                case 14: Link(i, j, Left, Bottom); break;
            }
        }

        private void Link(int i, int j, int from, int to)
        {
            var start = EdgeId(i, j, from);
            next[start] = EdgeId(i, j, to);
            starts.Add(start);
        }

        // Horizontal edges (sample (i, j) to (i + 1, j)) come first, then vertical ones ((i, j) to (i, j + 1)).
        private int EdgeId(int i, int j, int side) => side switch
        {
            Bottom => j * stride + i,
            Top => (j + 1) * stride + i,
            Left => stride * rows + j * stride + i,
            _ => stride * rows + j * stride + i + 1,
        };

        // Sample (i, j) is the centre of pixel (i - 1, j - 1), at (i - 0.5, j - 0.5) in region pixels.
        private Vector2 Crossing(int edge)
        {
            var vertical = edge >= stride * rows;
            var index = vertical ? edge - stride * rows : edge;
            var i = index % stride;
            var j = index / stride;
            float a0 = alpha[index], a1 = alpha[vertical ? index + stride : index + 1];
            var t = (threshold - a0) / (a1 - a0);
            return vertical ? new Vector2(i - 0.5f, j - 0.5f + t) : new Vector2(i - 0.5f + t, j - 0.5f);
        }
    }
}
