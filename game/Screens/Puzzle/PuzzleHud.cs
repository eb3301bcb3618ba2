using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using GAME;

namespace Game.Screens;

/// <summary>The puzzle's UI around the stacks: top bar, captions, prompt, counters, the frame and the turn and apply buttons.</summary>
internal static class PuzzleHud
{
    /// <summary>Base scale of the apply button; its pulse beats between 0.4 and 0.45.</summary>
    public const float ApplyButtonScale = 0.4f;

    public static void Build(SceneObject canvas, DaravAdav puzzle, string? mode, ChangeBackground? background)
    {
        var m = PuzzleMetrics.Portrait;
        var modeColour = GameColors.OfMode(mode);
        puzzle.settings = UiKit.IconButton(canvas, "Home", "home", StyleMetrics.Kit.BackButton, GameColors.Accent, puzzle.DestroyExample).Transform;

        // Word and number at one size, side by side.
        var badge = UiKit.Card(canvas, "LevelBadge", m.LevelBadge, modeColour);
        var caption = UiKit.Label(UiKit.Place(badge, "Caption", new Placement(AnchorPreset.Centre, Vector2.Zero, m.LevelCaptionSize)), UiKit.Say("level_title", "Level"), m.LevelFontSize, GameColors.White);
        // "ULTRA" takes the number's place and needs more room at the same size.
        var numberSize = mode == GameModes.Ultra ? m.UltraNumberSize : m.LevelNumberSize;
        puzzle.levelText = UiKit.Label(UiKit.Place(badge, "LevelNumber", new Placement(AnchorPreset.Centre, Vector2.Zero, numberSize)), "", m.LevelFontSize, GameColors.White);
        badge.AddComponent<CentredTexts>().texts = [caption, puzzle.levelText];

        var half = PuzzleLayout.BackdropSize * PuzzleLayout.CanvasUnitsPerWorldUnit * 0.5f;
        var exampleCentre = PuzzleLayout.ToCanvas(PuzzleLayout.ExampleCentre);
        var frameCentre = PuzzleLayout.ToCanvas(PuzzleLayout.FrameCentre);
        Caption(canvas, m, "ExampleCaption", UiKit.Say("puzzle_example", "Example"), exampleCentre, half);

        // Midway between the two cards, which are of one size.
        var between = (exampleCentre.Y + frameCentre.Y) * 0.5f;
        var prompt = UiKit.Place(canvas, "TextToComplete", new Placement(AnchorPreset.Centre, new Vector2(0f, between), m.PromptSize));
        UiKit.Label(prompt, UiKit.Say("puzzle_tutorial", "Tap the cards in the right order to build the picture!"), m.PromptFontSize, GameColors.Ink);
        puzzle.TextToComplete = prompt;

        var frame = UiKit.Place(canvas, "Frame", Placement.Square(AnchorPreset.Centre, frameCentre.X, frameCentre.Y, 2f * half + m.FramePadding));
        var outline = frame.AddComponent<Image>();
        outline.Sprite = GameSprites.Current.Get("frame");
        outline.Color = GameColors.WithAlpha(modeColour, 0.9f);
        var frameButton = frame.AddComponent<Button>();
        frameButton.TargetGraphic = outline;
        frameButton.OnClick.AddListener(() => puzzle.ClickOnFrame(frame));
        puzzle.frame = frame;

        var counterAt = frameCentre + new Vector2(half + m.BesideGap + m.CounterSize.X / 2f, half - m.CounterSize.Y / 2f);
        var counter = UiKit.Place(canvas, "Counter", new Placement(AnchorPreset.Centre, counterAt, m.CounterSize));
        UiKit.Panel(counter, modeColour, shadow: false);
        UiRect.Of(counter).KeepsLeftToRight = true;
        puzzle._Player = UiKit.Label(UiKit.Place(counter, "Placed", new Placement(AnchorPreset.Centre, new Vector2(-m.CounterDigitsApart, 0f), m.CounterDigitSize)), "0", m.CounterFontSize, GameColors.White);
        UiKit.Label(UiKit.Place(counter, "Slash", new Placement(AnchorPreset.Centre, Vector2.Zero, m.CounterSlashSize)), "/", m.CounterFontSize, GameColors.White);
        puzzle._Example = UiKit.Label(UiKit.Place(counter, "Layers", new Placement(AnchorPreset.Centre, new Vector2(m.CounterDigitsApart, 0f), m.CounterDigitSize)), "0", m.CounterFontSize, GameColors.White);
        Caption(canvas, m, "PlayerCaption", UiKit.Say("puzzle_your_picture", "Your picture"), frameCentre, half);

        var side = half + m.RoundButtonBeside;
        var lift = -half + m.RoundButtonAboveBottom;
        puzzle.rotationButton = TurnOrApply(canvas, m, "RotationButton", "turn", frameCentre + new Vector2(-side, lift), GameColors.Medium, puzzle.RotationButton);
        puzzle.aplayButton = TurnOrApply(canvas, m, "AplayButton", "check", frameCentre + new Vector2(side, lift), GameColors.Play, puzzle.AplayButton);

        if (background is not null) BackgroundArrows(canvas, m, background, exampleCentre, half);

        var testpanel = UiKit.Place(canvas, "Testpanel", m.TestPanel);
        var shade = testpanel.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = false;
        var diagnostics = UiKit.Label(UiKit.Fill(testpanel, "Text", m.TestPanelInset), "", m.TestPanelFontSize, GameColors.White, Alignment.UpperLeft, UiKit.RegularFont);
        diagnostics.BestFit = false;
        puzzle.Testpanel = testpanel;
    }

