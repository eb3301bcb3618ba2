using Engine;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Game.Tests.Shapes;

/// <summary>
/// Checks every screen's layout must pass in every kind of window: its pieces on screen, apart from
/// each other, and its texts drawn no smaller than the phone layout draws them at the same window height.
/// </summary>
internal static class ShapeChecks
{
    /// <summary>A phone, a tall phone, the narrowest tablet (7:10), two 3:4 tablets, three wide windows and a square one.</summary>
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (1080, 2340), (700, 1000), (768, 1024), (810, 1080), (1280, 720), (1920, 1080), (1024, 768), (1000, 1000)];

    public static Rect ScreenRect(SceneObject piece) => UiRect.Of(piece).ScreenRect;

    /// <summary>The screen rectangle of the shown object named <paramref name="name"/> (a name or a path).</summary>
    public static Rect RectOf(string name) => ScreenRect(SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"{name} is not there"));

    /// <summary>The screen rectangles of the shown objects named <paramref name="names"/> (names or paths).</summary>
    public static Dictionary<string, Rect> Rects(IEnumerable<string> names) => names.ToDictionary(n => n, RectOf);

    /// <summary>Each of <paramref name="screens"/> in each of <paramref name="windows"/>.</summary>
    public static TheoryData<string, int, int> InEveryWindow(IEnumerable<string> screens, IEnumerable<(int Width, int Height)> windows)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in screens)
            foreach (var (w, h) in windows)
                data.Add(screen, w, h);
        return data;
    }

    public static void OnScreenAndApart(IReadOnlyDictionary<string, Rect> rects, int width, int height)
    {
        Assert.All(rects, r => Assert.True(r.Value.X >= -0.5f && r.Value.Y >= -0.5f && r.Value.XMax <= width + 0.5f && r.Value.YMax <= height + 0.5f, $"{r.Key} is off screen: {r.Value}"));
        foreach (var a in rects)
            foreach (var b in rects.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                Assert.False(a.Value.Overlaps(b.Value), $"{a.Key} {a.Value} overlaps {b.Key} {b.Value}");
    }

    /// <summary>Every shown, filled text under the named pieces, by piece and text name, at the pixel size it is drawn.</summary>
    public static Dictionary<string, float> TextSizes(IEnumerable<string> pieces)
    {
        var sizes = new Dictionary<string, float>();
        foreach (var piece in pieces)
            foreach (var text in SceneObject.Find(piece)!.GetComponentsInChildren<Text>())
                if (text.Content.Length > 0 && text.SceneObject.ActiveInHierarchy) sizes[piece + "/" + text.SceneObject.Name] = text.UsedFontSize * VerticalScale(text);
        return sizes;
    }

    /// <summary>Each text at least as large as at 540×960 scaled to a window <paramref name="height"/> pixels high.</summary>
    public static void TextsHoldTheirSize(IReadOnlyDictionary<string, float> phone, IReadOnlyDictionary<string, float> sizes, int height)
    {
        Assert.NotEmpty(sizes);
        foreach (var (name, size) in sizes)
            if (phone.TryGetValue(name, out var small))
                Assert.True(size >= small * height / 960f - 0.5f, $"{name}: {size:0.0} px, {small * height / 960f:0.0} px at 540x960 scaled to this height");
    }

    // Screen pixels per canvas unit upwards at the text, with every scale above it.
    private static float VerticalScale(Text text)
    {
        var m = UiRect.Of(text.SceneObject).LocalToScreen;
        return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    }
}
