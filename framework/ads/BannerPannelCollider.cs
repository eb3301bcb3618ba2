using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace ZUK.ADS.Core;

/// <summary>A 2D box collider on its object that covers the banner's area (plus a margin), so touches there go to no world object below.</summary>
public sealed class BannerPannelCollider : BannerListener
{
    /// <summary>Extra width and height, as a share of the banner's height.</summary>
    public float margin = 0.2f;

    public BoxCollider2D? collider2d;
    public Camera? mainCamera;

    public override void BannerUpdated(Vector2 sz, Vector2 anchor)
    {
        if (collider2d is null) return;
        var size = Vector2.Zero;
        var pos = Vector2.Zero;
        if (mainCamera is not null)
        {
            var origin = mainCamera.ScreenToWorldPoint(Vector3.Zero);
            var corner = mainCamera.ScreenToWorldPoint(new Vector3(sz.X, sz.Y, 0f));
            size = new Vector2(corner.X - origin.X, corner.Y - origin.Y);
            var at = mainCamera.ScreenToWorldPoint(new Vector3(anchor.X * mainCamera.PixelWidth, anchor.Y * mainCamera.PixelHeight, 0f));
            pos = new Vector2(at.X, at.Y);
        }
        collider2d.Size = new Vector2(size.X + margin * size.Y, size.Y + margin * size.Y);
        collider2d.Offset = new Vector2(size.X / 2f * (1f - 2f * anchor.X), size.Y / 2f * (1f - 2f * anchor.Y));
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
    }

    protected override void OnCreated()
    {
        collider2d = GetComponent<BoxCollider2D>() ?? SceneObject.AddComponent<BoxCollider2D>();
        mainCamera = Camera.Main;
    }
}
