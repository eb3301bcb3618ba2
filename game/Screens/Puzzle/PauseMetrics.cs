using Engine.UI;

namespace Game.Screens;

/// <summary>Sizes, places and font sizes of the puzzle's pause button and pause card, in reference units (Y up).</summary>
public sealed record PauseMetrics
{
    public static readonly PauseMetrics Portrait = new();

    /// <summary>A tall phone: the card and its words a quarter larger, as large as the window's height asks.</summary>
    public static readonly PauseMetrics Tall = new()
    {
        Card = new(AnchorPreset.Centre, 0f, 0f, 520f, 450f),
        Title = new(AnchorPreset.Top, 0f, -88f, 450f, 100f),
        TitleFont = 65,
        ContinueButton = new(AnchorPreset.Centre, 0f, 0f, 350f, 108f),
        MenuButton = new(AnchorPreset.Centre, 0f, -131f, 350f, 108f),
        ButtonFont = 40,
    };

    public static PauseMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        // A wide window's canvas is as high as the phone's, so the phone's card is the right size there.
        _ => Portrait,
    };

    public Placement Card { get; init; } = new(AnchorPreset.Centre, 0f, 0f, 420f, 360f);

    public Placement Title { get; init; } = new(AnchorPreset.Top, 0f, -70f, 360f, 80f);

    public int TitleFont { get; init; } = 52;

    public Placement ContinueButton { get; init; } = new(AnchorPreset.Centre, 0f, 0f, 280f, 86f);

    public Placement MenuButton { get; init; } = new(AnchorPreset.Centre, 0f, -105f, 280f, 86f);

    public int ButtonFont { get; init; } = 32;
}
