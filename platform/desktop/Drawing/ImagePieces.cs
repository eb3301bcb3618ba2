using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using GpuTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Cuts a UI image into quads. Points are given as fractions (s to the right, t upwards) of the
/// image's rectangle before its turn, and texels in the texture's own pixels (bottom-left origin).
/// </summary>
internal readonly struct ImagePieces
{
    private readonly GpuTexture gpu;
    private readonly float textureWidth;
    private readonly float textureHeight;
    private readonly Rect rect;
    private readonly Turn turn;
    private readonly Raylib_cs.Color tint;
    private readonly UiQuad quad;

    public ImagePieces(GpuTexture gpu, Texture2D texture, in UiQuad quad, Raylib_cs.Color tint)
    {
        this.gpu = gpu;
        textureWidth = texture.Width;
        textureHeight = texture.Height;
        rect = quad.Rect;
        turn = Turn.Clockwise(quad.Rotation, quad.Pivot);
        this.tint = tint;
        this.quad = quad;
    }

    /// <summary>The part [s0, s1] × [t0, t1] of the image showing the same part of the region.</summary>
    public void Part(Rect region, float s0, float t0, float s1, float t1) =>
        Cell(s0, t0, s1, t1,
            region.X + s0 * region.Width, region.Y + t0 * region.Height,
            region.X + s1 * region.Width, region.Y + t1 * region.Height);

    /// <summary>Nine-slice: corners keep their size on screen, edges stretch one way, the middle both.</summary>
    public void Sliced(Rect region)
    {
        var screen = quad.ScreenBorders;
        var texels = quad.SpriteBorders;
        Span<float> s = [0f, screen.X / rect.Width, 1f - screen.Z / rect.Width, 1f];
        Span<float> t = [0f, screen.Y / rect.Height, 1f - screen.W / rect.Height, 1f];
        Span<float> u = [region.XMin, region.XMin + texels.X, region.XMax - texels.Z, region.XMax];
        Span<float> v = [region.YMin, region.YMin + texels.Y, region.YMax - texels.W, region.YMax];
        for (var row = 0; row < 3; row++)
        {
            if (t[row + 1] <= t[row]) continue;
            for (var column = 0; column < 3; column++)
            {
                if (s[column + 1] <= s[column]) continue;
                Cell(s[column], t[row], s[column + 1], t[row + 1], u[column], v[row], u[column + 1], v[row + 1]);
            }
        }
    }

    /// <summary>Horizontal or vertical fill: the shown part grows from the origin side.</summary>
    public void Linear(Rect region)
    {
        var amount = quad.FillAmount;
        var fromFar = quad.FillOrigin == 1;
        if (quad.FillMethod == FillMethod.Horizontal)
        {
            if (fromFar) Part(region, 1f - amount, 0f, 1f, 1f);
            else Part(region, 0f, 0f, amount, 1f);
        }
        else
        {
            if (fromFar) Part(region, 0f, 1f - amount, 1f, 1f);
            else Part(region, 0f, 0f, 1f, amount);
        }
    }

    /// <summary>
    /// Radial fill: the sector swept from the origin side (0 bottom, 1 right, 2 top, 3 left), drawn as
    /// a fan of triangles from the centre through the rectangle's corners the sweep passes.
    /// </summary>
    public void Radial(Rect region)
    {
        var start = (quad.FillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        // Clockwise on screen is a falling angle with t upwards.
        var direction = quad.FillClockwise ? -1f : 1f;
        var sweep = quad.FillAmount * 360f;
        Span<Vector2> outline = stackalloc Vector2[7];
        var count = 0;
        outline[count++] = Edge(start);
        // Corners sit at 45° + k·90°; take those strictly inside the sweep, in sweep order.
        var first = direction > 0 ? MathF.Floor((start - 45f) / 90f) + 1 : MathF.Ceiling((start - 45f) / 90f) - 1;
        for (var k = first; ; k += direction)
        {
            var corner = 45f + k * 90f;
            if ((corner - start) * direction >= sweep) break;
            outline[count++] = Edge(corner);
        }
        outline[count++] = Edge(start + direction * sweep);
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i + 1 < count; i++) Triangle(region, centre, outline[i], outline[i + 1]);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Edge(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction * reach;
    }

    private void Triangle(Rect region, Vector2 a, Vector2 b, Vector2 c)
    {
        var screen = new Quads.Corners(Screen(a.X, a.Y), Screen(b.X, b.Y), Screen(c.X, c.Y), Screen(c.X, c.Y));
        var uv = new Quads.Corners(RegionUv(region, a), RegionUv(region, b), RegionUv(region, c), RegionUv(region, c));
        Quads.Draw(gpu, screen, uv, tint);
    }

    private void Cell(float s0, float t0, float s1, float t1, float u0, float v0, float u1, float v1)
    {
        var screen = new Quads.Corners(Screen(s0, t0), Screen(s1, t0), Screen(s1, t1), Screen(s0, t1));
        var uv = new Quads.Corners(Uv(u0, v0), Uv(u1, v0), Uv(u1, v1), Uv(u0, v1));
        Quads.Draw(gpu, screen, uv, tint);
    }

    private Vector2 Screen(float s, float t) => turn.Apply(new Vector2(rect.X + s * rect.Width, rect.YMax - t * rect.Height));

    // Rows were uploaded bottom row first, so v grows upwards with the texel row.
    private Vector2 Uv(float u, float v) => new(u / textureWidth, v / textureHeight);

    private Vector2 RegionUv(Rect region, Vector2 st) => Uv(region.X + st.X * region.Width, region.Y + st.Y * region.Height);
}
