using Engine;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Gives one piece of an overlay its place and text size for the window's shape, and again as soon
/// as the window changes to another shape, so an open panel re-lays out at once and keeps what it
/// shows. It holds only values, one set per shape, so a copied template follows the shape too.
/// </summary>
public sealed class FollowsShape : Component
{
    public bool places;
    public Placement portrait;
    public Placement tall;
    public Placement tablet;
    public Placement landscape;

    /// <summary>The largest size of the piece's text per shape; 0 leaves the text as it is.</summary>
    public int portraitFont;
    public int tallFont;
    public int tabletFont;
    public int landscapeFont;

    [NotCopied] private bool placed;
    [NotCopied] private WindowShape placedFor;

    /// <summary>Places <paramref name="piece"/> by <paramref name="at"/> for the current shape, and for each shape the window takes later.</summary>
    public static SceneObject Place(SceneObject piece, Func<WindowShape, Placement> at)
    {
        ArgumentNullException.ThrowIfNull(at);
        var follow = Of(piece);
        follow.places = true;
        (follow.portrait, follow.tall, follow.tablet, follow.landscape) = (at(WindowShape.Portrait), at(WindowShape.Tall), at(WindowShape.Tablet), at(WindowShape.Landscape));
        follow.Apply();
        return piece;
    }

    /// <summary>Sizes <paramref name="text"/> by <paramref name="size"/> (its best fit's largest size) for the current shape and each later one.</summary>
    public static Text Font(Text text, Func<WindowShape, int> size)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(size);
        var follow = Of(text.SceneObject);
        (follow.portraitFont, follow.tallFont, follow.tabletFont, follow.landscapeFont) = (size(WindowShape.Portrait), size(WindowShape.Tall), size(WindowShape.Tablet), size(WindowShape.Landscape));
        follow.Apply();
        return text;
    }

    /// <summary>Both at once: a button or a label whose box and caption follow the shape.</summary>
    public static void PlaceWithFont(SceneObject piece, Func<WindowShape, Placement> at, Func<WindowShape, int> size)
    {
        Place(piece, at);
        if ((piece.GetComponent<Text>() ?? piece.Transform.Find("Caption")?.SceneObject.GetComponent<Text>()) is { } caption) Font(caption, size);
    }

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame()
    {
        if (!placed || WindowShapes.Current != placedFor) Apply();
    }

    private static FollowsShape Of(SceneObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.GetComponent<FollowsShape>() ?? piece.AddComponent<FollowsShape>();
    }

    private void Apply()
    {
        var shape = WindowShapes.Current;
        placed = true;
        placedFor = shape;
        if (places)
        {
            var at = shape switch { WindowShape.Tall => tall, WindowShape.Tablet => tablet, WindowShape.Landscape => landscape, _ => portrait };
            UiRect.Of(SceneObject).SetAnchors(at.Anchor, at.Offset, at.Size);
        }
        var font = shape switch { WindowShape.Tall => tallFont, WindowShape.Tablet => tabletFont, WindowShape.Landscape => landscapeFont, _ => portraitFont };
        if (font <= 0 || SceneObject.GetComponent<Text>() is not { } text) return;
        text.FontSize = font;
        text.MaxSize = font;
        text.MinSize = Math.Min(text.MinSize, font);
    }
}
