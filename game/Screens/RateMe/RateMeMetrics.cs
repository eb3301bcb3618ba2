using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, places and font sizes of the rate-me card, in reference units (Y up).</summary>
public sealed record RateMeMetrics
{
    public static readonly RateMeMetrics Portrait = new();

    /// <summary>A tall phone: the card takes nearly the whole width and its words, stars and buttons are a quarter larger.</summary>
    public static readonly RateMeMetrics Tall = new()
    {
        Card = new(AnchorPreset.Centre, 0f, 20f, 530f, 610f),
        Line = new(AnchorPreset.Top, 0f, -116f, 480f, 160f),
        LineFont = 40,
        Stars = new(AnchorPreset.Centre, 0f, 30f, 480f, 94f),
        StarSize = 86f,
        StarStep = 96f,
        RateButton = new(AnchorPreset.Bottom, 0f, 178f, 320f, 100f),
        RateFont = 42,
        CloseButton = new(AnchorPreset.Bottom, 0f, 68f, 250f, 78f),
        CloseFont = 33,
    };

    /// <summary>The card for a window of <paramref name="shape"/>; a wide window's canvas is as high as the phone's, so the phone's card fits it.</summary>
    public static RateMeMetrics For(WindowShape shape) => shape == WindowShape.Tall ? Tall : Portrait;

    public Placement Card { get; init; } = new(AnchorPreset.Centre, 0f, 20f, 460f, 500f);

    /// <summary>The spoken line at the card's top.</summary>
    public Placement Line { get; init; } = new(AnchorPreset.Top, 0f, -96f, 400f, 132f);

    public int LineFont { get; init; } = 32;

    /// <summary>The row of stars, each <see cref="StarStep"/> from the next, from the row's left edge.</summary>
    public Placement Stars { get; init; } = new(AnchorPreset.Centre, 0f, 24f, 400f, 76f);

    public float StarSize { get; init; } = 70f;

    public float StarStep { get; init; } = 80f;

    public Placement Star(int index) => Placement.Square(AnchorPreset.Left, StarStep / 2f + index * StarStep, 0f, StarSize);

    public Placement RateButton { get; init; } = new(AnchorPreset.Bottom, 0f, 146f, 260f, 80f);

    public int RateFont { get; init; } = 34;

    public Placement CloseButton { get; init; } = new(AnchorPreset.Bottom, 0f, 56f, 200f, 62f);

    public int CloseFont { get; init; } = 26;
}
