using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, gaps and font sizes of the mode menu, in reference units (Y up).</summary>
public sealed record ModeMenuMetrics
{
    public static readonly ModeMenuMetrics Portrait = new();

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -140f, 440f, 80f);

    public int TitleFontSize { get; init; } = 44;

    /// <summary>One button per mode, from "Easy" at the top.</summary>
    public Column Buttons { get; init; } = new(new Placement(AnchorPreset.Centre, 0f, 200f, 400f, 108f), 28f);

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
