/*
 * Draws debug controls and answers pointer input in the same call, keeping almost no state per
 * control. Once per pass, Run clears the drawing, restarts the control and text counters and calls
 * RunGui on each active overlay, which calls back into the control methods here. A control shifts
 * its rectangle by the innermost scroll area, tests the pointer, adds quads and glyphs in call
 * order and returns its result. Values and scroll positions belong to the caller, who passes them
 * in again next time. What carries over between passes is the held control's number, the last
 * pointer position and the cached text layouts.
 */
using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI.Typography;

namespace Engine.UI.Immediate;

/// <summary>
/// Immediate-mode controls for overlays (debug panels, the diagnostics helper). Rectangles are
/// screen pixels with the origin at the top left and Y growing downwards. A control is identified
/// by the order of calls within the frame; a button reports a click on the frame the pointer is
/// released inside it after being pressed inside it.
/// </summary>
public sealed class Gui
{
    /// <summary>
    /// Pixels scrolled per unit of wheel movement, so a wheel value of 2 scrolls 80 pixels.
    /// </summary>
    private const float WheelStep = 40f;

    private readonly UserInterface ui;
    private readonly InputState input;
    private readonly CanvasDrawing drawing;
    /// <summary>
    /// Cached layouts by position among the frame's non-empty text calls. The list grows to the
    /// largest number used in one pass and is not trimmed.
    /// </summary>
    private readonly List<GuiText> texts = new();
    /// <summary>
    /// A stack: the last entry is the innermost open area, and its offset and clip apply to the
    /// controls that follow.
    /// </summary>
    private readonly List<Area> areas = new();
    private readonly List<Column> columns = new();
    private Vector2 lastPointer;
    /// <summary>
    /// Number of the last control that takes the pointer. Buttons, toggles, sliders and scroll
    /// areas each use one, even when disabled; labels and boxes use none. Adding or dropping such a
    /// control while the pointer is held renumbers those after it, and the hold passes to another.
    /// </summary>
    private int controlId;
    private int textIndex;
    /// <summary>
    /// The control that took the current press, or -1. Numbers start at 1, so -1 matches no
    /// control.
    /// </summary>
    private int hotControl = -1;

    internal Gui(UserInterface ui, InputState input, CanvasDrawing drawing)
    {
        this.ui = ui;
        this.input = input;
        this.drawing = drawing;
    }

    public GuiSkin Skin { get; } = new();

    public float ScreenWidth => ui.ScreenWidth;

    public float ScreenHeight => ui.ScreenHeight;

    /// <summary>Off: controls are drawn but ignore the pointer (reset every frame).</summary>
    public bool Enabled { get; set; } = true;

    public void Label(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var placed = Place(rect);
        DrawBackground(placed, style.Background);
        DrawText(placed, text, style);
    }

