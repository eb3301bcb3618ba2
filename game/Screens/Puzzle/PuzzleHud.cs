/*
 * Builds the puzzle screen's controls once and stores the ones the game logic drives in the
 * puzzle's fields, so Build has to run before that logic uses them. Clicks go straight to the
 * puzzle's or the background's methods. Several parts are created with an empty or centred
 * placement and get their real place only from callbacks registered with the shape watch, which
 * work from the metrics handed to them. The parts that belong to a card are placed from that
 * card's centre, converted from world to canvas units.
 */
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
    /// <summary>The background's arrows, which have nothing to do while a result is shown, and what goes with the player's picture: its outline, caption and counter.</summary>
    public readonly record struct Parts(SceneObject[] BackgroundArrows, SceneObject[] AroundPlayersPicture);

    /// <summary>Base scale of the apply button; its pulse beats between 0.4 and 0.45.</summary>
    public const float ApplyButtonScale = 0.4f;

    /// <summary>
    /// The mode sets the colour of the badge, frame outline and counter, and the room for the level
    /// number. A null background means a puzzle without colour arrows. In the callbacks the
    /// parameter m hides the outer m on purpose: the outer one holds the metrics of the shape at
    /// build time and would be out of date after a change.
    /// </summary>
    public static Parts Build(SceneObject canvas, DaravAdav puzzle, string? mode, ChangeBackground? background, PuzzleShapeWatch shape)
    {
        var m = shape.Metrics;
        var modeColour = GameColors.OfMode(mode);
        puzzle.settings = UiKit.IconButton(canvas, "Home", "home", StyleMetrics.Kit.BackButton, GameColors.Accent, puzzle.DestroyExample).Transform;

        // Word and number at one size, side by side.
        var badge = UiKit.Card(canvas, "LevelBadge", m.LevelBadge, modeColour);
        var captionBox = UiKit.Place(badge, "Caption", new Placement(AnchorPreset.Centre, Vector2.Zero, m.LevelCaptionSize));
        var caption = UiKit.Label(captionBox, UiKit.Say("level_title", "Level"), m.LevelFontSize, GameColors.White);
        // "ULTRA" takes the number's place and needs more room at the same size.
        var numberBox = UiKit.Place(badge, "LevelNumber", new Placement(AnchorPreset.Centre, Vector2.Zero, m.LevelNumberSize));
        puzzle.levelText = UiKit.Label(numberBox, "", m.LevelFontSize, GameColors.White);
        var number = puzzle.levelText;
        // Both text boxes are placed at the badge's centre, so by their placements alone word and
        // number would overlap; this component gets them in reading order.
        badge.AddComponent<CentredTexts>().texts = [caption, number];
        shape.Add(m =>
        {
            PuzzleShapeWatch.Place(badge, m.LevelBadge);
            PuzzleShapeWatch.Place(captionBox, new Placement(AnchorPreset.Centre, Vector2.Zero, m.LevelCaptionSize));
            // The box is built at the ordinary width, and this choice widens it for Ultra: 150
            // units instead of 90 in portrait.
            PuzzleShapeWatch.Place(numberBox, new Placement(AnchorPreset.Centre, Vector2.Zero, mode == GameModes.Ultra ? m.UltraNumberSize : m.LevelNumberSize));
            PuzzleShapeWatch.Size(caption, m.LevelFontSize);
            PuzzleShapeWatch.Size(number, m.LevelFontSize);
        });

        var exampleCaption = Caption(canvas, m, "ExampleCaption", UiKit.Say("puzzle_example", "Example"));
        // In portrait the example's centre is at canvas height (4 - 0.9) * 80 = 248; adding the
        // caption's offset (-194, 105) puts the pill at (-194, 353).
        shape.Add(m => PlaceCaption(exampleCaption, m, PuzzleLayout.ToCanvas(m.ExampleCentre) + m.ExampleCaptionAt, m.CaptionSize));

        // The portrait prompt stands halfway between the card centres: heights 248 and -64 give
        // 92.
        var prompt = UiKit.Place(canvas, "TextToComplete", new Placement(AnchorPreset.Centre, m.PromptAt, m.PromptSize));
        var promptText = UiKit.Label(prompt, UiKit.Say("puzzle_tutorial", "Tap the cards in the right order to build the picture!"), m.PromptFontSize, GameColors.Ink);
        puzzle.TextToComplete = prompt;
        shape.Add(m =>
        {
            PuzzleShapeWatch.Place(prompt, new Placement(AnchorPreset.Centre, m.PromptAt, m.PromptSize));
            PuzzleShapeWatch.Size(promptText, m.PromptFontSize);
        });

        // Has no size of its own yet; the callback further down gives the frame and the counter
        // their places.
        var frame = UiKit.Place(canvas, "Frame", default);
        var outline = frame.AddComponent<Image>();
        outline.Sprite = GameSprites.Current.Get("frame");
        outline.Color = GameColors.WithAlpha(modeColour, 0.9f);
        var frameButton = frame.AddComponent<Button>();
        frameButton.TargetGraphic = outline;
        frameButton.OnClick.AddListener(() => puzzle.ClickOnFrame(frame));
        // Taking a layer back is the testers' feature: for anyone else the frame is no stop for the
        // keys, and it looks the same either way.
        frameButton.Interactable = ZUK.ZUKSettings.isUnlockedProgress;
        frameButton.DisabledColor = frameButton.NormalColor;
        puzzle.frame = frame;

        var counter = UiKit.Place(canvas, "Counter", default);
        UiKit.Panel(counter, modeColour, shadow: false);
        // The placed count, slash and total must keep this order, so the counter is kept left to
        // right even where the canvas is mirrored.
        UiRect.Of(counter).KeepsLeftToRight = true;
        var placed = UiKit.Place(counter, "Placed", default);
        var slash = UiKit.Place(counter, "Slash", default);
        var layers = UiKit.Place(counter, "Layers", default);
        puzzle._Player = UiKit.Label(placed, "0", m.CounterFontSize, GameColors.White);
        var counterTexts = new[] { puzzle._Player, UiKit.Label(slash, "/", m.CounterFontSize, GameColors.White), UiKit.Label(layers, "0", m.CounterFontSize, GameColors.White) };
        // Index 2 is the total on the right of the slash; reordering the array would hand the
        // puzzle the wrong label.
        puzzle._Example = counterTexts[2];
        var playerCaption = Caption(canvas, m, "PlayerCaption", UiKit.Say("puzzle_your_picture", "Your picture"));

        puzzle.rotationButton = TurnOrApply(canvas, m, "RotationButton", "turn", GameColors.Medium, puzzle.RotationButton);
        puzzle.aplayButton = TurnOrApply(canvas, m, "AplayButton", "check", GameColors.Play, puzzle.AplayButton);
        // Locals keep the callback tied to the buttons built here, whatever the puzzle's fields
        // hold later.
        var turnButton = puzzle.rotationButton;
        var applyButton = puzzle.aplayButton;
        shape.Add(m =>
        {
            // In portrait half a card is 3.05 * 80 * 0.5 = 122 units, so the frame is 2 * 122 + 14
            // = 258 wide. The card scale is already included, so a larger card widens the frame
            // with it.
            var half = PuzzleLayout.HalfCard(m);
            var centre = PuzzleLayout.ToCanvas(m.FrameCentre);
            PuzzleShapeWatch.Place(frame, Placement.Square(AnchorPreset.Centre, centre.X, centre.Y, 2f * half + m.FramePadding));
            PuzzleShapeWatch.Place(counter, new Placement(AnchorPreset.Centre, centre + m.CounterAt, m.CounterSize));
            PuzzleShapeWatch.Place(placed, new Placement(AnchorPreset.Centre, new Vector2(-m.CounterDigitsApart, 0f), m.CounterDigitSize));
            PuzzleShapeWatch.Place(slash, new Placement(AnchorPreset.Centre, Vector2.Zero, m.CounterSlashSize));
            PuzzleShapeWatch.Place(layers, new Placement(AnchorPreset.Centre, new Vector2(m.CounterDigitsApart, 0f), m.CounterDigitSize));
            foreach (var text in counterTexts) PuzzleShapeWatch.Size(text, m.CounterFontSize);
            PlaceCaption(playerCaption, m, centre + m.PlayerCaptionAt, m.PlayerCaptionSize);
            PuzzleShapeWatch.Move(turnButton, centre + m.TurnAt);
            // Only X is negated, so apply mirrors turn across the card at the same height: with
            // the card's centre at (0, -64), portrait puts them at (184, -136) and (-184, -136).
            PuzzleShapeWatch.Move(applyButton, centre + new Vector2(-m.TurnAt.X, m.TurnAt.Y));
        });

        // An empty array rather than null, so users of the returned parts can loop over it without
        // a check.
        var arrows = background is null ? [] : BackgroundArrows(canvas, m, background, shape);

        var testpanel = UiKit.Place(canvas, "Testpanel", m.TestPanel);
        var shade = testpanel.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        // Keeps the panel's shade from catching taps meant for what lies beneath it.
        shade.RaycastTarget = false;
        var diagnosticsBox = UiKit.Fill(testpanel, "Text", m.TestPanelInset);
        var diagnostics = UiKit.Label(diagnosticsBox, "", m.TestPanelFontSize, GameColors.White, Alignment.UpperLeft, UiKit.RegularFont);
        diagnostics.BestFit = false;
        puzzle.Testpanel = testpanel;
        shape.Add(m =>
        {
            PuzzleShapeWatch.Place(testpanel, m.TestPanel);
            // The box stretches with its panel, so its size is a difference from the panel's: an
            // inset of 6 gives -12, which is 6 on each side.
            UiRect.Of(diagnosticsBox).SizeDelta = new Vector2(-2f * m.TestPanelInset, -2f * m.TestPanelInset);
            diagnostics.FontSize = m.TestPanelFontSize;
        });
        // The example's caption is left out, as it does not belong to the player's picture; the
        // turn and apply buttons are reached through the puzzle's fields.
        return new Parts(arrows, [frame, counter, playerCaption.Pill]);
    }

    /// <summary>A pill outside a card's top-left corner, beside or above it, so the picture shows whole.</summary>
    private static (SceneObject Pill, Text Text) Caption(SceneObject canvas, PuzzleMetrics m, string name, Words content)
    {
        var pill = UiKit.Place(canvas, name, default);
        UiKit.Panel(pill, GameColors.WithAlpha(GameColors.White, 0.9f), shadow: false);
        // The text box fills the pill, so resizing the pill later resizes it too, and PlaceCaption
        // need only set the font size. The inset itself is read just here, at build time.
        var inner = UiKit.Fill(pill, "Text", m.CaptionInset);
        return (pill, UiKit.Label(inner, content, m.CaptionFontSize, GameColors.SoftInk));
    }

    /// <summary>
    /// Size is a parameter because the two captions can differ: on a tall phone the example's is
    /// 132 wide and the player's 170.
    /// </summary>
    private static void PlaceCaption((SceneObject Pill, Text Text) caption, PuzzleMetrics m, Vector2 at, Vector2 size)
    {
        PuzzleShapeWatch.Place(caption.Pill, new Placement(AnchorPreset.Centre, at, size));
        PuzzleShapeWatch.Size(caption.Text, m.CaptionFontSize);
    }

    /// <summary>Arrows either side of or under the example card that step through the background colours.</summary>
    private static SceneObject[] BackgroundArrows(SceneObject canvas, PuzzleMetrics m, ChangeBackground background, PuzzleShapeWatch shape)
    {
        // Declared ahead because each click handler passes its own button, which exists only once
        // the call that receives the handler has returned. By the time of a click the variable is
        // set.
        SceneObject? left = null, right = null;
        var arrow = Placement.Square(AnchorPreset.Centre, 0f, 0f, m.BackgroundArrowSize);
        left = UiKit.IconButton(canvas, "BackgroundLeft", "arrow_left", arrow, GameColors.Medium, () => background.Left(left!)).SceneObject;
        right = UiKit.IconButton(canvas, "BackgroundRight", "arrow_right", arrow, GameColors.Medium, () => background.Right(right!)).SceneObject;
        shape.Add(m =>
        {
            var centre = PuzzleLayout.ToCanvas(m.ExampleCentre);
            // Negating X alone keeps both arrows on one height: the tablet's (72, -194) gives a
            // pair below the example at -72 and 72.
            PuzzleShapeWatch.Move(left, centre + new Vector2(-m.BackgroundArrowAt.X, m.BackgroundArrowAt.Y));
            PuzzleShapeWatch.Move(right, centre + m.BackgroundArrowAt);
        });
        return [left, right];
    }

    /// <summary>A round button drawn at 0.4 scale, so that the apply pulse can grow it; hidden until a layer waits for its turn.</summary>
    private static SceneObject TurnOrApply(SceneObject canvas, PuzzleMetrics m, string name, string icon, Color colour, Action onClick)
    {
        // The size is before scaling: 250 at 0.4 shows as 100 canvas units, and 112.5 at the
        // pulse's 0.45. Tune both numbers together.
        var button = UiKit.IconButton(canvas, name, icon, Placement.Square(AnchorPreset.Centre, 0f, 0f, m.RoundButtonSize), colour, onClick);
        // The squash would reset the scale the pulse works on.
        if (button.GetComponent<PressFeedback>() is { } squash) squash.Enabled = false;
        button.Transform.LocalScale = new Vector3(ApplyButtonScale, ApplyButtonScale, 1f);
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
