using System.Numerics;
using Engine.Rendering;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>
/// A string drawn in the object's rectangle with a font from the font library. Layout (wrapping,
/// best fit, alignment, rich-text tags) is computed headless from the font's own metrics and
/// cached until the string, a setting or the rectangle's size changes.
/// </summary>
public sealed class Text : Graphic
{
    private string content = string.Empty;
    private string fontName = FontLibrary.DefaultFontName;
    private int fontSize = 14;
    private bool bestFit;
    private int minSize = 10;
    private int maxSize = 40;
    private Alignment alignment = Alignment.UpperLeft;
    private float lineSpacing = 1f;
    private bool richText = true;
    private bool wordWrap = true;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    private bool outline;
    private Color outlineColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 outlineDistance = new(1f, -1f);

    // Made at the first layout: a text that is never shown (a list's buttons far out of view) keeps none.
    [NotCopied]
    private LaidOut? shown;

    // The fonts last looked up for fontName, while the library has not changed since (a lookup by name on every draw costs more than the draw).
    [NotCopied]
    private string? fontsFor;

    [NotCopied]
    private int fontsGeneration;

    [NotCopied]
    private FontFace? face;

    [NotCopied]
    private FontFace? boldFace;

    /// <summary>How many times it was laid out, and how many times when it was last drawn: a layout since means what it drew no longer shows it.</summary>
    [NotCopied]
    private int layouts;

    [NotCopied]
    private int drawnLayouts;

    /// <summary>An input field that is being edited shows its caret here.</summary>
    [NotCopied]
    private bool caretVisible;

    internal bool CaretVisible
    {
        get => caretVisible;
        set => SetShown(ref caretVisible, value);
    }

    public Text()
    {
        Color = new Color(0.196f, 0.196f, 0.196f);
    }

    /// <summary>The string shown, with its tags when <see cref="RichText"/> is on.</summary>
    public string Content
    {
        get => content;
        set => SetShown(ref content, value ?? string.Empty);
    }

    /// <summary>Resource path of the font ("Fonts/NotoSans-Regular").</summary>
    public string FontName
    {
        get => fontName;
        set => SetShown(ref fontName, value ?? FontLibrary.DefaultFontName);
    }

    /// <summary>The em size in canvas units (without best fit).</summary>
    public int FontSize
    {
        get => fontSize;
        set => SetShown(ref fontSize, value);
    }

