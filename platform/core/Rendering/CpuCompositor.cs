using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws sprites into render textures on the CPU, giving the picture the GPU gives with point
/// filtering and separate blend factors (RGB: SRC_ALPHA, ONE_MINUS_SRC_ALPHA; alpha: ONE,
/// ONE_MINUS_SRC_ALPHA). Pictures are compared pixel by pixel, so the result must not depend on
/// the machine: the geometry is done in doubles with near-integer values snapped, and the blend is
/// exactly rounded (<see cref="Blending"/>).
/// </summary>
public static class CpuCompositor
{
    // Float transforms carry noise of about 1e-7 relative; anything closer than this to a whole
    // number (or to zero beside a non-zero) is taken as exact, so quarter turns and whole-pixel
    // placements stay exact. A texel coordinate within SampleSnap of an edge (the noise of a
    // scale such as 0.49999997 over a few thousand texels stays below it) counts as on the edge.
    private const double LinearSnap = 1e-5;
    private const double OffsetSnap = 1e-4;
    private const double SampleSnap = 1e-3;

    /// <summary>
    /// Draws <paramref name="sprite"/> tinted by <paramref name="tint"/>. <paramref name="spriteToTarget"/>
    /// maps sprite-local units (origin at the pivot, Y up) to target pixels (origin at the bottom-left
    /// corner of the target, Y up). Each target pixel whose centre falls inside the quad takes the texel
    /// under that centre. A centre exactly on the quad's outline is inside on the left and bottom
    /// sides only, so quads that share an edge never both draw a pixel. A centre exactly on an edge
    /// between two texels takes the one nearer the middle of the region: the choice turns with the
    /// sprite, so quarter turns stay exact when the scale puts pixel centres on texel edges (two
    /// texels per pixel, for example). The tint is quantized to 8 bits first, as a GPU vertex colour is.
    /// </summary>
    public static void Draw(RenderTexture target, Sprite sprite, Matrix3x2 spriteToTarget, Color tint)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(sprite);
        var k = new Blending.Tint((Color32)tint);
        if (k.A == 0) return;

        var map = TexelMap.Create(sprite, spriteToTarget);
        if (map is not { } m) return;

        var box = m.TargetBounds(sprite.Rect, target.Width, target.Height);
        if (box.IsEmpty) return;

