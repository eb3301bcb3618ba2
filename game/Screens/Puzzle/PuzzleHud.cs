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
    private const float RoundButtonSize = 250f;
    private const float CardInset = 8f;
    private const float CaptionWidth = 136f;
    private const float CaptionHeight = 34f;
    private const float CounterWidth = 84f;

    /// <summary>Captions and the counter stand beside the cards, this far from their edge, so they never cover a picture.</summary>
    private const float BesideGap = 4f;

    /// <summary>The background arrows flank the example card at its middle.</summary>
    private const float ArrowSize = 56f;

    /// <summary>"ULTRA" takes the number's place in the badge and needs more room at the same size.</summary>
    private const float NumberWidth = 90f, UltraWidth = 150f;

    public static void Build(SceneObject canvas, DaravAdav puzzle, string? mode, ChangeBackground? background)
    {
        var modeColour = GameColors.OfMode(mode);
        puzzle.settings = UiKit.IconButton(canvas, "Home", "home", UiKit.TopLeft, new Vector2(58f, -58f), 76f, GameColors.Accent, puzzle.DestroyExample).Transform;

        // Wide enough for the longest word ("Уровень") and "130" at full size, so word and number match.
        var badge = UiKit.Place(canvas, "LevelBadge", UiKit.Top, new Vector2(0f, -58f), new Vector2(300f, 84f));
        UiKit.Panel(badge, modeColour);
        var caption = UiKit.Label(UiKit.Place(badge, "Caption", UiKit.Centre, Vector2.Zero, new Vector2(180f, 60f)), UiKit.Say("level_title", "Level"), 36, GameColors.White);
        var numberWidth = mode == GameModes.Ultra ? UltraWidth : NumberWidth;
        puzzle.levelText = UiKit.Label(UiKit.Place(badge, "LevelNumber", UiKit.Centre, Vector2.Zero, new Vector2(numberWidth, 60f)), "", 36, GameColors.White);
        badge.AddComponent<CentredTexts>().texts = [caption, puzzle.levelText];

        var half = PuzzleLayout.BackdropSize * PuzzleLayout.CanvasUnitsPerWorldUnit * 0.5f;
        var exampleCentre = PuzzleLayout.ToCanvas(PuzzleLayout.ExampleCentre);
        var frameCentre = PuzzleLayout.ToCanvas(PuzzleLayout.FrameCentre);
        Caption(canvas, "ExampleCaption", UiKit.Say("puzzle_example", "Example"), exampleCentre, half);

        // Midway between the two cards, which are of one size.
        var between = (exampleCentre.Y + frameCentre.Y) * 0.5f;
        var prompt = UiKit.Place(canvas, "TextToComplete", UiKit.Centre, new Vector2(0f, between), new Vector2(500f, 56f));
        UiKit.Label(prompt, UiKit.Say("puzzle_tutorial", "Tap the cards in the right order to build the picture!"), 22, GameColors.Ink);
        puzzle.TextToComplete = prompt;

        var frame = UiKit.Place(canvas, "Frame", UiKit.Centre, frameCentre, new Vector2(2f * half + 14f, 2f * half + 14f));
        var outline = frame.AddComponent<Image>();
        outline.Sprite = GameSprites.Current.Get("frame");
        outline.Color = GameColors.WithAlpha(modeColour, 0.9f);
        var frameButton = frame.AddComponent<Button>();
        frameButton.TargetGraphic = outline;
        frameButton.OnClick.AddListener(() => puzzle.ClickOnFrame(frame));
        puzzle.frame = frame;

        var counter = UiKit.Place(canvas, "Counter", UiKit.Centre, frameCentre + new Vector2(half + BesideGap + CounterWidth / 2f, half - 20f), new Vector2(CounterWidth, 40f));
        UiKit.Panel(counter, modeColour, shadow: false);
        UiRect.Of(counter).KeepsLeftToRight = true;
        puzzle._Player = UiKit.Label(UiKit.Place(counter, "Placed", UiKit.Centre, new Vector2(-22f, 0f), new Vector2(32f, 38f)), "0", 26, GameColors.White);
        UiKit.Label(UiKit.Place(counter, "Slash", UiKit.Centre, Vector2.Zero, new Vector2(16f, 38f)), "/", 26, GameColors.White);
        puzzle._Example = UiKit.Label(UiKit.Place(counter, "Layers", UiKit.Centre, new Vector2(22f, 0f), new Vector2(32f, 38f)), "0", 26, GameColors.White);
        Caption(canvas, "PlayerCaption", UiKit.Say("puzzle_your_picture", "Your picture"), frameCentre, half);

        var side = half + 62f;
        puzzle.rotationButton = TurnOrApply(canvas, "RotationButton", "turn", frameCentre + new Vector2(-side, -half + 50f), GameColors.Medium, puzzle.RotationButton);
        puzzle.aplayButton = TurnOrApply(canvas, "AplayButton", "check", frameCentre + new Vector2(side, -half + 50f), GameColors.Play, puzzle.AplayButton);

        if (background is not null) BackgroundArrows(canvas, background, exampleCentre, half);

        var testpanel = UiKit.Place(canvas, "Testpanel", UiKit.TopLeft, new Vector2(150f, -230f), new Vector2(290f, 230f));
        var shade = testpanel.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        shade.RaycastTarget = false;
        var diagnostics = UiKit.Label(UiKit.Fill(testpanel, "Text", 6f), "", 13, GameColors.White, Alignment.UpperLeft, UiKit.RegularFont);
        diagnostics.BestFit = false;
        puzzle.Testpanel = testpanel;
    }

    /// <summary>A pill beside a card's top-left corner, outside the card, so the picture shows whole.</summary>
    private static void Caption(SceneObject canvas, string name, Words content, Vector2 cardCentre, float half)
    {
        var at = cardCentre + new Vector2(-half - BesideGap - CaptionWidth / 2f, half - CaptionHeight / 2f);
        var pill = UiKit.Place(canvas, name, UiKit.Centre, at, new Vector2(CaptionWidth, CaptionHeight));
        UiKit.Panel(pill, GameColors.WithAlpha(GameColors.White, 0.9f), shadow: false);
        UiKit.Label(UiKit.Fill(pill, "Text", 4f), content, 18, GameColors.SoftInk);
    }

    /// <summary>Arrows either side of the example card that step through the background colours.</summary>
    private static void BackgroundArrows(SceneObject canvas, ChangeBackground background, Vector2 exampleCentre, float half)
    {
        var x = half + BesideGap + ArrowSize / 2f + 12f;
        SceneObject? left = null, right = null;
        left = UiKit.IconButton(canvas, "BackgroundLeft", "arrow_left", UiKit.Centre, exampleCentre + new Vector2(-x, 0f), ArrowSize, GameColors.Medium, () => background.Left(left!)).SceneObject;
        right = UiKit.IconButton(canvas, "BackgroundRight", "arrow_right", UiKit.Centre, exampleCentre + new Vector2(x, 0f), ArrowSize, GameColors.Medium, () => background.Right(right!)).SceneObject;
    }

    /// <summary>A round button drawn at 0.4 scale, so that the apply pulse can grow it; hidden until a layer waits for its turn.</summary>
    private static SceneObject TurnOrApply(SceneObject canvas, string name, string icon, Vector2 at, Color colour, Action onClick)
    {
        var button = UiKit.IconButton(canvas, name, icon, UiKit.Centre, at, RoundButtonSize, colour, onClick);
        // The squash would reset the scale the pulse works on.
        if (button.GetComponent<PressFeedback>() is { } squash) squash.Enabled = false;
        button.Transform.LocalScale = new Vector3(ApplyButtonScale, ApplyButtonScale, 1f);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
