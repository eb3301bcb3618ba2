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
/// a banner keeps the portrait one; a window from <see cref="WideFrom"/> across takes the wide layout.
/// </summary>
public sealed class PuzzleShapeWatch : Component
{
    public const float TallContentHeight = 1080f;

    /// <summary>From 16:9 the canvas is at least 1700 units across (2000 and more above a banner), room for the tray between the pictures.</summary>
    public const float WideFrom = 1.77f;

    [NotCopied]
    private readonly List<Action<PuzzleMetrics>> parts = [];

    public DaravAdav? puzzle;

    public ScreenMatchedCamera? worldCamera;

    /// <summary>The canvas area the banner leaves free.</summary>
    public UiRect? content;

    public TrayHintTargets? hintTargets;

    public HintScript? hints;

    public WindowShape builtFor;

    /// <summary>Laid out by <see cref="PuzzleMetrics.Wide"/> within the landscape shape.</summary>
    public bool builtWide;

    /// <summary>The metrics the puzzle is laid out by now.</summary>
    public PuzzleMetrics Metrics => builtWide ? PuzzleMetrics.Wide : PuzzleMetrics.For(builtFor);

    /// <summary>Whether a window of <paramref name="shape"/> takes the wide layout.</summary>
    public static bool IsWide(WindowShape shape, int width, int height) => shape == WindowShape.Landscape && width >= height * WideFrom;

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
        var wide = IsWide(shape, screen.Width, screen.Height);
        if (shape == builtFor && wide == builtWide) return;
        (builtFor, builtWide) = (shape, wide);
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
