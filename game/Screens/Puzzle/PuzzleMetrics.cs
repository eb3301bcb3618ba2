using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Sizes, gaps and font sizes of the puzzle's canvas, in reference units (Y up); the world's
/// places (stacks, cameras) are in <see cref="PuzzleLayout"/>.
/// </summary>
public sealed record PuzzleMetrics
{
    public static readonly PuzzleMetrics Portrait = new();

    /// <summary>The level badge on the top bar, wide enough for the longest word ("Уровень") and "130" at full size.</summary>
    public Placement LevelBadge { get; init; } = new(AnchorPreset.Top, 0f, -58f, 300f, 84f);

    public Vector2 LevelCaptionSize { get; init; } = new(180f, 60f);

    public Vector2 LevelNumberSize { get; init; } = new(90f, 60f);

    /// <summary>"ULTRA" in the number's place, at the badge's one font size.</summary>
    public Vector2 UltraNumberSize { get; init; } = new(150f, 60f);

    public int LevelFontSize { get; init; } = 36;

    /// <summary>The prompt between the two cards.</summary>
    public Vector2 PromptSize { get; init; } = new(500f, 56f);

    public int PromptFontSize { get; init; } = 22;

    /// <summary>How much wider than a card the player's frame is.</summary>
    public float FramePadding { get; init; } = 14f;

    /// <summary>The caption pills beside the cards' top-left corners and the counter beside the player's card's top-right one, outside the pictures.</summary>
    public float BesideGap { get; init; } = 4f;

    public Vector2 CaptionSize { get; init; } = new(136f, 34f);

    public float CaptionInset { get; init; } = 4f;

    public int CaptionFontSize { get; init; } = 18;

    public Vector2 CounterSize { get; init; } = new(84f, 40f);

    public float CounterDigitsApart { get; init; } = 22f;

    public Vector2 CounterDigitSize { get; init; } = new(32f, 38f);

    public Vector2 CounterSlashSize { get; init; } = new(16f, 38f);

    public int CounterFontSize { get; init; } = 26;

    /// <summary>The turn and apply buttons beside the frame: drawn at 0.4 scale, so the apply pulse can grow them.</summary>
    public float RoundButtonSize { get; init; } = 250f;

    public float RoundButtonBeside { get; init; } = 62f;

    public float RoundButtonAboveBottom { get; init; } = 50f;

    /// <summary>The background colour arrows either side of the example card, at its middle.</summary>
    public float BackgroundArrowSize { get; init; } = 56f;

    public float BackgroundArrowBeside { get; init; } = 16f;

    /// <summary>The testers' diagnostics panel.</summary>
    public Placement TestPanel { get; init; } = new(AnchorPreset.TopLeft, 150f, -230f, 290f, 230f);

    public float TestPanelInset { get; init; } = 6f;

    public int TestPanelFontSize { get; init; } = 13;

    /// <summary>The tutorial finger's picture.</summary>
    public float Finger { get; init; } = 120f;

    /// <summary>The one-time tutorial card: its text and the first three layers, numbered, in a row under it.</summary>
    public Placement TutorialCard { get; init; } = new(AnchorPreset.Centre, 0f, 40f, 440f, 300f);

    public Placement TutorialText { get; init; } = new(AnchorPreset.Top, 0f, -70f, 400f, 110f);

    public int TutorialFontSize { get; init; } = 28;

    /// <summary>The first step from the card's bottom, and each next one to its right.</summary>
    public Placement TutorialStep { get; init; } = Placement.Square(AnchorPreset.Bottom, -120f, 80f, 96f);

    public float TutorialStepApart { get; init; } = 120f;

    public Placement TutorialStepNumber { get; init; } = Placement.Square(AnchorPreset.TopLeft, 6f, -6f, 36f);

    public int TutorialNumberFontSize { get; init; } = 26;

    /// <summary>The tray: two rows of cards on a soft panel at the bottom.</summary>
    public int TrayColumns { get; init; } = 4;

    public float TrayCard { get; init; } = 112f;

    public float TraySpacing { get; init; } = 12f;

    public float TrayPadding { get; init; } = 14f;

    public float TrayAboveBottom { get; init; } = 18f;

    public float TrayCardInset { get; init; } = 10f;
}
