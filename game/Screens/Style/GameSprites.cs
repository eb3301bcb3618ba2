using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Screens;

/// <summary>
/// The menu art of "Sprites/UI/", loaded once per run: each sprite by its file name, with the
/// nine-slice borders of slices.txt and the pivots of pivots.txt.
/// </summary>
public sealed class GameSprites
{
    public const string Folder = "Sprites/UI/";

    private static readonly PerRun<GameSprites> Run = new(() => new GameSprites(Runtime.Current.Resources));

    private readonly BuiltInResources resources;
    private readonly Dictionary<string, Sprite?> sprites = new();
    private readonly Dictionary<string, Vector4> borders = new();
    private readonly Dictionary<string, Vector2> pivots = new();
    private Task<Dictionary<string, Texture2D?>>? decodedAhead;

    private GameSprites(BuiltInResources resources)
    {
        this.resources = resources;
        ReadTable("slices.txt", (name, numbers) => borders[name] = new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]), 4);
        ReadTable("pivots.txt", (name, numbers) => pivots[name] = new Vector2(numbers[0], numbers[1]), 2);
    }

    public static GameSprites Current => Run.Value;

    public Sprite? RoundedRect => Get("rounded_rect");

    /// <summary>
    /// Decodes every picture of the folder on a thread-pool thread, so that the first screens find
    /// them ready instead of decoding each one on the main thread while they are built. A picture
    /// asked for before they are all decoded waits for them; one that is not among them is read
    /// when it is asked for, as without this.
    /// </summary>
    public void DecodeAhead()
    {
        if (decodedAhead is not null) return;
        var resources = this.resources;
        decodedAhead = Task.Run(() =>
        {
            var decoded = new Dictionary<string, Texture2D?>(StringComparer.Ordinal);
            foreach (var path in resources.ListTree(Folder, ".png"))
            {
                var name = path[Folder.Length..^".png".Length];
                decoded[name] = Decode(resources, name);
            }
            return decoded;
        });
    }

    /// <summary>The sprite named <paramref name="name"/> (file name without ".png"); null with one error when missing.</summary>
    public Sprite? Get(string name)
    {
        if (sprites.TryGetValue(name, out var known)) return known;
        var texture = decodedAhead is not null && decodedAhead.GetAwaiter().GetResult().TryGetValue(name, out var ahead) ? ahead : Decode(resources, name);
        Sprite? sprite = null;
        if (texture is null) Log.Error("Game sprites: no picture \"" + Folder + name + ".png\"");
        else
        {
            texture.FilterMode = FilterMode.Bilinear;
            sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivots.GetValueOrDefault(name, new Vector2(0.5f, 0.5f)), 100f, name);
        }
        sprites[name] = sprite;
        return sprite;
    }

    private static Texture2D? Decode(BuiltInResources resources, string name) =>
        resources.LoadBytes(Folder + name + ".png") is { } bytes ? Texture2D.LoadPng(bytes, name) : null;

    /// <summary>Nine-slice borders (left, bottom, right, top) in texture pixels; zero when the sprite is not sliced.</summary>
    public Vector4 BordersOf(string name) => borders.GetValueOrDefault(name);

    // One sprite a line: its name, then numbers; the last count numbers are taken, words that are
    // not numbers skipped. Plain loops over arrays: the tables are read while the first menu is built,
    // and a query over floats would be compiled then.
    private void ReadTable(string file, Action<string, float[]> add, int count)
    {
        var text = resources.LoadText(Folder + file);
        if (text is null) return;
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var numbers = new float[Math.Max(0, parts.Length - 1)];
            var found = 0;
            for (var i = 1; i < parts.Length; i++)
            {
                if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) numbers[found++] = value;
            }
            if (found < count) continue;
            var taken = new float[count];
            Array.Copy(numbers, found - count, taken, 0, count);
            add(parts[0], taken);
        }
    }
}
