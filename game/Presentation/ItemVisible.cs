/*
 * Before the first frame, finds or adds the sprite's collider and stores its outline, bounds and
 * area; bounds and area are not refreshed if the object later moves.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>The outline and box of a layer sprite, which the level generator measures.</summary>
public sealed class ItemVisible : Component
{
    public float ItemArea;
    public PolygonCollider2D? itemPolygon;
    public SpriteRenderer? itemSprite;
    public Vector2[] itemPoints = [];
    public SpriteRenderer? render;
    public Vector2 m_Min;
    public Vector2 m_Max;

    protected override void OnBeforeFirstFrame()
    {
        itemSprite = GetComponent<SpriteRenderer>();
        // A collider assigned beforehand keeps its own shape; one found or added here takes the
        // sprite's.
        if (itemPolygon is null)
        {
            itemPolygon = GetComponent<PolygonCollider2D>() ?? AddComponent<PolygonCollider2D>();
            itemPolygon.Sprite = itemSprite?.Sprite;
        }
        if (itemSprite?.Sprite is { } sprite) SceneObject.Name = sprite.Name;
        itemPolygon.IsTrigger = true;
        itemPoints = itemPolygon.Points;
        // When a renderer has to be added, only render refers to it; itemSprite stays null.
        render = itemSprite ?? AddComponent<SpriteRenderer>();
        var bounds = itemPolygon.Bounds;
        m_Min = bounds.Min;
        m_Max = bounds.Max;
        // The bounding box's area, not the outline's: 2 by 3 gives 6 even for a triangle.
        ItemArea = Utils.Area(Utils.ToRect(bounds));
    }
}
