using Engine;
using Engine.UI;
using GAME;

namespace Game.Screens;

/// <summary>
/// Lays the puzzle out for the window's shape, and again in place as soon as the window changes to
/// another shape: the round goes on where it was (placed and turned layers, counter, a running
/// skip), since only places and sizes change. Each part of the screen registers how it places
/// itself from a <see cref="PuzzleMetrics"/>; after they have moved, the finger and a shown idle
/// hint are put over their cards again and the example over its card or on its way to the frame.
/// The tall layout needs <see cref="TallContentHeight"/> units above the banner: a 2:1 phone showing
/// a banner keeps the portrait one.
/// </summary>
public sealed class PuzzleShapeWatch : Component
{
    public const float TallContentHeight = 1080f;

    [NotCopied]
    private readonly List<Action<PuzzleMetrics>> parts = [];

    public DaravAdav? puzzle;

    public ScreenMatchedCamera? worldCamera;

    /// <summary>The canvas area the banner leaves free.</summary>
    public UiRect? content;

    public TrayHintTargets? hintTargets;

    public HintScript? hints;

    public WindowShape builtFor;

    /// <summary>The metrics the puzzle is laid out by now.</summary>
    public PuzzleMetrics Metrics => PuzzleMetrics.For(builtFor);

    /// <summary>Places a part by the current metrics now and on every change of shape.</summary>
    public void Add(Action<PuzzleMetrics> place)
    {
        parts.Add(place);
        place(Metrics);
    }

    protected override void OnLateFrame()
    {
        var screen = Runtime.Screen;
        var shape = WindowShapes.Of(screen.Width, screen.Height);
        if (shape == WindowShape.Tall && content is { Rect.Height: > 0f and < TallContentHeight }) shape = WindowShape.Portrait;
        if (shape == builtFor) return;
        builtFor = shape;
        var m = Metrics;
        foreach (var place in parts) place(m);
        UserInterface.Of(Runtime).LayoutNow();
        worldCamera?.Apply();
        puzzle?.Relaid();
        hintTargets?.FollowCards();
        hints?.ShowAgain();
    }

    /// <summary>Re-applies a placement to a piece that is already built.</summary>
    public static void Place(SceneObject piece, Placement at) => UiRect.Of(piece).SetAnchors(at.Anchor, at.Offset, at.Size);

    /// <summary>Moves a centre-anchored piece whose size is the same in every shape, such as a round button whose icon was sized when it was built.</summary>
    public static void Move(SceneObject piece, System.Numerics.Vector2 offset) => UiRect.Of(piece).AnchoredPosition = offset;

    /// <summary>Gives a label another size, shrinking to fit down to the same floor as a new label.</summary>
    public static void Size(Text text, int size)
    {
        text.FontSize = size;
        text.MaxSize = size;
        text.MinSize = Math.Min(size, Math.Max(UiKit.SmallestReadableSize, size / 2));
    }
}
