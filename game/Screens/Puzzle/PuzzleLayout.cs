using System.Numerics;

namespace Game.Screens;

/// <summary>
/// How the puzzle's world and canvas line up, and where its parts sit in the portrait layout (the
/// other shapes' places are in <see cref="PuzzleMetrics"/>). The world camera shows 6.75 × 12 world units at the 540 × 960
/// reference and the canvas 540 × 960 units, both growing the same way on other screens, so one
/// world unit is always <see cref="CanvasUnitsPerWorldUnit"/> canvas units around the screen's
/// centre, which the camera looks at. The frame sits at height 0.1, where the skip brings the
/// example to take it apart and put it together in the frame.
/// </summary>
internal static class PuzzleLayout
{
    public const float CameraHalfHeight = 6f;
    public const float ReferenceAspect = 540f / 960f;
    public const float CanvasUnitsPerWorldUnit = 80f;

    /// <summary>Shown width of the example and of the player's stack, in world units.</summary>
    public const float StackSize = 2.6f;

    /// <summary>The card sprites' size in world units at scale 1 (256 pixels at 100 per unit).</summary>
    public const float CardSpriteSize = 2.56f;

    /// <summary>Example layers rest at scale 8.5 and placed layers at 17 (the skip's pulse and the fly-in use these).</summary>
    public const float ExampleLayerScale = 8.5f;
    public const float FrameLayerScale = 17f;

    public static readonly Vector3 FrameCentre = new(0f, 0.1f, 0f);
    public static readonly Vector3 ExampleCentre = new(0f, 4f, 0f);
    public static readonly Vector3 CameraPosition = new(0f, 0.9f, -10f);
    public const float BackdropSize = 3.05f;

    public static float ExampleParentScale => StackSize / (CardSpriteSize * ExampleLayerScale);

    public static float FrameParentScale => StackSize / (CardSpriteSize * FrameLayerScale);

    /// <summary>A world point's place on the canvas, relative to the canvas centre.</summary>
    public static Vector2 ToCanvas(Vector3 world) =>
        new((world.X - CameraPosition.X) * CanvasUnitsPerWorldUnit, (world.Y - CameraPosition.Y) * CanvasUnitsPerWorldUnit);

    /// <summary>The world point shown at a place on the canvas, relative to the canvas centre.</summary>
    public static Vector3 ToWorld(Vector2 canvas) =>
        new(CameraPosition.X + canvas.X / CanvasUnitsPerWorldUnit, CameraPosition.Y + canvas.Y / CanvasUnitsPerWorldUnit, 0f);

    /// <summary>A world point as a mirrored canvas shows its place: the other side of the screen's centre line.</summary>
    public static Vector3 AsRead(Vector3 world, bool mirrored) =>
        mirrored ? world with { X = 2f * CameraPosition.X - world.X } : world;

    /// <summary>Half a card's side on the canvas in the layout of <paramref name="m"/>.</summary>
    public static float HalfCard(PuzzleMetrics m) => BackdropSize * CanvasUnitsPerWorldUnit * 0.5f * m.CardScale;
}
