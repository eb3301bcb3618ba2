using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Game.Style;
using GAME;

/// <summary>
/// Builds the puzzle scene "ZeriduDodi" for a portrait phone: the example on its card at the top,
/// the player's frame below it, the tray of eight cards at the bottom, the level badge, counters,
/// turn and apply buttons, the result overlay, the tutorial finger and overlay, and the hidden
/// capture rig that the picture check draws.
/// </summary>
public static class PuzzleScene
{
    public const string Name = "ZeriduDodi";

    /// <summary>
    /// Differing capture pixels that still win. A right stack gives the very same picture (the
    /// capture is exact and the same on every machine), so 0 differ; a stack whose shapes look the
    /// same turned by 180 degrees differs by at most the few edge pixels measured on the card pool
    /// (see the puzzle tests). The level generator keeps only stacks in which swapping any two
    /// overlapping layers changes at least <see cref="StackReadability.MinVisiblePixels"/> (48)
    /// pixels visibly, and the smallest change measured over the shipped level file is far above
    /// that, so a wrong order always loses. 24 sits halfway between the two.
    /// </summary>
    public const int ProsentError = 24;

    public static void Build(Scene scene)
    {
        var mode = GameController.Mode;
        PuzzleWorld.Camera();
        var ground = PuzzleWorld.Ground(GameColors.PuzzleGrounds[0]);
        var background = ground.SceneObject.AddComponent<ChangeBackground>();
        background.backgroundColor = [.. GameColors.PuzzleGrounds];
        background.back = ground;

        PuzzleWorld.Backdrop("ExampleCard", PuzzleLayout.ExampleCentre);
        PuzzleWorld.Backdrop("FrameCard", PuzzleLayout.FrameCentre);
        var (example, exampleLayers) = PuzzleWorld.Stack("Example", "Layer", PuzzleLayout.ExampleCentre, PuzzleLayout.ExampleParentScale, PuzzleLayout.ExampleLayerScale);
        var (frame, frameLayers) = PuzzleWorld.Stack("FrameStack", "Placed", PuzzleLayout.FrameCentre, PuzzleLayout.FrameParentScale, 0f);
        var (exampleCamera, exampleCopies) = CaptureRig.Build("CheckExample", CaptureRig.ExampleLayer, example: true);
        var (playerCamera, playerCopies) = CaptureRig.Build("CheckPlayer", CaptureRig.PlayerLayer, example: false);

        var controllerObject = new SceneObject("DaravAdav");
        var puzzle = controllerObject.AddComponent<DaravAdav>();
        puzzle.prosentError = ProsentError;
        puzzle.example = example;
        puzzle.Example = exampleLayers;
        puzzle.Frame = frameLayers;
        puzzle.CheckExample = exampleCopies;
        puzzle.CheckPlayer = playerCopies;
        puzzle.MyCamera1 = exampleCamera;
        puzzle.MyCamera2 = playerCamera;
        puzzle.chooseitems = [.. CardSprites.All];
        puzzle.colors = CardPalette.Create();

        var canvas = UiKit.Canvas();
        PuzzleHud.Build(canvas, puzzle, mode);
        PuzzleTray.Build(canvas, puzzle);
        var finger = PuzzleHelps.Finger(canvas);
        puzzle.finger = finger.SceneObject;
        puzzle.tutorial = PuzzleHelps.TutorialOverlay(canvas, puzzle.chooseitems, puzzle.colors);
        var (finishPanel, panel) = ResultPanelArt.Build(canvas, puzzle, mode);
        puzzle.finishPanel = finishPanel;
        puzzle.panel = panel;
    }
}