    public void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        style ??= Skin.Box;
        var placed = Place(rect);
        DrawBackground(placed, style.Background);
        DrawText(placed, text, style);
    }

    /// <summary>True on the frame of a click.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        var placed = Place(rect);
        var clicked = Press(placed, out var hover, out var active);
        // The pressed look wins over hover and stays while the pointer is held, even after it has
        // left the button.
        DrawBackground(placed, active ? style.ActiveBackground : hover ? style.HoverBackground : style.Background);
        DrawText(placed, text, style);
        return clicked;
    }

    /// <summary>The new value: flipped on a click.</summary>
    public bool Toggle(Rect rect, bool value, string text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        var placed = Place(rect);
        // Flipped before the background is chosen, so the frame of the click already draws from
        // the new value.
        if (Press(placed, out var hover, out var active)) value = !value;
        DrawBackground(placed, active ? style.ActiveBackground : value ? style.OnBackground : hover ? style.HoverBackground : style.Background);
        DrawText(placed, text, style);
        return value;
    }

    /// <summary>The new value, from <paramref name="min"/> to <paramref name="max"/>, following the pointer while held.</summary>
    public float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        var placed = Place(rect);
        var id = ++controlId;
        var pointer = input.PointerPosition;
        var inside = Inside(placed, pointer);
        if (Enabled && input.PointerPressed && inside) hotControl = id;
        var active = hotControl == id && (input.PointerHeld || input.PointerPressed);
        if (active && placed.Width > 0)
        {
            // Clamped, so the drag may run past either end. On a track at X 100, 200 wide, with a
            // range of 0 to 10, a pointer at X 150 gives t = 0.25 and the value 2.5.
            var t = Math.Clamp((pointer.X - placed.X) / placed.Width, 0f, 1f);
            value = min + (max - min) * t;
        }
        var thumbWidth = Math.Min(placed.Height, placed.Width);
        // An empty range would divide by zero, so its thumb rests at the left. A value outside the
        // range is clamped for the thumb alone and is returned unchanged unless the slider is
        // held.
        var fraction = max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        DrawBackground(placed, Skin.SliderTrack.Background);
        // The thumb travels the track's width less its own, so it stays inside: at half way on a
        // 200 pixel track, a 20 pixel thumb starts 90 pixels in.
        var thumb = new Rect(placed.X + (placed.Width - thumbWidth) * fraction, placed.Y, thumbWidth, placed.Height);
        var style = Skin.SliderThumb;
        DrawBackground(thumb, active ? style.ActiveBackground : inside ? style.HoverBackground : style.Background);
        return value;
    }

    /// <summary>
    /// Starts a clipped, scrollable area showing <paramref name="content"/> (its size matters; its
    /// position is relative to the area) through <paramref name="view"/>. The wheel and dragging
    /// inside the view scroll it. Returns the new scroll position; end with <see cref="EndScrollArea"/>.
    /// </summary>
    public Vector2 BeginScrollArea(Rect view, Vector2 scroll, Rect content)
    {
        var placed = Place(view);
        var id = ++controlId;
        var pointer = input.PointerPosition;
        // Tested before this area is pushed, so it is the enclosing area's clip that limits it.
        var inside = Inside(placed, pointer);
        if (Enabled && inside)
        {
            scroll.Y -= input.Wheel * WheelStep;
            // A control inside the area runs later and overwrites this when it takes the same
            // press, so pressing a button there does not drag the area.
            if (input.PointerPressed) hotControl = id;
        }
        // The frame of the press is left out because lastPointer still holds the position from
        // before it, and the content would jump. Afterwards the content follows the pointer:
        // moving up 10 pixels adds 10 to scroll.Y.
        if (Enabled && hotControl == id && input.PointerHeld && !input.PointerPressed) scroll -= pointer - lastPointer;
        // Content 500 wide in a view of 200 scrolls from 0 to 300. The inner maximum keeps the
        // upper limit at 0 for smaller content, as Math.Clamp throws when the limits are reversed.
        scroll.X = Math.Clamp(scroll.X, 0f, Math.Max(0f, content.Width - placed.Width));
        scroll.Y = Math.Clamp(scroll.Y, 0f, Math.Max(0f, content.Height - placed.Height));
        drawing.PushClip(placed);
        // For a view at Y 50 scrolled by 30, the offset is 20, so a control at Y 0 in the content
        // is drawn at 20, above the clip.
        areas.Add(new Area(new Vector2(placed.X, placed.Y) - scroll, placed));
        return scroll;
    }

    public void EndScrollArea()
    {
        if (areas.Count == 0) throw new InvalidOperationException("EndScrollArea without BeginScrollArea.");
        areas.RemoveAt(areas.Count - 1);
        drawing.PopClip();
    }

    /// <summary>Starts stacking controls downwards inside <paramref name="area"/>; take each one's rectangle with <see cref="NextRect"/>.</summary>
    public void BeginColumn(Rect area, float spacing = 4f) => columns.Add(new Column(area, spacing, 0f));

    /// <summary>The next full-width rectangle of the current column.</summary>
    public Rect NextRect(float height)
    {
        if (columns.Count == 0) throw new InvalidOperationException("NextRect outside BeginColumn.");
        var column = columns[^1];
        // Not shifted by the scroll area here; the control that receives the rectangle does that.
        // With the area at Y 10, spacing 4 and heights of 20, the rectangles start at 10, 34 and
        // 58. Nothing stops them at the area's bottom.
        var rect = new Rect(column.Area.X, column.Area.Y + column.Used, column.Area.Width, height);
        columns[^1] = column with { Used = column.Used + height + column.Spacing };
        return rect;
    }

    public void EndColumn()
    {
        if (columns.Count == 0) throw new InvalidOperationException("EndColumn without BeginColumn.");
        // An outer column carries on from where it stood; the space used by the inner one is not
        // added to it.
        columns.RemoveAt(columns.Count - 1);
    }

    /// <summary>Runs every enabled overlay's pass into the overlay drawing.</summary>
    internal void Run(List<GuiOverlay> overlays)
    {
        drawing.Clear();
        controlId = 0;
        textIndex = 0;
        // Backwards, so that removing an entry does not skip the one after it.
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            if (overlays[i].IsDestroyed) overlays.RemoveAt(i);
        }
        // By index, since an overlay may add another during its pass, which would make a foreach
        // throw.
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            if (!overlay.IsActiveAndEnabled) continue;
            try
            {
                overlay.RunGui(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI: immediate-mode pass of '{overlay.Name}':");
            }
            while (areas.Count > 0) EndScrollArea();
            // Columns left open, by an exception or a missing EndColumn, must not reach the next
            // overlay.
            columns.Clear();
        }
        // Cleared only after the overlays have run: on the frame of the release, Press still needs
        // to know which control took the press.
        if (!input.PointerHeld && !input.PointerPressed) hotControl = -1;
        lastPointer = input.PointerPosition;
        Enabled = true;
    }

    private bool Press(Rect placed, out bool hover, out bool active)
    {
        var id = ++controlId;
        var pointer = input.PointerPosition;
        hover = Inside(placed, pointer);
        if (Enabled && input.PointerPressed && hover) hotControl = id;
        active = hotControl == id && (input.PointerHeld || input.PointerPressed);
        // A click needs the press to have started on this control and the release to fall inside
        // it; released elsewhere, it does nothing.
        return Enabled && hotControl == id && input.PointerReleased && hover;
    }

    private Rect Place(Rect rect)
    {
        if (areas.Count == 0) return rect;
        // The innermost offset is enough, because a nested area's view was itself placed through
        // the outer one before its offset was worked out.
        var offset = areas[^1].Offset;
        return new Rect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
    }

    private bool Inside(Rect placed, Vector2 pointer)
    {
        // Parts of a control scrolled out of the area are not drawn, so they must not react
        // either.
        if (areas.Count > 0 && !areas[^1].Clip.Contains(pointer)) return false;
        return placed.Contains(pointer);
    }

    private void DrawBackground(Rect rect, Color color)
    {
        if (color.A <= 0f) return;
        drawing.AddQuad(new UiQuad { Color = color, Rect = rect, Pivot = rect.Position, FillAmount = 1f });
    }

    private void DrawText(Rect rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (textIndex == texts.Count) texts.Add(new GuiText());
        var cached = texts[textIndex++];
        // A width of 100 with padding 6 leaves 88; a box smaller than its padding becomes zero in
        // size, not negative.
        var box = new Rect(rect.X + style.Padding, rect.Y + style.Padding, Math.Max(0, rect.Width - 2 * style.Padding), Math.Max(0, rect.Height - 2 * style.Padding));
        var layout = cached.Layout(ui.Fonts, text, style, box.Size);
        // Spaces add no glyph, so the run's length is taken from the drawing's count before and
        // after, not from the layout.
        var first = drawing.GlyphCount;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.CodePoint == ' ') continue;
            var styled = cached.Chars[g.Source];
            // The layout measures baselines up from the bottom of the box while the screen counts
            // down, hence YMax less the baseline: 100 and 12 give 88.
            drawing.AddGlyph(new UiGlyph
            {
                CodePoint = g.CodePoint,
                Baseline = new Vector2(box.X + g.Baseline.X, box.YMax - g.Baseline.Y),
                Color = styled.HasColor ? styled.Color : style.TextColor,
                Font = g.Face,
                GlyphId = g.GlyphId,
                Missing = g.Missing,
            });
        }
        drawing.AddText(new UiTextRun { FirstGlyph = first, GlyphCount = drawing.GlyphCount - first, PixelSize = layout.UsedSize, Rect = box });
    }

    private readonly record struct Area(Vector2 Offset, Rect Clip);

    private readonly record struct Column(Rect Area, float Spacing, float Used);

    /// <summary>The layout of one text call, kept for the call in the same place next frame.</summary>
    private sealed class GuiText
    {
        private readonly TextLayout layout = new();
        private string? laidOutText;
        private bool rich;

        public List<StyledChar> Chars { get; } = new();

        public TextSettings Settings { get; private set; }

        /// <summary>
        /// Parses only when the text or its rich setting changed, and lays out again only then or
        /// when the font, size, box or another setting differs. The style's text colour is read at
        /// drawing time, so changing it costs no layout.
        /// </summary>
        public TextLayout Layout(FontLibrary fonts, string text, GuiStyle style, Vector2 size)
        {
            var font = fonts.Get(style.FontName);
            var settings = new TextSettings
            {
                Font = font,
                BoldFont = fonts.Bold(font),
                Fallback = fonts.Fallback,
                Size = style.FontSize,
                LineSpacing = 1f,
                Width = size.X,
                Height = size.Y,
                Alignment = style.Alignment,
                WordWrap = style.WordWrap,
                VerticalOverflow = VerticalOverflow.Overflow,
            };
            var textChanged = !string.Equals(laidOutText, text, StringComparison.Ordinal) || rich != style.RichText;
            if (textChanged)
            {
                RichText.Parse(text, style.RichText, Chars, stackalloc Color[8]);
                laidOutText = text;
                rich = style.RichText;
            }
            if (textChanged || !settings.Equals(Settings))
            {
                layout.Layout(Chars, settings);
                Settings = settings;
                // Inside the branch, so unchanged text does not report its missing characters
                // every frame.
                foreach (var missing in layout.MissingCodePoints) fonts.ReportMissing(missing, text);
            }
            return layout;
        }
    }
}
