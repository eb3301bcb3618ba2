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
    public static Finger Finger(SceneObject canvas)
    {
        var holder = UiKit.Place(canvas, "Finger", new Placement(AnchorPreset.Centre, 0f, 0f, 0f, 0f));
        var picture = UiKit.Place(holder, "FingerPicture", Placement.Square(AnchorPreset.Centre, 0f, 0f, PuzzleMetrics.Portrait.Finger));
        var rect = UiRect.Of(picture);
        rect.Pivot = GameSprites.Current.Get("finger")?.Pivot ?? new Vector2(0.5f, 0.5f);
        UiKit.Image(picture, GameSprites.Current.Get("finger"), GameColors.White);

        var anim = picture.AddComponent<Animator>();
        anim.AddState(nameof(global::GAME.Finger.State.None), 0f);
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
    public static SceneObject TutorialOverlay(SceneObject canvas, DaravAdav puzzle, IReadOnlyList<Sprite> cards, IReadOnlyList<Color> colours)
    {
        var m = PuzzleMetrics.Portrait;
        var overlay = UiKit.Fill(canvas, "Tutorial");
        var veil = UiKit.Image(overlay, null, new Color(0.16f, 0.10f, 0.30f, 0.22f), raycast: true);
        var dismiss = overlay.AddComponent<Button>();
        dismiss.TargetGraphic = veil;
        dismiss.OnClick.AddListener(puzzle.HideBackgroundTutorial);
        var picture = UiKit.Card(overlay, "TutorialPicture", m.TutorialCard, GameColors.White);
        UiKit.Label(UiKit.Place(picture, "Text", m.TutorialText),
            UiKit.Say("puzzle_tutorial", "Tap the cards in the right order to build the picture!"), m.TutorialFontSize, GameColors.Ink);
        for (var i = 0; i < 3 && i < cards.Count && i < colours.Count; i++)
        {
            var first = m.TutorialStep;
            var step = UiKit.Place(picture, "Step" + (i + 1), first with { Offset = first.Offset + new Vector2(i * m.TutorialStepApart, 0f) });
            UiKit.Image(step, cards[i], colours[i]);
            UiKit.Label(UiKit.Place(step, "Number", m.TutorialStepNumber), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), m.TutorialNumberFontSize, GameColors.Accent);
        }
        picture.Transform.LocalScale = Vector3.Zero;
        overlay.SetActive(false);
        return overlay;
    }
}