        if (m.IsSeparable) DrawSeparable(target, sprite, m, box, k);
        else DrawGeneral(target, sprite, m, box, k);
        target.MarkChanged();
    }

    /// <summary>Any turn: each pixel centre is mapped back into the texture.</summary>
    private static void DrawGeneral(RenderTexture target, Sprite sprite, in TexelMap m, PixelBox box, in Blending.Tint k)
    {
        var rect = sprite.Rect;
        var texels = sprite.Texture.Pixels;
        var texWidth = sprite.Texture.Width;
        var dst = target.PixelBuffer;
        double u0 = rect.XMin, u1 = rect.XMax, v0 = rect.YMin, v1 = rect.YMax;
        for (var y = box.Y0; y <= box.Y1; y++)
        {
            var cy = y + 0.5;
            var rowU = m.Ic * cy + m.Ie;
            var rowV = m.Id * cy + m.If;
            var rowStart = y * target.Width;
            for (var x = box.X0; x <= box.X1; x++)
            {
                var cx = x + 0.5;
                var u = Settle(m.Ia * cx + rowU, u0, u1);
                var v = Settle(m.Ib * cx + rowV, v0, v1);
                if (u < u0 || u >= u1 || v < v0 || v >= v1) continue;
                Blending.Over(ref dst[rowStart + x], texels[(int)v * texWidth + (int)u], k);
            }
        }
    }

    /// <summary>
    /// Unturned or quarter-turned quads, the puzzle's case: a texel column depends on the pixel
    /// column only (or on the row only), so the mapping is worked out once per column and per row.
    /// The coordinates are computed by the same expressions as in <see cref="DrawGeneral"/>.
    /// </summary>
    private static void DrawSeparable(RenderTexture target, Sprite sprite, in TexelMap m, PixelBox box, in Blending.Tint k)
    {
        var rect = sprite.Rect;
        var texels = sprite.Texture.Pixels;
        var texWidth = sprite.Texture.Width;
        var dst = target.PixelBuffer;
        var columns = box.X1 - box.X0 + 1;
        var rows = box.Y1 - box.Y0 + 1;
        Span<int> byColumn = columns <= 1024 ? stackalloc int[columns] : new int[columns];
        Span<int> byRow = rows <= 1024 ? stackalloc int[rows] : new int[rows];

        var aligned = m.Ib == 0;
        for (var i = 0; i < columns; i++)
        {
            var cx = box.X0 + i + 0.5;
            byColumn[i] = aligned
                ? TexelIndex(m.Ia * cx + m.Ie, rect.XMin, rect.XMax, 1)
                : TexelIndex(m.Ib * cx + m.If, rect.YMin, rect.YMax, texWidth);
        }
        for (var i = 0; i < rows; i++)
        {
            var cy = box.Y0 + i + 0.5;
            byRow[i] = aligned
                ? TexelIndex(m.Id * cy + m.If, rect.YMin, rect.YMax, texWidth)
                : TexelIndex(m.Ic * cy + m.Ie, rect.XMin, rect.XMax, 1);
        }

        for (var j = 0; j < rows; j++)
        {
            var rowTexel = byRow[j];
            if (rowTexel < 0) continue;
            var line = dst.AsSpan((box.Y0 + j) * target.Width + box.X0, columns);
            for (var i = 0; i < line.Length; i++)
            {
                var columnTexel = byColumn[i];
                if (columnTexel < 0) continue;
                Blending.Over(ref line[i], texels[rowTexel + columnTexel], k);
            }
        }
    }

    /// <summary>The texel row or column under a coordinate, times its stride; −1 outside the region.</summary>
    private static int TexelIndex(double coordinate, double min, double max, int stride)
    {
        var c = Settle(coordinate, min, max);
        return c >= min && c < max ? (int)c * stride : -1;
    }

    /// <summary>A texel coordinate with float noise removed and edge ties resolved towards the middle.</summary>
    private static double Settle(double value, double min, double max)
    {
        var whole = Math.Round(value);
        if (Math.Abs(value - whole) >= SampleSnap) return value;
        return whole > (min + max) * 0.5 && whole < max ? whole - 0.5 : whole;
    }

    private static double SnapWhole(double value, double tolerance)
    {
        var whole = Math.Round(value);
        return Math.Abs(value - whole) < tolerance * Math.Max(1.0, Math.Abs(value)) ? whole : value;
    }

    /// <summary>Target pixels the quad may touch, inclusive, clipped to the target.</summary>
    private readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 < X0 || Y1 < Y0;
    }

    /// <summary>Texel→target affine map and its inverse: x = Fa·u + Fc·v + Fe, y = Fb·u + Fd·v + Ff.</summary>
    private readonly record struct TexelMap(
        double Fa, double Fb, double Fc, double Fd, double Fe, double Ff,
        double Ia, double Ib, double Ic, double Id, double Ie, double If)
    {
        /// <summary>Unturned or turned by a quarter: u follows one pixel axis and v the other.</summary>
        public bool IsSeparable => (Ib == 0 && Ic == 0) || (Ia == 0 && Id == 0);

        public static TexelMap? Create(Sprite sprite, Matrix3x2 m)
        {
            var ppu = (double)sprite.PixelsPerUnit;
            var ou = sprite.Rect.X + (double)sprite.Pivot.X * sprite.Rect.Width;
            var ov = sprite.Rect.Y + (double)sprite.Pivot.Y * sprite.Rect.Height;
            double fa = m.M11 / ppu, fb = m.M12 / ppu, fc = m.M21 / ppu, fd = m.M22 / ppu;

            var diagonal = Math.Max(Math.Abs(fa), Math.Abs(fd));
            var cross = Math.Max(Math.Abs(fb), Math.Abs(fc));
            if (cross < LinearSnap * diagonal) fb = fc = 0;
            else if (diagonal < LinearSnap * cross) fa = fd = 0;
            fa = SnapWhole(fa, LinearSnap);
            fb = SnapWhole(fb, LinearSnap);
            fc = SnapWhole(fc, LinearSnap);
            fd = SnapWhole(fd, LinearSnap);

            var fe = SnapWhole(m.M31 - fa * ou - fc * ov, OffsetSnap);
            var ff = SnapWhole(m.M32 - fb * ou - fd * ov, OffsetSnap);

            var det = fa * fd - fb * fc;
            if (!(Math.Abs(det) >= 1e-12) || !double.IsFinite(fe) || !double.IsFinite(ff)) return null;
            double ia = fd / det, ic = -fc / det, ib = -fb / det, id = fa / det;
            return new TexelMap(fa, fb, fc, fd, fe, ff, ia, ib, ic, id, -(ia * fe + ic * ff), -(ib * fe + id * ff));
        }

        public PixelBox TargetBounds(Rect rect, int width, int height)
        {
            double x00 = Fa * rect.XMin + Fc * rect.YMin + Fe, y00 = Fb * rect.XMin + Fd * rect.YMin + Ff;
            double x10 = Fa * rect.XMax + Fc * rect.YMin + Fe, y10 = Fb * rect.XMax + Fd * rect.YMin + Ff;
            double x01 = Fa * rect.XMin + Fc * rect.YMax + Fe, y01 = Fb * rect.XMin + Fd * rect.YMax + Ff;
            double x11 = Fa * rect.XMax + Fc * rect.YMax + Fe, y11 = Fb * rect.XMax + Fd * rect.YMax + Ff;
            var minX = Math.Min(Math.Min(x00, x10), Math.Min(x01, x11));
            var maxX = Math.Max(Math.Max(x00, x10), Math.Max(x01, x11));
            var minY = Math.Min(Math.Min(y00, y10), Math.Min(y01, y11));
            var maxY = Math.Max(Math.Max(y00, y10), Math.Max(y01, y11));

            if (maxX <= 0 || maxY <= 0 || minX >= width || minY >= height) return new PixelBox(0, 0, -1, -1);

            // One pixel of slack each side; the per-pixel inside test decides.
            return new PixelBox(
                ClampPixel(Math.Floor(minX - 0.5), width),
                ClampPixel(Math.Floor(minY - 0.5), height),
                ClampPixel(Math.Ceiling(maxX - 0.5), width),
                ClampPixel(Math.Ceiling(maxY - 0.5), height));
        }

        private static int ClampPixel(double value, int size) => (int)Math.Clamp(value, 0, size - 1);
    }
}
