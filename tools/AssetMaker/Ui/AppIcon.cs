using AssetMaker.Cards;
using AssetMaker.Drawing;
using StbImageWriteSharp;
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Ui;

/// <summary>
/// The app's icon: three see-through card pictures stacked on a rounded tile, the game at a glance.
/// Written as a PNG for the window and the Linux desktop entry, and as a Windows .ico holding the
/// sizes Explorer and the taskbar ask for.
/// </summary>
public static class AppIcon
{
    public const int Size = 256;
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly (string Card, float X, float Y, float Scale, Rgba Colour)[] Layers =
    [
        ("heart", 0.10f, 0.20f, 0.60f, Rgba.FromBytes(255, 90, 95)),
        ("drop", 0.32f, 0.10f, 0.58f, Rgba.FromBytes(255, 215, 50)),
        ("leaf", 0.28f, 0.34f, 0.58f, Rgba.FromBytes(60, 170, 230)),
    ];

    public static void Write(string resources)
    {
        var dir = Path.Combine(resources, "Icon");
        PngFile.Write(Draw(Size), Path.Combine(dir, "zeridu-dodi.png"));
        WriteIco(Path.Combine(dir, "zeridu-dodi.ico"));
    }

    /// <summary>Drawn afresh at each size, so small icons stay sharp instead of being scaled down.</summary>
    public static Canvas Draw(int size)
    {
        var canvas = new Canvas(size, size, size, Rgba.White);
        canvas.Fill(Rect(0.03f, 0.03f, 0.97f, 0.97f, 0.2f), Rgba.FromBytes(120, 84, 220));
        canvas.Fill(Rect(0.03f, 0.03f, 0.97f, 0.55f, 0.2f), Rgba.White.WithAlpha(0.08f));
        foreach (var (card, x, y, scale, colour) in Layers)
        {
            var shape = CardCatalogue.All.Single(c => c.Name == card).Shape;
            canvas.Fill(Move(Scale(shape, scale, 0, 0), x, y), colour.WithAlpha(0.8f));
        }
        return canvas;
    }

    // ICO with PNG-compressed entries (read by Windows since Vista).
    private static void WriteIco(string path)
    {
        var images = IcoSizes.Select(size => Png(Draw(size))).ToArray();
        using var file = new BinaryWriter(File.Create(path));
        file.Write((ushort)0);
        file.Write((ushort)1);
        file.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            var size = IcoSizes[i];
            file.Write((byte)(size >= 256 ? 0 : size));
            file.Write((byte)(size >= 256 ? 0 : size));
            file.Write((byte)0);
            file.Write((byte)0);
            file.Write((ushort)1);
            file.Write((ushort)32);
            file.Write(images[i].Length);
            file.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) file.Write(image);
    }

    private static byte[] Png(Canvas canvas)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(canvas.ToBytes(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
