using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the mode menu, in reference units (Y up).</summary>
public sealed record ModeMenuMetrics
{
    public static readonly ModeMenuMetrics Portrait = new();

    /// <summary>A tall phone: taller buttons spread over the extra height, texts as large as the window's height asks.</summary>
    public static readonly ModeMenuMetrics Tall = new()
    {
        Title = new(AnchorPreset.Top, 0f, -150f, 460f, 90f),
        TitleFontSize = 55,
        Buttons = new(new Placement(AnchorPreset.Centre, 0f, 280f, 440f, 130f), 30f),
        ButtonFontSize = 45,
        CaptionLift = 16f,
        BarTrack = new(AnchorPreset.Bottom, -34f, 28f, 330f, 16f),
        Count = new(AnchorPreset.BottomRight, -48f, 28f, 84f, 34f),
        CountFontSize = 23,
    };

    /// <summary>A tablet or a square window: larger buttons in two columns, three on the left and two on the right.</summary>
    public static readonly ModeMenuMetrics Tablet = new()
    {
        Title = new(AnchorPreset.Top, 0f, -152f, 500f, 96f),
        TitleFontSize = 52,
        Buttons = new(new Placement(AnchorPreset.Centre, -165f, 120f, 310f, 140f), 36f),
        ButtonsPerColumn = 3,
        ColumnStep = 330f,
        ButtonFontSize = 44,
        CaptionLift = 16f,
        BarTrack = new(AnchorPreset.Bottom, -38f, 26f, 200f, 16f),
        Count = new(AnchorPreset.BottomRight, -44f, 26f, 80f, 32f),
        CountFontSize = 21,
    };

    /// <summary>A wide window: the buttons in two columns, three on the left and two on the right.</summary>
    public static readonly ModeMenuMetrics Landscape = new()
    {
        Title = new(AnchorPreset.Top, 0f, -130f, 560f, 100f),
        TitleFontSize = 56,
        Buttons = new(new Placement(AnchorPreset.Centre, -270f, 170f, 500f, 140f), 36f),
        ButtonsPerColumn = 3,
        ColumnStep = 540f,
        ButtonFontSize = 46,
        CaptionLift = 16f,
        BarTrack = new(AnchorPreset.Bottom, -36f, 28f, 370f, 16f),
        Count = new(AnchorPreset.BottomRight, -48f, 28f, 84f, 34f),
        CountFontSize = 23,
    };

    public static ModeMenuMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Tablet => Tablet,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -140f, 440f, 80f);

    public int TitleFontSize { get; init; } = 44;

    /// <summary>One button per mode, from "Easy" at the top.</summary>
    public Column Buttons { get; init; } = new(new Placement(AnchorPreset.Centre, 0f, 200f, 400f, 108f), 28f);

    /// <summary>How many buttons one column holds before the next column starts, <see cref="ColumnStep"/> to the right.</summary>
    public int ButtonsPerColumn { get; init; } = 5;

    public float ColumnStep { get; init; }

    /// <summary>The place of the button at <paramref name="index"/>, 0 being "Easy".</summary>
    public Placement ButtonAt(int index)
    {
        var place = Buttons[index % ButtonsPerColumn];
        return place with { Offset = place.Offset + new System.Numerics.Vector2(index / ButtonsPerColumn * ColumnStep, 0f) };
    }

    public int ButtonFontSize { get; init; } = 36;

    /// <summary>How far the caption moves up on a button with a progress bar.</summary>
    public float CaptionLift { get; init; } = 14f;

    /// <summary>The bar of opened levels along the button's bottom, and the count right of it.</summary>
    public Placement BarTrack { get; init; } = new(AnchorPreset.Bottom, -30f, 24f, 300f, 14f);

    public Placement Count { get; init; } = new(AnchorPreset.BottomRight, -44f, 24f, 76f, 30f);

    public int CountFontSize { get; init; } = 18;

    /// <summary>The tag of stars on the button's top-right edge: one star's size, the tag's padding, height and place.</summary>
    public float Star { get; init; } = 22f;

    public float StarsPadding { get; init; } = 14f;

    public float StarsHeight { get; init; } = 30f;

    public float StarsFromRight { get; init; } = 18f;

    public float StarsLift { get; init; } = 2f;

    /// <summary>Space between two stars of the tag.</summary>
    public float StarGap { get; init; } = 2f;
}
