/*
 * Builds the test inputs for the physics tests. Sprites come from a per-pixel alpha function, with
 * Disc supplying one for round shapes, while the collider helpers go through Place to get a
 * positioned owner and then set the shape on the new component. Area measures traced or handmade
 * paths.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

/// <summary>Sprites drawn from an alpha function, and colliders placed on fresh scene objects.</summary>
internal static class Shapes
{
    /// <summary>
    /// Pixels are white and stored row by row, so only alpha carries the shape; a null pivot means
    /// the centre.
    /// </summary>
    public static Sprite Sprite(int width, int height, Func<int, int, byte> alpha, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[y * width + x] = new Color32(255, 255, 255, alpha(x, y));
        }
        texture.SetPixels32(pixels);
        return new Sprite(texture, new Rect(0, 0, width, height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
    }

    /// <summary>A disc (minus an optional hole) with anti-aliased edges, centred in a square texture.</summary>
    public static Sprite Disc(int size, float radius, float holeRadius = 0f, float pixelsPerUnit = 100f) => Sprite(size, size, (x, y) =>
    {
        var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
        // Coverage falls from 1 to 0 across one pixel around the edge: for radius 110, distance
        // 109.5 gives 1, 110 gives 0.5 (alpha 128) and 110.5 gives 0.
        var outer = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
        var inner = holeRadius > 0f ? Math.Clamp(distance - holeRadius + 0.5f, 0f, 1f) : 1f;
        return (byte)MathF.Round(255f * outer * inner);
    }, pixelsPerUnit);

    public static BoxCollider2D Box(Vector2 position, Vector2 size, float degrees = 0f, Vector2? scale = null)
    {
        var box = Place(position, degrees, scale).AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public static PolygonCollider2D Polygon(Vector2 position, params Vector2[][] paths)
    {
        var polygon = Place(position, 0f, null).AddComponent<PolygonCollider2D>();
        for (var i = 0; i < paths.Length; i++) polygon.SetPath(i, paths[i]);
        return polygon;
    }

    public static PolygonCollider2D Outline(Sprite sprite, Vector2 position, float degrees = 0f, Vector2? scale = null)
    {
        var polygon = Place(position, degrees, scale).AddComponent<PolygonCollider2D>();
        polygon.Sprite = sprite;
        return polygon;
    }

    /// <summary>Signed area of all paths; holes (clockwise) subtract.</summary>
    public static float Area(IEnumerable<Vector2[]> paths) => paths.Sum(path =>
    {
        var sum = 0f;
        // Shoelace sum in which j trails i and starts at the last point, so the closing edge
        // counts too. (0,0), (1,0), (0,1) sums to 1 and gives +0.5; an empty path gives 0.
        for (int i = 0, j = path.Length - 1; i < path.Length; j = i++) sum += path[j].X * path[i].Y - path[i].X * path[j].Y;
        return sum / 2f;
    });

    private static SceneObject Place(Vector2 position, float degrees, Vector2? scale)
    {
        var owner = new SceneObject("shape");
        owner.Transform.LocalPosition = new Vector3(position, 0f);
        owner.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        // A null scale leaves the transform's own default in place.
        if (scale is { } s) owner.Transform.LocalScale = new Vector3(s, 1f);
        return owner;
    }
}
