using System.Numerics;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Where the puzzle's pieces sit and how large they are, per window shape: the two cards' places in
/// the world, and the sizes, gaps and font sizes of the canvas in reference units (Y up). Pieces
/// that belong to a card are placed from that card's centre on the canvas, so they follow it.
/// </summary>
public sealed record PuzzleMetrics
{
    /// <summary>Half a card's side on the canvas at its portrait size.</summary>
    private const float Half = PuzzleLayout.BackdropSize * PuzzleLayout.CanvasUnitsPerWorldUnit * 0.5f;

    public static readonly PuzzleMetrics Portrait = new();

    /// <summary>
    /// A tall phone: the canvas is as wide as the portrait one and up to 1170 high, and its scale is
    /// the width's, so every text is a quarter larger to read as large as the window's height asks.
    /// The cards grow a little and the captions that no longer fit beside the player's card go above it.
    /// </summary>
    public static readonly PuzzleMetrics Tall = new()
    {
        ExampleCentre = PuzzleLayout.ToWorld(new Vector2(0f, 286f)),
        FrameCentre = PuzzleLayout.ToWorld(new Vector2(0f, -116f)),
        CardScale = 260f / (2f * Half),
        LevelBadge = new(AnchorPreset.Top, 0f, -64f, 340f, 100f),
        LevelCaptionSize = new(200f, 74f),
        LevelNumberSize = new(110f, 74f),
        UltraNumberSize = new(180f, 74f),
        LevelFontSize = 45,
        PromptAt = new(0f, 114f),
        PromptSize = new(520f, 80f),
        PromptFontSize = 28,
        FramePadding = 15f,
        CaptionSize = new(132f, 42f),
        CaptionFontSize = 23,
        ExampleCaptionAt = new(-200f, 109f),
        PlayerCaptionSize = new(170f, 44f),
        PlayerCaptionAt = new(-100f, 160f),
        CounterSize = new(104f, 50f),
        CounterAt = new(78f, 163f),
        CounterDigitsApart = 27f,
        CounterDigitSize = new(40f, 48f),
        CounterSlashSize = new(20f, 48f),
        CounterFontSize = 33,
        TurnAt = new(-192f, -80f),
        BackgroundArrowAt = new(174f, 0f),
        TestPanel = new(AnchorPreset.TopLeft, 180f, -280f, 360f, 290f),
        TestPanelFontSize = 16,
        Finger = 140f,
        TutorialCard = new(AnchorPreset.Centre, 0f, 40f, 500f, 370f),
        TutorialText = new(AnchorPreset.Top, 0f, -84f, 460f, 140f),
        TutorialFontSize = 35,
        TutorialStep = Placement.Square(AnchorPreset.Bottom, -140f, 96f, 112f),
        TutorialStepApart = 140f,
        TutorialStepNumber = Placement.Square(AnchorPreset.TopLeft, 8f, -8f, 44f),
        TutorialNumberFontSize = 33,
        TrayCard = 116f,
    };

    /// <summary>
    /// A tablet or a square window: the canvas is 960 high like the phone's and 672 to 1200 wide, so
    /// the example and the player's picture sit side by side, a quarter larger, with their captions
    /// above them, the background arrows under the example and turn/apply under the player's
    /// picture, the prompt below them and the tray of larger cards at the bottom. Texts are a tenth
    /// larger: the banner takes a larger share of a square window than of a phone.
    /// </summary>
    public static readonly PuzzleMetrics Tablet = new()
    {
        ExampleCentre = PuzzleLayout.ToWorld(new Vector2(-171f, 165f)),
        FrameCentre = PuzzleLayout.ToWorld(new Vector2(171f, 165f)),
        CardScale = 1.25f,
        LevelBadge = new(AnchorPreset.Top, 0f, -60f, 330f, 92f),
        LevelCaptionSize = new(198f, 66f),
        LevelNumberSize = new(100f, 66f),
        UltraNumberSize = new(165f, 66f),
        LevelFontSize = 40,
        PromptAt = new(0f, -140f),
        PromptSize = new(640f, 56f),
        PromptFontSize = 24,
        FramePadding = 17f,
        CaptionSize = new(156f, 38f),
        CaptionFontSize = 20,
        ExampleCaptionAt = new(-74f, 180f),
        PlayerCaptionSize = new(156f, 38f),
        PlayerCaptionAt = new(-74f, 180f),
        CounterSize = new(92f, 44f),
        CounterAt = new(106f, 182f),
        CounterDigitsApart = 24f,
        CounterDigitSize = new(35f, 42f),
        CounterSlashSize = new(17f, 42f),
        CounterFontSize = 28,
        TurnAt = new(-82f, -216f),
        BackgroundArrowAt = new(72f, -194f),
        Finger = 130f,
        TutorialCard = new(AnchorPreset.Centre, 0f, 40f, 500f, 340f),
        TutorialText = new(AnchorPreset.Top, 0f, -78f, 460f, 124f),
        TutorialFontSize = 31,
        TutorialStep = Placement.Square(AnchorPreset.Bottom, -132f, 88f, 104f),
        TutorialStepApart = 132f,
        TutorialStepNumber = Placement.Square(AnchorPreset.TopLeft, 7f, -7f, 40f),
        TutorialNumberFontSize = 29,
        TrayCard = 120f,
    };

