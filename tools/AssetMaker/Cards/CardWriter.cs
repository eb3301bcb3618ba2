/*
 * Renders each catalogue card to a PNG and keeps its alpha values in memory. It then lists the
 * names in index.txt and hands the alphas to CardChecks. The checks come last, so a broken rule
 * throws with the files already on disk.
 */
using AssetMaker.Drawing;

namespace AssetMaker.Cards;

/// <summary>Writes Sprites/Cards: one white-on-transparent PNG per card and index.txt.</summary>
public static class CardWriter
{
    private const int Size = 256;

    public static void Write(string resources)
    {
        string dir = Path.Combine(resources, "Sprites", "Cards");
        var rendered = new List<(string Name, float[] Alpha)>();
        foreach (var card in CardCatalogue.All)
        {
            var canvas = Canvas.Square(Size);
            canvas.Fill(card.Shape, Rgba.White);
            PngFile.Write(canvas, Path.Combine(dir, card.Name + ".png"));
            rendered.Add((card.Name, Alphas(canvas)));
        }
        File.WriteAllLines(Path.Combine(dir, "index.txt"), CardCatalogue.All.Select(c => c.Name));

        var problems = CardChecks.Problems(rendered, Size);
        if (problems.Count > 0)
        {
            throw new InvalidOperationException("Card pictures break the puzzle's rules:\n  " + string.Join("\n  ", problems));
        }
    }

    private static float[] Alphas(Canvas canvas)
    {
        var bytes = canvas.ToBytes();
        var alpha = new float[bytes.Length / 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            // Alpha is the fourth of each pixel's RGBA bytes; pixels stay row by row, as
            // CardChecks.Turn indexes by y * size + x.
            alpha[i] = bytes[(4 * i) + 3] / 255f;
        }
        return alpha;
    }
}
