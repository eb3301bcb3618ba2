using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Shapes;

/// <summary>
/// What a screen must keep in every kind of window: its pieces on screen and apart from each other,
/// and its texts drawn no smaller than the 540×960 layout draws them, scaled to the window's height.
/// </summary>
internal static class ShapeChecks
{
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (1080, 2340), (768, 1024), (1280, 720), (1920, 1080), (1024, 768), (1000, 1000)];

    public static void OnScreenAndApart(IReadOnlyDictionary<string, Rect> rects, int width, int height)
    {
        Assert.All(rects, r => Assert.True(r.Value.X >= 0 && r.Value.Y >= 0 && r.Value.XMax <= width && r.Value.YMax <= height, $"{r.Key} is off screen: {r.Value}"));
        foreach (var a in rects)
            foreach (var b in rects.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                Assert.False(a.Value.Overlaps(b.Value), $"{a.Key} {a.Value} overlaps {b.Key} {b.Value}");
    }

    /// <summary>The drawn pixel size of every text with words in it under each of <paramref name="pieces"/>, by piece and text name.</summary>
    public static Dictionary<string, float> TextSizes(IEnumerable<string> pieces, float canvasScale)
    {
        var sizes = new Dictionary<string, float>();
        foreach (var piece in pieces)
            foreach (var text in SceneObject.Find(piece)!.GetComponentsInChildren<Text>())
                if (text.Content.Length > 0) sizes[piece + "/" + text.SceneObject.Name] = text.UsedFontSize * canvasScale;
        return sizes;
    }

    public static void TextsHold(IReadOnlyDictionary<string, float> phone, IReadOnlyDictionary<string, float> sizes, int height)
    {
        Assert.NotEmpty(sizes);
        foreach (var (name, size) in sizes)
            Assert.True(size >= phone[name] * height / 960f - 0.5f, $"{name}: {size:0.0} px, {phone[name] * height / 960f:0.0} px at 540x960 scaled to this height");
    }
}
