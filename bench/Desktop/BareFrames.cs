using System.Numerics;
using Raylib_cs;

namespace Bench.Desktop;

/// <summary>The baseline: the same quads and texts drawn straight through Raylib-cs, with nothing in between.</summary>
internal sealed class BareFrames : IDisposable
{
    private readonly Raylib_cs.Texture2D texture;
    private readonly Font font;

    private readonly FrameLoad load;

    public BareFrames(string fontFile, FrameLoad load)
    {
        this.load = load;
        // Through a PNG, as a raylib game would load its art.
        var image = Raylib.LoadImageFromMemory(".png", FrameContent.CreateTexture().EncodeToPng());
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var codePoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(0x400, 0x100)).ToArray();
        font = Raylib.LoadFontEx(fontFile, 64, codePoints, codePoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var tint = new Raylib_cs.Color(230, 204, 255, 128);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        for (var i = 0; i < load.Sprites; i++)
        {
            var centre = FrameContent.SpriteCentre(i);
            var x = FrameContent.Width / 2f + centre.X * 100f - texture.Width / 2f;
            var y = FrameContent.Height / 2f - centre.Y * 100f - texture.Height / 2f;
            Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, texture.Width, texture.Height), Vector2.Zero, 0f, tint);
        }
        // raylib sizes text by ascender-to-descender; the engine's size is the em, about 1.36 times smaller for this font.
        for (var i = 0; i < load.Labels; i++) Raylib.DrawTextEx(font, FrameContent.LabelText(i), FrameContent.Label(i), FrameContent.LabelSize * 1.36f, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadFont(font);
        Raylib.UnloadTexture(texture);
    }
}
