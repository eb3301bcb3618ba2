using Engine.Rendering;
using Raylib_cs;
using EngineColor32 = Engine.Rendering.Color32;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Capture;

/// <summary>
/// Reads what has been drawn this frame. Must be called between BeginDrawing and EndDrawing: the
/// pending batch is flushed first, or only the clear colour would be read.
/// </summary>
public static class ScreenCapture
{
    /// <summary>The window's pixels as an opaque texture (bottom row first, like every engine texture).</summary>
    public static EngineTexture Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var texture = new EngineTexture(image.Width, image.Height, TextureFormat.Rgb24, "Screen");
            var pixels = new EngineColor32[image.Width * image.Height];
            unsafe
            {
                var colors = Raylib.LoadImageColors(image);
                try
                {
                    var source = new ReadOnlySpan<EngineColor32>(colors, pixels.Length);
                    for (var row = 0; row < image.Height; row++)
                    {
                        source.Slice(row * image.Width, image.Width).CopyTo(pixels.AsSpan((image.Height - 1 - row) * image.Width, image.Width));
                    }
                }
                finally
                {
                    Raylib.UnloadImageColors(colors);
                }
            }
            texture.SetPixels32(pixels);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