    /// <summary>Pick the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => SetShown(ref bestFit, value);
    }

    public int MinSize
    {
        get => minSize;
        set => SetShown(ref minSize, value);
    }

    public int MaxSize
    {
        get => maxSize;
        set => SetShown(ref maxSize, value);
    }

    public Alignment Alignment
    {
        get => alignment;
        set => SetShown(ref alignment, value);
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetShown(ref lineSpacing, value);
    }

    /// <summary>Read &lt;b&gt; and &lt;color&gt; tags; off shows them as written.</summary>
    public bool RichText
    {
        get => richText;
        set => SetShown(ref richText, value);
    }

    /// <summary>Break lines at spaces to stay inside the width; off lets lines run past it.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set => SetShown(ref wordWrap, value);
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set => SetShown(ref verticalOverflow, value);
    }

    public bool Outline
    {
        get => outline;
        set => SetShown(ref outline, value);
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => SetShown(ref outlineColor, value);
    }

    /// <summary>Outline offset in canvas units.</summary>
    public Vector2 OutlineDistance
    {
        get => outlineDistance;
        set => SetShown(ref outlineDistance, value);
    }

    public FontFace Font => UserInterface.Of(Runtime).Fonts.Get(fontName);

    /// <summary>The size the text is drawn at (best fit's choice), as of the last layout.</summary>
    public float UsedFontSize => EnsureLayout().UsedSize;

    /// <summary>Lines shown, as of the last layout.</summary>
    public int LineCount => EnsureLayout().LineCount;

    /// <summary>The laid-out glyphs, relative to the rectangle's bottom-left corner.</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => EnsureLayout().Glyphs;

    /// <summary>The visible characters with their tag styles.</summary>
    public IReadOnlyList<StyledChar> StyledCharacters
    {
        get
        {
            EnsureLayout();
            return shown!.Chars;
        }
    }

    /// <summary>Width of the widest line and height of all lines, unwrapped by the rectangle's height.</summary>
    public Vector2 TextSize => EnsureLayout().TextSize;

    private TextLayout EnsureLayout()
    {
        var s = shown ??= new LaidOut();
        if (!ReferenceEquals(s.ParsedContent, content) || s.ParsedRich != richText)
        {
            Typography.RichText.Parse(content, richText, s.Chars, stackalloc Color[8]);
            s.ParsedContent = content;
            s.ParsedRich = richText;
            s.Settings = default;
        }
        var fonts = UserInterface.Of(Runtime).Fonts;
        if (!ReferenceEquals(fontsFor, fontName) || fontsGeneration != fonts.Generation || face is null || boldFace is null)
        {
            face = fonts.Get(fontName);
            boldFace = fonts.Bold(face);
            fontsFor = fontName;
            fontsGeneration = fonts.Generation;
        }
        var size = Rect.Size;
        var settings = new TextSettings
        {
            Font = face,
            BoldFont = boldFace,
            Fallback = fonts.Fallback,
            Size = fontSize,
            LineSpacing = lineSpacing,
            Width = size.X,
            Height = size.Y,
            Alignment = Rect.Mirrored ? MirroredAlignment(alignment) : alignment,
            WordWrap = wordWrap,
            VerticalOverflow = verticalOverflow,
            BestFit = bestFit,
            MinSize = minSize,
            MaxSize = maxSize,
        };
        if (!settings.Equals(s.Settings))
        {
            s.Layout.Layout(s.Chars, settings);
            s.Settings = settings;
            layouts++;
            foreach (var missing in s.Layout.MissingCodePoints) fonts.ReportMissing(missing, content);
        }
        return s.Layout;
    }

    internal override void Draw(CanvasDrawing drawing, float alpha)
    {
        var text = EnsureLayout();
        drawnLayouts = layouts;
        var local = Rect.Rect;
        ScreenPlacement(local, out var screen, out _, out var rotation, out var scale);
        var first = drawing.GlyphCount;
        var glyphs = text.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.CodePoint == ' ') continue;
            var style = shown!.Chars[g.Source];
            Color baseColor;
            if (style.HasColor)
            {
                baseColor = style.Color;
                baseColor.A *= Color.A;
            }
            else baseColor = Color;
            drawing.AddGlyph(new UiGlyph
            {
                CodePoint = g.CodePoint,
                Baseline = ToScreenTopLeft(local.Min + g.Baseline),
                Color = FinalColor(baseColor, alpha),
                Font = g.Face,
                GlyphId = g.GlyphId,
                Missing = g.Missing,
            });
        }
        var run = new UiTextRun
        {
            FirstGlyph = first,
            GlyphCount = drawing.GlyphCount - first,
            Outline = outline,
            OutlineColor = FinalColor(outlineColor, alpha),
        };
        Place(ref run, text, screen, rotation, scale);
        drawing.AddText(run);
        if (CaretVisible) DrawCaret(drawing, text, local, alpha);
    }

    // Its settings and size are as they were (or the object would have changed itself): laid out
    // since, or with fonts that changed since, it shows something else. A caret is a quad of its own.
    internal override bool CanMoveDrawn(CanvasDrawing drawing, CanvasDrawing.Mark at) =>
        layouts == drawnLayouts && fontsGeneration == UserInterface.Of(Runtime).Fonts.Generation && !CaretVisible;

    internal override int MoveDrawn(CanvasDrawing drawing, CanvasDrawing.Mark at)
    {
        var text = shown!.Layout;
        var local = Rect.Rect;
        ScreenPlacement(local, out var screen, out _, out var rotation, out var scale);
        ref var run = ref drawing.TextAt(at.Texts);
        var placed = drawing.GlyphsAt(run.FirstGlyph, run.GlyphCount);
        var next = 0;
        var m = Rect.PlacedLocalToScreen;
        var height = Rect.ScreenHeightPixels;
        foreach (ref readonly var g in text.GlyphSpan)
        {
            if (g.CodePoint == ' ') continue;
            // As ToScreenTopLeft gives it.
            var p = Vector2.Transform(local.Min + g.Baseline, m);
            placed[next++].Baseline = new Vector2(p.X, height - p.Y);
        }
        Place(ref run, text, screen, rotation, scale);
        return run.GlyphCount;
    }

    private void Place(ref UiTextRun run, TextLayout text, Rect screen, float rotation, Vector2 scale)
    {
        run.PixelSize = text.UsedSize * scale.Y;
        run.Rotation = rotation;
        run.Rect = screen;
        run.OutlineDistance = outlineDistance * scale;
    }

    // For a right-to-left reader a text aligned to the left edge is aligned to the right one.
    private static Alignment MirroredAlignment(Alignment a) => (Alignment)((int)a / 3 * 3 + 2 - (int)a % 3);

    private void DrawCaret(CanvasDrawing drawing, TextLayout text, Rect local, float alpha)
    {
        var font = shown!.Settings.Font;
        var size = text.UsedSize;
        var end = local.Min + text.EndPosition;
        var caret = new Rect(end.X, end.Y + font.DescenderEm * size, Math.Max(1f, size * 0.08f), (font.AscenderEm - font.DescenderEm) * size);
        ScreenPlacement(caret, out var screen, out var pivot, out var rotation, out _);
        drawing.AddQuad(new UiQuad { Color = FinalColor(Color, alpha), Rect = screen, Pivot = pivot, Rotation = rotation, FillAmount = 1f });
    }

    /// <summary>The parsed characters and their layout, with what they were made from.</summary>
    private sealed class LaidOut
    {
        public readonly List<StyledChar> Chars = new();
        public readonly TextLayout Layout = new();
        public TextSettings Settings;
        public string? ParsedContent;
        public bool ParsedRich;
    }
}