    /// <summary>A pill beside a card's top-left corner, outside the card, so the picture shows whole.</summary>
    private static void Caption(SceneObject canvas, PuzzleMetrics m, string name, Words content, Vector2 cardCentre, float half)
    {
        var at = cardCentre + new Vector2(-half - m.BesideGap - m.CaptionSize.X / 2f, half - m.CaptionSize.Y / 2f);
        var pill = UiKit.Place(canvas, name, new Placement(AnchorPreset.Centre, at, m.CaptionSize));
        UiKit.Panel(pill, GameColors.WithAlpha(GameColors.White, 0.9f), shadow: false);
        UiKit.Label(UiKit.Fill(pill, "Text", m.CaptionInset), content, m.CaptionFontSize, GameColors.SoftInk);
    }

    /// <summary>Arrows either side of the example card that step through the background colours.</summary>
    private static void BackgroundArrows(SceneObject canvas, PuzzleMetrics m, ChangeBackground background, Vector2 exampleCentre, float half)
    {
        var x = half + m.BackgroundArrowBeside + m.BackgroundArrowSize / 2f;
        SceneObject? left = null, right = null;
        left = UiKit.IconButton(canvas, "BackgroundLeft", "arrow_left", Placement.Square(AnchorPreset.Centre, exampleCentre.X - x, exampleCentre.Y, m.BackgroundArrowSize), GameColors.Medium, () => background.Left(left!)).SceneObject;
        right = UiKit.IconButton(canvas, "BackgroundRight", "arrow_right", Placement.Square(AnchorPreset.Centre, exampleCentre.X + x, exampleCentre.Y, m.BackgroundArrowSize), GameColors.Medium, () => background.Right(right!)).SceneObject;
    }

    /// <summary>A round button drawn at 0.4 scale, so that the apply pulse can grow it; hidden until a layer waits for its turn.</summary>
    private static SceneObject TurnOrApply(SceneObject canvas, PuzzleMetrics m, string name, string icon, Vector2 at, Color colour, Action onClick)
    {
        var button = UiKit.IconButton(canvas, name, icon, Placement.Square(AnchorPreset.Centre, at.X, at.Y, m.RoundButtonSize), colour, onClick);
        // The squash would reset the scale the pulse works on.
        if (button.GetComponent<PressFeedback>() is { } squash) squash.Enabled = false;
        button.Transform.LocalScale = new Vector3(ApplyButtonScale, ApplyButtonScale, 1f);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
