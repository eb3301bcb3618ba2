using System.Numerics;
using Engine.Desktop.Fonts;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws the UI's draw list: the canvases bottom first, then the immediate-mode overlay. Images
/// (simple, nine-slice, filled), texts glyph by glyph at the positions the UI laid out (with their
/// outline beneath), and clip rectangles as scissor rectangles.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private readonly FontAtlases fonts = new();
    private readonly Texture2D white = Solid.White();

    public void Draw(Runtime runtime, GpuTextures textures)
    {
        var list = UserInterface.Of(runtime).DrawList;
        // Index loop: the list is read through an interface, whose enumerator would allocate every frame.
        var canvases = list.Canvases;
        // Every glyph of the frame is in its atlas, mip levels included, before the first quad is
        // queued: a clip ends the batch early, and a glyph added after that would be drawn from
        // mip levels that do not hold it yet (faint or missing at small sizes for that frame).
        for (var i = 0; i < canvases.Count; i++) PrepareGlyphs(canvases[i]);
        PrepareGlyphs(list.Overlay);
        fonts.Flush();
        for (var i = 0; i < canvases.Count; i++) DrawCanvas(canvases[i], textures);
        DrawCanvas(list.Overlay, textures);
    }

    private void PrepareGlyphs(CanvasDrawing canvas)
    {
        foreach (var glyph in canvas.Glyphs) fonts.For(glyph.Font).TryGet(AtlasIndex(glyph), out _);
    }

    private static int AtlasIndex(in UiGlyph glyph) => glyph.Missing ? GlyphAtlas.MissingBox : glyph.GlyphId;

    public void Dispose() => fonts.Dispose();

    private void DrawCanvas(CanvasDrawing canvas, GpuTextures textures)
    {
        var clipped = false;
        var quads = canvas.Quads;
        var texts = canvas.Texts;
        foreach (var command in canvas.Commands)
        {
            switch (command.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(quads[command.Index], textures);
                    break;
                case UiDrawKind.Text:
                    DrawText(texts[command.Index], canvas.Glyphs);
                    break;
                case UiDrawKind.PushClip:
                    Scissor(canvas.Clips[command.Index]);
                    clipped = true;
                    break;
                case UiDrawKind.PopClip when command.Index >= 0:
                    Scissor(canvas.Clips[command.Index]);
                    break;
                case UiDrawKind.PopClip:
                    Raylib.EndScissorMode();
                    clipped = false;
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>Pixels whose centres lie inside the clip are drawn, as the pointer test counts them.</summary>
    private static void Scissor(Rect clip)
    {
        var x0 = (int)MathF.Ceiling(clip.XMin - 0.5f);
        var y0 = (int)MathF.Ceiling(clip.YMin - 0.5f);
        var x1 = (int)MathF.Ceiling(clip.XMax - 0.5f);
        var y1 = (int)MathF.Ceiling(clip.YMax - 0.5f);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawQuad(in UiQuad quad, GpuTextures textures)
    {
        var tint = (Color32)quad.Color;
        if (tint.A == 0 || quad.Rect.Width <= 0 || quad.Rect.Height <= 0) return;
        var sprite = quad.Sprite;
        var texture = sprite?.Texture ?? white;
        var region = sprite?.Rect ?? new Rect(0, 0, 1, 1);
        if (quad.FlipHorizontally && quad.Type != ImageType.Sliced) region = new Rect(region.X + region.Width, region.Y, -region.Width, region.Height);
        var piece = new ImagePieces(textures.Get(texture), texture, quad, SpritePass.ToRaylib(tint));
        switch (quad.Type)
        {
            case ImageType.Sliced:
                piece.Sliced(region);
                break;
            case ImageType.Filled when quad.FillAmount < 1f:
                if (quad.FillAmount <= 0f) return;
                if (quad.FillMethod == FillMethod.Radial360) piece.Radial(region);
                else piece.Linear(region);
                break;
            default:
                piece.Part(region, 0f, 0f, 1f, 1f);
                break;
        }
    }

    private void DrawText(in UiTextRun run, ReadOnlySpan<UiGlyph> glyphs)
    {
        if (run.GlyphCount == 0 || run.PixelSize <= 0) return;
        var span = glyphs.Slice(run.FirstGlyph, run.GlyphCount);
        if (run.Outline && ((Color32)run.OutlineColor).A > 0)
        {
            var d = run.OutlineDistance;
            foreach (var offset in (ReadOnlySpan<Vector2>)[new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y)])
            {
                foreach (var glyph in span) DrawGlyph(glyph, run, offset, run.OutlineColor);
            }
        }
        foreach (var glyph in span) DrawGlyph(glyph, run, Vector2.Zero, glyph.Color);
    }

    private void DrawGlyph(in UiGlyph glyph, in UiTextRun run, Vector2 offset, Color color)
    {
        var tint = (Color32)color;
        if (tint.A == 0) return;
        var atlas = fonts.For(glyph.Font);
        if (!atlas.TryGet(AtlasIndex(glyph), out var sprite)) return;
        var scale = run.PixelSize / GlyphAtlas.EmPixels;
        var origin = glyph.Baseline + offset;
        var topLeft = sprite.Offset * scale;
        var size = new Vector2(sprite.Source.Width, sprite.Source.Height) * scale;
        var turn = Turn.Clockwise(run.Rotation, glyph.Baseline);
        var screen = new Quads.Corners(
            turn.Apply(origin + topLeft),
            turn.Apply(origin + topLeft + new Vector2(size.X, 0)),
            turn.Apply(origin + topLeft + size),
            turn.Apply(origin + topLeft + new Vector2(0, size.Y)));
        var texture = sprite.Page.Texture;
        float u0 = sprite.Source.X / texture.Width, u1 = (sprite.Source.X + sprite.Source.Width) / texture.Width;
        float v0 = sprite.Source.Y / texture.Height, v1 = (sprite.Source.Y + sprite.Source.Height) / texture.Height;
        var uv = new Quads.Corners(new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1));
        Quads.Draw(texture, screen, uv, SpritePass.ToRaylib(tint));
    }
}
