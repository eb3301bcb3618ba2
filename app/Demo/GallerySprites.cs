using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Engine.Resources;

namespace App.Demo;

/// <summary>The art the gallery shows, from the app's resources; missing files leave plain colours.</summary>
internal sealed class GallerySprites
{
    /// <summary>Nine-slice borders of the rounded rectangle, in its texture pixels (left, bottom, right, top).</summary>
    public static readonly Vector4 RoundedBorders = new(20, 20, 20, 20);

    public GallerySprites(BuiltInResources resources)
    {
        RoundedRect = Load(resources, "Sprites/UI/rounded_rect.png", FilterMode.Bilinear);
        Check = Load(resources, "Sprites/UI/check.png", FilterMode.Bilinear);
        Circle = Load(resources, "Sprites/UI/circle.png", FilterMode.Bilinear);
        Cards = resources.ListFolder("Sprites/Cards", ".png")
            .Take(8)
            .Select(path => Load(resources, path, FilterMode.Point))
            .OfType<Sprite>()
            .ToArray();
    }

    public Sprite? RoundedRect { get; }

    public Sprite? Check { get; }

    public Sprite? Circle { get; }

    /// <summary>White card shapes with alpha, tinted when drawn.</summary>
    public IReadOnlyList<Sprite> Cards { get; }

    /// <summary>One card shape by its file name ("cat"), point-filtered like the others.</summary>
    public static Sprite? Card(BuiltInResources resources, string name) => Load(resources, $"Sprites/Cards/{name}.png", FilterMode.Point);

    public static Sprite? Load(BuiltInResources resources, string path, FilterMode filter)
    {
        var bytes = resources.LoadBytes(path);
        if (bytes is null)
        {
            Log.Warning($"Gallery: {path} is missing; drawing a plain colour instead");
            return null;
        }
        var texture = Texture2D.LoadPng(bytes, Path.GetFileNameWithoutExtension(path));
        if (texture is null)
        {
            Log.Warning($"Gallery: {path} is not a PNG image");
            return null;
        }
        texture.FilterMode = filter;
        return Sprite.Create(texture, 100f);
    }
}
