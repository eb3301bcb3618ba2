using Raylib_cs;

namespace Engine.Desktop.Capture;

/// <summary>
/// Saves what has been drawn this frame as a PNG. Must be called between BeginDrawing and EndDrawing:
/// the pending batch is flushed first, or only the clear colour would be read.
/// </summary>
public static class ScreenCapture
{
    public static void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
