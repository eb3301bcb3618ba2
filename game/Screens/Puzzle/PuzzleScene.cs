using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Ads;
using Game.Navigation;
using GAME;

namespace Game.Screens;

/// <summary>
/// Builds the puzzle scene "ZeriduDodi" for the window's shape (see <see cref="PuzzleMetrics"/>): the
/// example on its card, the player's frame below or beside it, the tray of eight cards at the bottom, the level badge, counters,
/// turn and apply buttons, the idle hint, the result overlay, the tutorial finger and overlay, and the hidden
/// capture rig that the picture check draws.
/// </summary>
public static class PuzzleScene
{
    public const string Name = "ZeriduDodi";

    /// <summary>
    /// Differing capture pixels that still win. A right stack gives the very same picture (the
    /// capture is exact and the same on every machine): 0 pixels differ, also for a shape that is
    /// symmetric under the half turn it was left without. Swapping two overlapping layers of a
    /// shipped level changes at least 931 pixels (measured over all 520 levels, Easy 78, by the
    /// shipped-levels test), and the level generator keeps no stack where a swap changes fewer than
    /// <see cref="StackReadability.MinVisiblePixels"/> (48) visibly. 24 lies below both by a wide
    /// margin and leaves room for shapes that are symmetric only up to a few edge pixels.
    /// </summary>
    public const int ProsentError = 24;

    public static void Build(Scene scene)
    {
        var mode = GameController.Mode;
        var camera = PuzzleWorld.Camera();
        var ground = PuzzleWorld.Ground(GameColors.PuzzleGrounds[0]);
        var background = ground.SceneObject.AddComponent<ChangeBackground>();
        background.backgroundColor = [.. GameColors.PuzzleGrounds];
        background.back = ground;

        var exampleCard = PuzzleWorld.Backdrop("ExampleCard");
        var frameCard = PuzzleWorld.Backdrop("FrameCard");
        var (example, exampleLayers) = PuzzleWorld.Stack("Example", "Layer", PuzzleLayout.ExampleLayerScale);
        var (frame, frameLayers) = PuzzleWorld.Stack("FrameStack", "Placed", 0f);
        var (exampleCamera, exampleCopies) = CaptureRig.Build("CheckExample", CaptureRig.ExampleLayer, example: true);
        var (playerCamera, playerCopies) = CaptureRig.Build("CheckPlayer", CaptureRig.PlayerLayer, example: false);

        new SceneObject("BackgroundMusic").AddComponent<BackgroundMusic>();

        var controllerObject = new SceneObject("DaravAdav");
        var puzzle = controllerObject.AddComponent<DaravAdav>();
        // While paused, the back key resumes; otherwise it leaves the puzzle.
        controllerObject.AddComponent<BackKey>().OnBack = () =>
        {
            if (ZUK.PauseManager.IsPaused()) ZUK.PauseManager.SetPause(false);
            else puzzle.BackButton();
        };
        puzzle.prosentError = ProsentError;
        puzzle.example = example;
        puzzle.Example = exampleLayers;
        puzzle.Frame = frameLayers;
        puzzle.CheckExample = exampleCopies;
        puzzle.CheckPlayer = playerCopies;
        puzzle.MyCamera1 = exampleCamera;
        puzzle.MyCamera2 = playerCamera;
        puzzle.chooseitems = [.. CardSprites.All];
        // Shown at a scale of about 0.8 (1.6 on tall phones), the cards look smooth only when sampled
        // bilinearly on screen; the capture samples texels exactly whatever the filter, so the check is unchanged.
        foreach (var card in puzzle.chooseitems) card.Texture.FilterMode = FilterMode.Bilinear;
        puzzle.colors = CardPalette.Create();

        var root = UiKit.Canvas();
        // Everything the player sees on the canvas lives in the area the banner leaves free.
        var canvas = UiKit.Fill(root, "Content");
        var clearance = root.AddComponent<BannerClearance>();
        clearance.scaler = root.GetComponent<CanvasScaler>();
        clearance.content = UiRect.Of(canvas);
        clearance.worldCamera = camera.SceneObject.GetComponent<ScreenMatchedCamera>();
        // After the clearance, so a new layout is made at the canvas scale of the new window.
        var shape = root.AddComponent<PuzzleShapeWatch>();
        shape.builtFor = WindowShapes.Current;
        shape.builtWide = PuzzleShapeWatch.IsWide(shape.builtFor, Runtime.Current.Screen.Width, Runtime.Current.Screen.Height);
        shape.puzzle = puzzle;
        shape.worldCamera = clearance.worldCamera;
        shape.content = clearance.content;
        // A mirrored canvas (Arabic, Hebrew) puts the captions, counter and frame on the other side; the pictures go with them.
        var mirrored = UserInterface.Of(Runtime.Current).Direction == LayoutDirection.RightToLeft;
        shape.Add(m =>
        {
            var exampleAt = PuzzleLayout.AsRead(m.ExampleCentre, mirrored);
            var frameAt = PuzzleLayout.AsRead(m.FrameCentre, mirrored);
            PuzzleWorld.PlaceBackdrop(exampleCard, exampleAt, m.CardScale);
            PuzzleWorld.PlaceBackdrop(frameCard, frameAt, m.CardScale);
            PuzzleWorld.PlaceStack(example, exampleAt, PuzzleLayout.ExampleParentScale * m.CardScale);
            PuzzleWorld.PlaceStack(frame, frameAt, PuzzleLayout.FrameParentScale * m.CardScale);
            puzzle.constPositionExample = exampleAt;
        });
        var hud = PuzzleHud.Build(canvas, puzzle, mode, background, shape);
        PausePanelArt.PauseButton(canvas);
        PuzzleTray.Build(canvas, puzzle, shape);
        // Where the tutorial finger points at the next card, the idle hint would only repeat it.
        if (!DaravAdav.IsFingerPuzzle(mode, GamePrefs.GetLevel()))
        {
            shape.hints = IdleHintArt.Build(canvas, puzzle);
            shape.hintTargets = shape.hints.GetComponent<TrayHintTargets>();
        }
        var finger = PuzzleHelps.Finger(canvas, shape);
        puzzle.finger = finger.SceneObject;
        puzzle.tutorial = PuzzleHelps.TutorialOverlay(canvas, puzzle, puzzle.chooseitems, puzzle.colors, shape);
        var (finishPanel, panel) = ResultPanelArt.Build(canvas, puzzle, mode, hud.BackgroundArrows,
            [frameCard.Card.SceneObject, frameCard.Shadow.SceneObject, frame, .. hud.AroundPlayersPicture]);
        puzzle.finishPanel = finishPanel;
        puzzle.panel = panel;
        // Last, so its veil covers the whole puzzle.
        PausePanelArt.Build(canvas, puzzle);
    }
}
