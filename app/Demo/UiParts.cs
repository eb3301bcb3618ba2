/*
 * Creates the canvas objects the demo pages are made of and returns the component a caller goes on
 * to use. Place and Fill make a child rectangle, Label and Panel add a graphic to an existing
 * object, and Button and Toggle combine them into controls. Positions count from the parent's top
 * centre with Y down, at every level of nesting.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;

namespace App.Demo;

/// <summary>Small builders for the gallery's UI: rectangles placed from the top centre, labels, images and controls.</summary>
internal static class UiParts
{
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>A rectangle whose centre sits <paramref name="position"/> from the parent's top centre (Y down).</summary>
    public static SceneObject Place(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is its plain size.
        rect.AnchorMin = TopCentre;
        rect.AnchorMax = TopCentre;
        rect.SizeDelta = size;
        // The canvas counts Y upwards, so a position of 34 below the top becomes -34.
        rect.AnchoredPosition = new Vector2(position.X, -position.Y);
        return child;
    }

    /// <summary>A child filling its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Transform);
        UiRect.Of(child).Stretch();
        return child;
    }

    public static Text Label(SceneObject target, string content, int size, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var text = target.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Text lets the pointer through, so a tap on a caption reaches the control behind it.
        text.RaycastTarget = false;
        return text;
    }

    public static Image Panel(SceneObject target, Sprite? sprite, Color color, Vector4 borders = default)
    {
        var image = target.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Slicing needs both a sprite and borders. Without a sprite the image stays a plain
        // coloured rectangle, and without borders, as for the check mark, it is drawn unsliced.
        if (sprite is not null && borders != Vector4.Zero)
        {
            image.Type = ImageType.Sliced;
            image.Borders = borders;
        }
        return image;
    }

    /// <summary>
    /// The coloured background is the button's target graphic. The caption is the only child, and
    /// MotionBuilder relies on finding it first.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 position, Vector2 size, GallerySprites sprites, Color color)
    {
        var target = Place(parent, name, position, size);
        var background = Panel(target, sprites.RoundedRect, color, GallerySprites.RoundedBorders);
        var button = target.AddComponent<Button>();
        button.TargetGraphic = background;
        Label(Fill(target, "Caption"), caption, 22, Color.White);
        return button;
    }

    /// <summary>A box with a check mark that shows while the toggle is on, and a caption to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string caption, Vector2 position, GallerySprites sprites)
    {
        var target = Place(parent, name, position, new Vector2(150, 40));
        // Almost transparent, this panel covers the whole 150 by 40 area, so the toggle's target
        // graphic spans the caption as well as the box.
        var hit = Panel(target, null, new Color(1f, 1f, 1f, 0.01f));
        // 20 down is the middle of the 40-high row. The box spans x -73 to -37, and the label, 110
        // wide around x 20, runs from -35 to the row's right edge at 75.
        var box = Place(target, "Box", new Vector2(-55, 20), new Vector2(36, 36));
        Panel(box, sprites.RoundedRect, new Color(0.95f, 0.95f, 0.95f), GallerySprites.RoundedBorders);
        var check = Panel(Place(box, "Checkmark", new Vector2(0, 18), new Vector2(30, 30)), sprites.Check, new Color(0.1f, 0.6f, 0.2f));
        check.RaycastTarget = false;
        Label(Place(target, "Label", new Vector2(20, 20), new Vector2(110, 40)), caption, 22, Color.White, Alignment.MiddleLeft);
        var toggle = target.AddComponent<Toggle>();
        toggle.TargetGraphic = hit;
        // The toggle shows and hides this check mark, not the box around it.
        toggle.Graphic = check;
        return toggle;
    }
}
