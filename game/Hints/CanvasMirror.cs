using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Draws a world sprite on the canvas in its stead: every late frame the picture takes the
/// sprite's place on screen through the main camera, its size, pivot, scale and colour, and is
/// shown while the sprite's object is. Canvases draw above every world sprite, so a world object
/// that must be seen over the UI (the idle hint's hand above the tray) lives on a layer no camera
/// draws and is shown by its mirror. The picture is a child of this object, anchored at one point.
/// </summary>
public sealed class CanvasMirror : Component
{
    public SpriteRenderer? source;

    public Image? picture;

    /// <summary>
    /// A mirror image of the source's sprite pivoted on the point <see cref="tipOffset"/> (world units
    /// at scale 1) away from the source's position; shown in its stead where the sprite would leave
    /// the screen on the right, so the idle hint's hand stays in view over the last tray column.
    /// </summary>
    public Sprite? flipped;

    public Vector2 tipOffset;

    protected override void OnLateFrame()
    {
        if (picture is null) return;
        var camera = Camera.Main;
        var shown = camera is not null && source is { SceneObject.IsDestroyed: false, Sprite: not null } && source.SceneObject.ActiveInHierarchy;
        var target = picture.SceneObject;
        if (target.ActiveSelf != shown) target.SetActive(shown);
        if (!shown || GetComponent<UiRect>() is not { } holder || target.GetComponent<UiRect>() is not { } rect) return;

        var sprite = source!.Sprite!;
        var world = source.Transform;
        var scale = world.LossyScale;
        var at = world.Position;
        var screen = camera!.WorldToScreenPoint(at);
        var pixelsPerWorldUnit = camera.PixelHeight / (2f * camera.OrthographicSize);
        if (flipped is not null && screen.X + (1f - sprite.Pivot.X) * sprite.Bounds.Size.X * scale.X * pixelsPerWorldUnit > camera.PixelWidth)
        {
            sprite = flipped;
            at += new Vector3(tipOffset.X * scale.X, tipOffset.Y * scale.Y, 0f);
            screen = camera.WorldToScreenPoint(at);
        }
        var anchor = holder.Rect.Min + rect.AnchorMin * holder.Rect.Size;
        rect.AnchoredPosition = holder.ScreenToLocal(new Vector2(screen.X, screen.Y)) - anchor;
        var canvasUnitsPerWorldUnit = pixelsPerWorldUnit / holder.CanvasScale;
        rect.SizeDelta = sprite.Bounds.Size * canvasUnitsPerWorldUnit;
        rect.Pivot = sprite.Pivot;
        target.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        picture.Sprite = sprite;
        picture.Color = source.Color;
    }
}
