using Engine.Rendering;
using Engine.UI.Typography;

namespace Engine.UI.Immediate;

/// <summary>How an immediate-mode control looks. Copy a skin's style to change it for one control.</summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FontName = other.FontName;
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        OnBackground = other.OnBackground;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        Padding = other.Padding;
    }

    public string FontName { get; set; } = FontLibrary.DefaultFontName;

    /// <summary>Em size in screen pixels.</summary>
    public int FontSize { get; set; } = 14;

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Fill behind the control; fully transparent draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    /// <summary>While pressed.</summary>
    public Color ActiveBackground { get; set; } = Color.Clear;

    /// <summary>A toggle that is on.</summary>
    public Color OnBackground { get; set; } = Color.Clear;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    public bool WordWrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>Space between the control's edge and its text, in pixels.</summary>
    public float Padding { get; set; } = 2f;
}

/// <summary>The default styles of the immediate-mode controls.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new();

    public GuiStyle Button { get; set; } = new()
    {
        Background = new Color(0.3f, 0.3f, 0.3f, 0.85f),
        HoverBackground = new Color(0.4f, 0.4f, 0.4f, 0.9f),
        ActiveBackground = new Color(0.2f, 0.2f, 0.2f, 0.95f),
        OnBackground = new Color(0.25f, 0.45f, 0.3f, 0.9f),
        Alignment = Alignment.MiddleCenter,
        Padding = 4f,
    };

    public GuiStyle Box { get; set; } = new()
    {
        Background = new Color(0f, 0f, 0f, 0.55f),
        Alignment = Alignment.UpperCenter,
        Padding = 4f,
    };

    public GuiStyle SliderTrack { get; set; } = new() { Background = new Color(0.2f, 0.2f, 0.2f, 0.85f) };

    public GuiStyle SliderThumb { get; set; } = new()
    {
        Background = new Color(0.75f, 0.75f, 0.75f, 1f),
        HoverBackground = new Color(0.9f, 0.9f, 0.9f, 1f),
        ActiveBackground = new Color(1f, 1f, 1f, 1f),
    };
}
