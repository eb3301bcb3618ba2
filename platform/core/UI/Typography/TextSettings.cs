namespace Engine.UI.Typography;

/// <summary>Nine-way placement, numbered row by row from the upper left (0) to the lower right (8).</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What happens to lines below the bottom of the rectangle.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,

    /// <summary>Lines run on past the bottom edge.</summary>
    Overflow,
}

/// <summary>Everything that decides where a text's glyphs go.</summary>
public struct TextSettings : IEquatable<TextSettings>
{
    public FontFace Font;
    public FontFace BoldFont;

    /// <summary>Fonts asked for characters the text's own font lacks; null asks none.</summary>
    public FontFallback? Fallback;
    public float Size;
    public float LineSpacing;
    public float Width;
    public float Height;
    public Alignment Alignment;
    public bool WordWrap;
    public VerticalOverflow VerticalOverflow;
    public bool BestFit;
    public int MinSize;
    public int MaxSize;

    public readonly bool Equals(TextSettings other) =>
        ReferenceEquals(Font, other.Font) && ReferenceEquals(BoldFont, other.BoldFont) && ReferenceEquals(Fallback, other.Fallback) && Size == other.Size &&
        LineSpacing == other.LineSpacing && Width == other.Width && Height == other.Height && Alignment == other.Alignment &&
        WordWrap == other.WordWrap && VerticalOverflow == other.VerticalOverflow && BestFit == other.BestFit &&
        MinSize == other.MinSize && MaxSize == other.MaxSize;

    public override readonly bool Equals(object? obj) => obj is TextSettings other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Font, Size, Width, Height, Alignment, WordWrap, BestFit);
}
