using System.Numerics;
using Engine.Rendering;
using Engine.UI.Typography;

namespace Engine.UI;

public enum UiDrawKind
{
    /// <summary>Draw <see cref="CanvasDrawing.Quads"/>[Index].</summary>
    Quad,

    /// <summary>Draw <see cref="CanvasDrawing.Texts"/>[Index].</summary>
    Text,

    /// <summary>Start clipping to <see cref="CanvasDrawing.Clips"/>[Index] (already intersected with any outer clip).</summary>
    PushClip,

    /// <summary>End the innermost clip; go back to <see cref="CanvasDrawing.Clips"/>[Index], or to no clip when Index is -1.</summary>
    PopClip,
}

/// <summary>One step of drawing a canvas, in order.</summary>
public readonly record struct UiDrawCommand(UiDrawKind Kind, int Index);

/// <summary>
/// An image on screen. All positions are screen pixels with the origin at the top left. The quad is
/// <see cref="Rect"/> turned by <see cref="Rotation"/> degrees (clockwise on screen) about
/// <see cref="Pivot"/>; the rectangle is given before the turn.
/// </summary>
public struct UiQuad
{
    /// <summary>Null: a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite;

    /// <summary>Final colour: the graphic's colour, its control's tint and the group opacity.</summary>
    public Color Color;

    public Rect Rect;
    public float Rotation;
    public Vector2 Pivot;
    public ImageType Type;

    /// <summary>Sliced: the borders on screen in pixels (left, bottom, right, top), shrunk to fit the quad.</summary>
    public Vector4 ScreenBorders;

    /// <summary>Sliced: the borders in the sprite's texture pixels (left, bottom, right, top).</summary>
    public Vector4 SpriteBorders;

    public FillMethod FillMethod;
    public int FillOrigin;

    /// <summary>Filled: the visible part, 0 to 1.</summary>
    public float FillAmount;

    public bool FillClockwise;

    /// <summary>Draw the sprite turned over left to right (a directional picture for a right-to-left reader).</summary>
    public bool FlipHorizontally;
}

/// <summary>
/// A text on screen: glyphs [FirstGlyph, FirstGlyph + GlyphCount) of <see cref="CanvasDrawing.Glyphs"/>.
/// <see cref="PixelSize"/> is the em size in screen pixels (font units × PixelSize ÷ units per em).
/// </summary>
public struct UiTextRun
{
    public int FirstGlyph;
    public int GlyphCount;
    public float PixelSize;
    public float Rotation;

    /// <summary>The text's box on screen (top-left origin), before rotation.</summary>
    public Rect Rect;

    public bool Outline;
    public Color OutlineColor;

    /// <summary>Outline offset in screen pixels; the outline is the glyphs drawn at (±X, ±Y) beneath them.</summary>
    public Vector2 OutlineDistance;
}

/// <summary>A glyph to draw: the pen position on its baseline (screen pixels, top-left origin), the font and the glyph's index in it.</summary>
public struct UiGlyph
{
    public int CodePoint;
    public Vector2 Baseline;
    public Color Color;
    public FontFace Font;
    public int GlyphId;

    /// <summary>No font has the character: a box is drawn.</summary>
    public bool Missing;
}
