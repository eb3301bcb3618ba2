using System.Numerics;
using Engine.UI.Typography;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// The glyphs of one font face, by glyph index, rasterised by us from HarfBuzz's outlines at
/// <see cref="EmPixels"/> pixels per em when first drawn and packed in rows into pages of up to
/// 1024 pixels (a page starts smaller and doubles as it fills; a new page when the largest is full), drawn scaled to any size with mipmaps. Any number of glyphs
/// works, from none to thousands. Index -1 is the box drawn for a character no font has.
/// Every glyph gets a slot of whole <see cref="Cell"/>-pixel cells with at least one empty cell
/// around its ink, so the mip levels down to one texel per cell hold that glyph alone and sampling
/// at its edge reads only empty texels: a glyph looks the same whatever was packed before or beside
/// it (the order depends on which texts happened to be drawn first), up to the rounding of its
/// texture coordinates, which at another place can move an edge pixel by one colour step.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int EmPixels = 64;
    public const int MissingBox = -1;

    private const int PageSize = 1024;

    /// <summary>A new page's size; it doubles as glyphs fill it, up to <see cref="PageSize"/>.</summary>
    private const int FirstPageSize = 256;

    /// <summary>Eight pixels: the slots stay apart in the first three mip levels, used by text down to 8 pixels.</summary>
    private const int Cell = 8;

    private readonly FontFace face;
    private readonly Dictionary<int, GlyphSprite?> sprites = new();
    private readonly List<AtlasPage> pages = new();
    private readonly List<Vector2> edges = new();

    public GlyphAtlas(FontFace face) => this.face = face;

    public int PageCount => pages.Count;

    /// <summary>The glyph's sprite, rasterised now if it is new; false for a glyph without ink (a space).</summary>
    public bool TryGet(int glyph, out GlyphSprite sprite)
    {
        if (!sprites.TryGetValue(glyph, out var known))
        {
            known = Rasterise(glyph);
            sprites[glyph] = known;
        }
        sprite = known.GetValueOrDefault();
        return known.HasValue;
    }

    /// <summary>Makes the textures of pages that got new glyphs, mip levels included; once per frame, after the frame's glyphs are added and before any is drawn.</summary>
    public void Flush()
    {
        foreach (var page in pages) page.Upload();
    }

    public void Dispose()
    {
        foreach (var page in pages) page.Dispose();
        pages.Clear();
        sprites.Clear();
    }

    private GlyphSprite? Rasterise(int glyph)
    {
        var scale = EmPixels / (float)face.UnitsPerEm;
        edges.Clear();
        if (glyph == MissingBox || face.ShapingFont is null) AddBox();
        else GlyphOutlines.Flatten(face, glyph, 0.2f / scale, edges);
        if (edges.Count == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < edges.Count; i++)
        {
            // Font units, Y up → atlas pixels, Y down, relative to the pen on the baseline.
            var p = new Vector2(edges[i].X * scale, -edges[i].Y * scale);
            edges[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var left = (int)MathF.Floor(min.X) - Cell;
        var top = (int)MathF.Floor(min.Y) - Cell;
        var width = WholeCells((int)MathF.Ceiling(max.X) + Cell - left);
        var height = WholeCells((int)MathF.Ceiling(max.Y) + Cell - top);
        if (width > PageSize || height > PageSize || width <= 0 || height <= 0) return null;
        for (var i = 0; i < edges.Count; i++) edges[i] -= new Vector2(left, top);
        var mask = CoverageRasterizer.Fill(edges, width, height);
        var (page, x, y) = Place(width, height);
        page.Write(x, y, width, height, mask);
        return new GlyphSprite(page, new Rectangle(x, y, width, height), new Vector2(left, top));
    }

    private static int WholeCells(int pixels) => (pixels + Cell - 1) / Cell * Cell;

    // An outlined rectangle half an em wide and as tall as a capital, in font units.
    private void AddBox()
    {
        var u = face.UnitsPerEm;
        float l = 0.08f * u, r = 0.52f * u, b = 0f, t = 0.7f * u, w = 0.06f * u;
        AddRectangle(l, b, r, t, clockwise: false);
        AddRectangle(l + w, b + w, r - w, t - w, clockwise: true);
    }

    private void AddRectangle(float l, float b, float r, float t, bool clockwise)
    {
        Vector2[] corners = clockwise ? [new(l, b), new(l, t), new(r, t), new(r, b)] : [new(l, b), new(r, b), new(r, t), new(l, t)];
        for (var i = 0; i < 4; i++)
        {
            edges.Add(corners[i]);
            edges.Add(corners[(i + 1) % 4]);
        }
    }

    // Rows left to right, top to bottom; a full page doubles up to the largest size, then a new page starts small.
    private (AtlasPage Page, int X, int Y) Place(int width, int height)
    {
        var page = pages.Count > 0 ? pages[^1] : null;
        while (page is not null)
        {
            if (page.ShelfX + width > page.Size && page.ShelfY + page.ShelfHeight + height <= page.Size)
            {
                page.ShelfY += page.ShelfHeight;
                page.ShelfX = 0;
                page.ShelfHeight = 0;
            }
            if (page.ShelfX + width <= page.Size && page.ShelfY + height <= page.Size) break;
            if (page.Size >= PageSize) page = null;
            else page.Grow();
        }
        if (page is null)
        {
            page = new AtlasPage(FirstPageSize);
            pages.Add(page);
            while (width > page.Size || height > page.Size) page.Grow();
        }
        var at = (page, page.ShelfX, page.ShelfY);
        page.ShelfX += width;
        page.ShelfHeight = Math.Max(page.ShelfHeight, height);
        return at;
    }
}