    /// <summary>
    /// A window wider than high: the example and the player's picture side by side, larger, with
    /// their captions above them, and the eight cards in one row below. The canvas is 960 high and
    /// at least 1200 wide; with the banner taking the window's bottom its scale is below the
    /// portrait one at the same height, so the texts are larger by a seventh.
    /// </summary>
    public static readonly PuzzleMetrics Landscape = new()
    {
        ExampleCentre = PuzzleLayout.ToWorld(new Vector2(-285f, 125f)),
        FrameCentre = PuzzleLayout.ToWorld(new Vector2(285f, 125f)),
        CardScale = 1.6f,
        LevelBadge = new(AnchorPreset.Top, 0f, -58f, 345f, 97f),
        LevelCaptionSize = new(207f, 69f),
        LevelNumberSize = new(104f, 69f),
        UltraNumberSize = new(173f, 69f),
        LevelFontSize = 42,
        PromptAt = new(0f, -187f),
        PromptSize = new(1000f, 64f),
        PromptFontSize = 26,
        FramePadding = 22f,
        CaptionSize = new(156f, 39f),
        CaptionFontSize = 21,
        ExampleCaptionAt = new(-117f, 226f),
        PlayerCaptionSize = new(156f, 39f),
        PlayerCaptionAt = new(-117f, 226f),
        CounterSize = new(96f, 46f),
        CounterAt = new(147f, 230f),
        CounterDigitsApart = 25f,
        CounterDigitSize = new(37f, 44f),
        CounterSlashSize = new(18f, 44f),
        CounterFontSize = 30,
        TurnAt = new(-257f, -145f),
        BackgroundArrowAt = new(239f, 0f),
        TestPanel = new(AnchorPreset.TopLeft, 170f, -260f, 330f, 260f),
        TestPanelFontSize = 15,
        Finger = 140f,
        TutorialCard = new(AnchorPreset.Centre, 0f, 40f, 506f, 345f),
        TutorialText = new(AnchorPreset.Top, 0f, -80f, 460f, 126f),
        TutorialFontSize = 32,
        TutorialStep = Placement.Square(AnchorPreset.Bottom, -138f, 92f, 110f),
        TutorialStepApart = 138f,
        TutorialStepNumber = Placement.Square(AnchorPreset.TopLeft, 7f, -7f, 41f),
        TutorialNumberFontSize = 30,
        TrayColumns = 8,
        TrayCard = 130f,
    };

    /// <summary>
    /// A landscape window from <see cref="PuzzleShapeWatch.WideFrom"/> across (16:9 and wider), whose
    /// canvas is at least 1700 units wide: the tray stands between the two pictures, two cards to a
    /// row, so the pictures take the height the tray leaves below them in the narrower landscape
    /// layout and the result panel, which rises over the tray, leaves both pictures clear. Texts as
    /// in that layout, whose canvas scale is the same.
    /// </summary>
    public static readonly PuzzleMetrics Wide = Landscape with
    {
        ExampleCentre = PuzzleLayout.ToWorld(new Vector2(-520f, 0f)),
        FrameCentre = PuzzleLayout.ToWorld(new Vector2(520f, 0f)),
        CardScale = 1.75f,
        PromptAt = new(0f, -390f),
        ExampleCaptionAt = new(-135f, 241f),
        PlayerCaptionAt = new(-135f, 241f),
        CounterAt = new(165f, 245f),
        TurnAt = new(-275f, -163f),
        BackgroundArrowAt = new(257f, 0f),
        TrayColumns = 2,
        TrayCard = 150f,
        TrayCentre = new(0f, -10f),
    };

    public static PuzzleMetrics For(WindowShape shape) => shape switch
    {
        WindowShape.Tall => Tall,
        WindowShape.Tablet => Tablet,
        WindowShape.Landscape => Landscape,
        _ => Portrait,
    };

