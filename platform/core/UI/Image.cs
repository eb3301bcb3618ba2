using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>Fill origin 0 grows from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Fill origin 0 grows from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A sweep round the centre; fill origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>A sprite (or a plain colour when there is none) drawn in the object's rectangle.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private ImageType type;
    private bool preserveAspect;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private float fillAmount = 1f;
    private bool fillClockwise = true;
    private Vector4 borders;
    private bool mirrorsWithLayout;

    public Sprite? Sprite
    {
        get => sprite;
        set => SetShown(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => SetShown(ref type, value);
    }

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetShown(ref preserveAspect, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => SetShown(ref fillMethod, value);
    }

    public int FillOrigin
    {
        get => fillOrigin;
        set => SetShown(ref fillOrigin, value);
    }

    /// <summary>The shown part when filled, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetShown(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// A directional picture (an arrow) that a right-to-left reader expects pointing the other way:
    /// drawn turned over left to right when the layout is mirrored.
    /// </summary>
    public bool MirrorsWithLayout
    {
        get => mirrorsWithLayout;
        set => SetShown(ref mirrorsWithLayout, value);
    }

    public bool FillClockwise
    {
        get => fillClockwise;
        set => SetShown(ref fillClockwise, value);
    }

    /// <summary>Nine-slice borders in the sprite's texture pixels: left, bottom, right, top.</summary>
    public Vector4 Borders
    {
        get => borders;
        set => SetShown(ref borders, value);
    }

    internal override void Draw(CanvasDrawing drawing, float alpha)
    {
        var quad = new UiQuad
        {
            Sprite = sprite,
            Color = FinalColor(Color, alpha),
            Type = sprite is null && type == ImageType.Sliced ? ImageType.Simple : type,
            FillMethod = fillMethod,
            // Mirrored for a right-to-left reader: a bar fills from the right, a dial the other way round.
            FillOrigin = Rect.Mirrored ? MirroredOrigin(fillMethod, fillOrigin) : fillOrigin,
            FillAmount = type == ImageType.Filled ? fillAmount : 1f,
            FillClockwise = Rect.Mirrored ? !fillClockwise : fillClockwise,
            FlipHorizontally = Rect.Mirrored && MirrorsWithLayout,
        };
        Place(ref quad);
        drawing.AddQuad(quad);
    }

    // Its one quad shows the same wherever the rectangle goes.
    internal override bool CanMoveDrawn(CanvasDrawing drawing, CanvasDrawing.Mark at) => true;

    internal override int MoveDrawn(CanvasDrawing drawing, CanvasDrawing.Mark at)
    {
        Place(ref drawing.QuadAt(at.Quads));
        return 0;
    }

    /// <summary>Puts the quad where the rectangle is placed on screen.</summary>
    private void Place(ref UiQuad quad)
    {
        var local = Rect.Rect;
        if (preserveAspect && sprite is not null && type != ImageType.Sliced) local = FitAspect(local, sprite.Rect.Width / sprite.Rect.Height);
        ScreenPlacement(local, out var screen, out var pivot, out var rotation, out var scale);
        quad.Rect = screen;
        quad.Rotation = rotation;
        quad.Pivot = pivot;
        if (quad.Type == ImageType.Sliced) SetBorders(ref quad, scale);
    }

    private static int MirroredOrigin(FillMethod method, int origin) => method switch
    {
        FillMethod.Horizontal => 1 - origin,
        FillMethod.Radial360 when origin is 1 or 3 => 4 - origin,
        _ => origin,
    };

    // Border pixels are canvas units at 100 sprite pixels per unit, like the sprites in the world.
    private void SetBorders(ref UiQuad quad, Vector2 scale)
    {
        var unitsPerPixel = 100f / sprite!.PixelsPerUnit;
        var b = borders * unitsPerPixel * new Vector4(scale.X, scale.Y, scale.X, scale.Y);
        var width = b.X + b.Z;
        if (width > quad.Rect.Width && width > 0)
        {
            b.X *= quad.Rect.Width / width;
            b.Z *= quad.Rect.Width / width;
        }
        var height = b.Y + b.W;
        if (height > quad.Rect.Height && height > 0)
        {
            b.Y *= quad.Rect.Height / height;
            b.W *= quad.Rect.Height / height;
        }
        quad.ScreenBorders = b;
        quad.SpriteBorders = borders;
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Height <= 0 || aspect <= 0) return rect;
        var center = rect.Center;
        var size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        return new Rect(center - size * 0.5f, size);
    }
}
