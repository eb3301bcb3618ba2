using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Resources;

/// <summary>
/// The pool of card sprites: white shapes with alpha, tinted by the palette. Each sprite's name is
/// the card name used in the level file. Loaded once per run from "Sprites/Cards/", in the order of
/// its index file.
/// </summary>
public static class CardSprites
{
    public const string Folder = "Sprites/Cards/";
    public const float PixelsPerUnit = 100f;

    private static readonly PerRun<IReadOnlyList<Sprite>> Run = new(() => Load(Runtime.Current.Resources));

    public static IReadOnlyList<Sprite> All => Run.Value;

    /// <summary>The sprite named <paramref name="name"/> (exact, case-sensitive); null when the pool has none.</summary>
    public static Sprite? Find(string name)
    {
        foreach (var sprite in All)
            if (sprite.Name == name) return sprite;
        return null;
    }

    public static IReadOnlyList<Sprite> Load(BuiltInResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var index = resources.LoadText(Folder + "index.txt");
        if (index is null)
        {
            Log.Error("Card sprites: " + Folder + "index.txt is missing");
            return [];
        }
        var sprites = new List<Sprite>();
        foreach (var line in index.Split('\n'))
        {
            var name = line.Trim();
            if (name.Length == 0) continue;
            var bytes = resources.LoadBytes(Folder + name + ".png");
            var texture = bytes is null ? null : Texture2D.LoadPng(bytes, name);
            if (texture is null)
            {
                Log.Error("Card sprites: no picture for \"" + name + "\"");
                continue;
            }
            sprites.Add(new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), PixelsPerUnit, name));
        }
        return sprites;
    }
}