    /// <summary>The example's card in the world; the example stack rests on it.</summary>
    public Vector3 ExampleCentre { get; init; } = PuzzleLayout.ExampleCentre;

    /// <summary>The player's card in the world, where the placed layers land and the skip puts the example together.</summary>
    public Vector3 FrameCentre { get; init; } = PuzzleLayout.FrameCentre;

    /// <summary>Both cards and their stacks, as large as the portrait ones times this.</summary>
    public float CardScale { get; init; } = 1f;

    /// <summary>The level badge on the top bar, wide enough for the longest word ("Уровень") and "130" at full size.</summary>
    public Placement LevelBadge { get; init; } = new(AnchorPreset.Top, 0f, -58f, 300f, 84f);

    public Vector2 LevelCaptionSize { get; init; } = new(180f, 60f);

    public Vector2 LevelNumberSize { get; init; } = new(90f, 60f);

    /// <summary>"ULTRA" in the number's place, at the badge's one font size.</summary>
    public Vector2 UltraNumberSize { get; init; } = new(150f, 60f);

    public int LevelFontSize { get; init; } = 36;

    /// <summary>The prompt: between the two cards, or below them when they sit side by side.</summary>
    public Vector2 PromptAt { get; init; } = new(0f, (PuzzleLayout.ToCanvas(PuzzleLayout.ExampleCentre).Y + PuzzleLayout.ToCanvas(PuzzleLayout.FrameCentre).Y) * 0.5f);

    public Vector2 PromptSize { get; init; } = new(500f, 56f);

    public int PromptFontSize { get; init; } = 22;

    /// <summary>How much wider than a card the player's frame is.</summary>
    public float FramePadding { get; init; } = 14f;

    /// <summary>The caption pills beside or above the cards' top-left corners, outside the pictures.</summary>
    public Vector2 CaptionSize { get; init; } = new(136f, 34f);

    /// <summary>The example's caption, from the example card's centre.</summary>
    public Vector2 ExampleCaptionAt { get; init; } = new(-Half - 4f - 136f / 2f, Half - 34f / 2f);

    public Vector2 PlayerCaptionSize { get; init; } = new(136f, 34f);

    /// <summary>The player's caption, from the player's card's centre.</summary>
    public Vector2 PlayerCaptionAt { get; init; } = new(-Half - 4f - 136f / 2f, Half - 34f / 2f);

    public float CaptionInset { get; init; } = 4f;

    public int CaptionFontSize { get; init; } = 18;

    public Vector2 CounterSize { get; init; } = new(84f, 40f);

    /// <summary>The counter beside or above the player's card's top-right corner, from that card's centre.</summary>
    public Vector2 CounterAt { get; init; } = new(Half + 4f + 84f / 2f, Half - 40f / 2f);

    public float CounterDigitsApart { get; init; } = 22f;

    public Vector2 CounterDigitSize { get; init; } = new(32f, 38f);

    public Vector2 CounterSlashSize { get; init; } = new(16f, 38f);

    public int CounterFontSize { get; init; } = 26;

    /// <summary>The turn and apply buttons beside the frame: drawn at 0.4 scale, so the apply pulse can grow them; one size in every shape, as their icons are sized when built.</summary>
    public float RoundButtonSize { get; init; } = 250f;

    /// <summary>The turn button, from the player's card's centre; the apply button sits mirrored on the right.</summary>
    public Vector2 TurnAt { get; init; } = new(-(Half + 62f), -Half + 50f);

    /// <summary>The background colour arrows beside or under the example card: their size (one in every shape, as for the round buttons) and the right one's centre from the card's centre; the left one sits mirrored.</summary>
    public float BackgroundArrowSize { get; init; } = 56f;

    public Vector2 BackgroundArrowAt { get; init; } = new(Half + 16f + 56f / 2f, 0f);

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

    /// <summary>The tray: eight cards in rows of <see cref="TrayColumns"/> on a soft panel at the bottom, or at <see cref="TrayCentre"/> between the pictures.</summary>
    public int TrayColumns { get; init; } = 4;

    public float TrayCard { get; init; } = 112f;

    public float TraySpacing { get; init; } = 12f;

    public float TrayPadding { get; init; } = 14f;

    public float TrayAboveBottom { get; init; } = 18f;

    /// <summary>Where the tray's centre stands on the canvas when it is between the pictures rather than at the bottom.</summary>
    public Vector2? TrayCentre { get; init; }

    public float TrayCardInset { get; init; } = 10f;
}
