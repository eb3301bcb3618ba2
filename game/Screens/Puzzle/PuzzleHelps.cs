/*
 * Builds two hidden helps on the puzzle's canvas, a tapping finger and a card that explains the
 * game, and returns each for its caller to show. Each builder creates its objects from the current
 * metrics, then gives the shape watch a callback that sets places and sizes again from the metrics
 * passed to it, so a new part usually needs a line in both. A tap on the overlay goes to the
 * puzzle's own handler.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using GAME;

namespace Game.Screens;

/// <summary>Builds the puzzle's helps: the tutorial finger and the one-time tutorial overlay.</summary>
internal static class PuzzleHelps
{

    /// <summary>The finger over the tray: its picture's tip (the sprite's pivot) lands on the card's centre and taps.</summary>
    public static Finger Finger(SceneObject canvas, PuzzleShapeWatch shape)
    {
        // The holder stays active and carries the Finger component; only the picture below it is
        // switched off.
        var holder = UiKit.Place(canvas, "Finger", new Placement(AnchorPreset.Centre, 0f, 0f, 0f, 0f));
        var picture = UiKit.Place(holder, "FingerPicture", Placement.Square(AnchorPreset.Centre, 0f, 0f, shape.Metrics.Finger));
        shape.Add(m => UiRect.Of(picture).SizeDelta = new Vector2(m.Finger, m.Finger));
        var rect = UiRect.Of(picture);
        // Without the sprite the pivot falls back to the middle, so the finger is still built.
        rect.Pivot = GameSprites.Current.Get("finger")?.Pivot ?? new Vector2(0.5f, 0.5f);
        UiKit.Image(picture, GameSprites.Current.Get("finger"), GameColors.White);

        var anim = picture.AddComponent<Animator>();
        anim.AddState(nameof(global::GAME.Finger.State.None), 0f);
        // One tap lasts 0.9 seconds: down to 0.82 by 0.3, held until 0.45, back to full size at
        // the end. The first and last keys are equal, so the loop restarts without a jump.
        var tap = new AnimationClip(nameof(global::GAME.Finger.State.OnClick), 0.9f, loop: true)
            .AddTrack(AnimationTrack.LocalScale("",
                new Keyframe(0f, Vector3.One),
                new Keyframe(0.3f, new Vector3(0.82f, 0.82f, 1f)),
                new Keyframe(0.45f, new Vector3(0.82f, 0.82f, 1f)),
                new Keyframe(0.9f, Vector3.One)));
        anim.AddState(tap.Name, tap);
        anim.DefaultState = nameof(global::GAME.Finger.State.None);

        var finger = holder.AddComponent<Finger>();
        finger.anim = anim;
        finger.finger = picture;
        picture.SetActive(false);
        return finger;
    }

    /// <summary>
    /// The overlay: a card that explains the game, growing in and, later or at a tap anywhere,
    /// flying off to the home button. A soft veil under the card takes every tap meanwhile, so the
    /// cards beneath wait until the child has read it.
    /// </summary>
    public static SceneObject TutorialOverlay(SceneObject canvas, DaravAdav puzzle, IReadOnlyList<Sprite> cards, IReadOnlyList<Color> colours, PuzzleShapeWatch shape)
    {
        var m = shape.Metrics;
        var overlay = UiKit.Fill(canvas, "Tutorial");
        var veil = UiKit.Image(overlay, null, new Color(0.16f, 0.10f, 0.30f, 0.22f), raycast: true);
        var dismiss = overlay.AddComponent<Button>();
        dismiss.TargetGraphic = veil;
        dismiss.OnClick.AddListener(puzzle.HideBackgroundTutorial);
        var picture = UiKit.Card(overlay, "TutorialPicture", m.TutorialCard, GameColors.White);
        var textBox = UiKit.Place(picture, "Text", m.TutorialText);
        var text = UiKit.Label(textBox, UiKit.Say("puzzle_tutorial", "Tap the cards in the right order to build the picture!"), m.TutorialFontSize, GameColors.Ink);
        var steps = new List<(SceneObject Step, SceneObject Number, Text Digit)>();
        // Stops at the shortest of three, the cards and the colours: two cards with five colours
        // give two steps, and an empty list gives none.
        for (var i = 0; i < 3 && i < cards.Count && i < colours.Count; i++)
        {
            var step = UiKit.Place(picture, "Step" + (i + 1), StepAt(m, i));
            UiKit.Image(step, cards[i], colours[i]);
            var number = UiKit.Place(step, "Number", m.TutorialStepNumber);
            steps.Add((step, number, UiKit.Label(number, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), m.TutorialNumberFontSize, GameColors.Accent)));
        }
        shape.Add(m =>
        {
            PuzzleShapeWatch.Place(picture, m.TutorialCard);
            PuzzleShapeWatch.Place(textBox, m.TutorialText);
            PuzzleShapeWatch.Size(text, m.TutorialFontSize);
            for (var i = 0; i < steps.Count; i++)
            {
                PuzzleShapeWatch.Place(steps[i].Step, StepAt(m, i));
                PuzzleShapeWatch.Place(steps[i].Number, m.TutorialStepNumber);
                PuzzleShapeWatch.Size(steps[i].Digit, m.TutorialNumberFontSize);
            }
        });
        // Showing the overlay takes both activating it and growing this picture from zero;
        // activation alone would show just the veil.
        picture.Transform.LocalScale = Vector3.Zero;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Only the offset changes; size and anchor are kept. In portrait the steps stand at -120, 0
    /// and 120, a row centred on the card.
    /// </summary>
    private static Placement StepAt(PuzzleMetrics m, int i) =>
        m.TutorialStep with { Offset = m.TutorialStep.Offset + new Vector2(i * m.TutorialStepApart, 0f) };
}
