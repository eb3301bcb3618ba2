/*
 * Renders the interface shapes, pictures and flags to PNG files, then writes two text files
 * describing the panel's borders and the finger's pivot. Write drives it all: bare shapes pass
 * through Filled to become white canvases, while the other drawers return finished ones.
 */
using AssetMaker.Drawing;

namespace AssetMaker.Ui;

/// <summary>Writes Sprites/UI with its slices.txt (9-slice borders) and pivots.txt.</summary>
public static class UiWriter
{
    private const int IconSize = 128;

    public static void Write(string resources)
    {
        string dir = Path.Combine(resources, "Sprites", "UI");
        foreach (var (name, size, shape) in Plain.Shapes())
        {
            Save(dir, name, Filled(shape, size));
        }
        foreach (var (name, shape) in Icons.All())
        {
            Save(dir, name, Filled(shape, IconSize));
        }
        var spark = Canvas.Square(32);
        // Spark gives an opacity per point rather than a shape outline, hence FillField and not
        // Filled.
        spark.FillField(Plain.Spark, Rgba.White);
        Save(dir, "spark", spark);
        Save(dir, "finger", Finger.Draw(256));
        Save(dir, "title_logo", TitleLogo.Draw());
        Save(dir, "background_pattern", BackgroundPattern.Draw());
        string flags = Path.Combine(dir, "Flags");
        // Creates missing parents as well, so dir exists for the text files below.
        Directory.CreateDirectory(flags);
        foreach (var (name, flag) in Flags.All())
        {
            Save(flags, name, flag);
        }

        int r = Plain.PanelRadius;
        File.WriteAllLines(Path.Combine(dir, "slices.txt"), [$"rounded_rect {r} {r} {r} {r}"]);
        // The invariant culture keeps a decimal point on any machine, giving "finger pivot 0.2
        // 0.85".
        File.WriteAllLines(Path.Combine(dir, "pivots.txt"), [string.Create(
            System.Globalization.CultureInfo.InvariantCulture, $"finger pivot {Finger.Tip.X} {Finger.Tip.Y}")]);
    }

    private static Canvas Filled(Sdf shape, int size)
    {
        var canvas = Canvas.Square(size);
        canvas.Fill(shape, Rgba.White);
        return canvas;
    }

    private static void Save(string dir, string name, Canvas canvas) => PngFile.Write(canvas, Path.Combine(dir, name + ".png"));
}
