/*
 * Saves a canvas as a four-channel PNG, creating the folder first and replacing any file at that
 * path.
 */
using StbImageWriteSharp;

namespace AssetMaker.Drawing;

public static class PngFile
{
    public static void Write(Canvas canvas, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(canvas.ToBytes(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
