/*
 * Checks that layout and drawing do work in proportion to a change. Tree is a small fixed
 * hierarchy whose Frame method steps once and reports how many rectangles were placed and whether
 * the draw list got a new version. Scroller is a long masked list, used to test which rows are
 * drawn, where rows out of view say they are, and whether presses and focus find them. Both build
 * their objects in the fixture's callback and run three frames first, so that a test measures its
 * own change and not the first layout.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>A layout places again only what a change reaches, and draws only what can be seen.</summary>
public class ChangedLayoutTests
{
    /// <summary>
    /// The badge is the one red thing in Scroller, so a quad of this colour identifies it.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>Canvas → Panel (image) → Label (text) and Icon (image); Canvas → Side → Dot.</summary>
    public sealed class Tree : IDisposable
    {
        internal Tree()
        {
            Fixture = new UiFixture(build: _ =>
            {
                var canvas = UiFixture.CreateCanvas();
                Panel = UiFixture.Box(canvas, "Panel", 0, 0, 600, 400);
                Panel.AddComponent<Image>();
                Label = UiFixture.Box(Panel, "Label", 0, 100, 400, 80).AddComponent<Text>();
                Label.Content = "Play";
                Icon = UiFixture.Box(Panel, "Icon", 0, -100, 80, 80).AddComponent<Image>();
                Side = UiFixture.Box(canvas, "Side", 0, 600, 200, 200);
                UiFixture.Box(Side, "Dot", 0, 0, 20, 20).AddComponent<Image>();
            });
            Fixture.Host.Step(3);
        }

        internal UiFixture Fixture { get; }

        /// <summary>
        /// Filled in by the build callback rather than by the constructor body, hence the
        /// null-forgiving start value here and on the properties below.
        /// </summary>
        public UiRect Panel { get; private set; } = null!;

        public Text Label { get; private set; } = null!;

        public Image Icon { get; private set; } = null!;

        public UiRect Side { get; private set; } = null!;

        /// <summary>Rectangles placed and whether the picture changed in the next frame.</summary>
        public (long Placed, bool Redrawn) Frame()
        {
            var ui = Fixture.Ui;
            // RectsPlaced is a running total, so the work of one frame is the difference between
            // two readings. The version is compared for being different, not for how far it moved.
            var placed = ui.RectsPlaced;
            var version = ui.DrawList.Version;
            Fixture.Host.Step();
            return (ui.RectsPlaced - placed, ui.DrawList.Version != version);
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Each case gives the rectangles to be placed and whether the picture changes. A change to
    /// Panel reaches Label and Icon as well, hence 3. New text or colour redraws without placing
    /// anything, and assigning an equal value must cost nothing.
    /// </summary>
    public static TheoryData<string, Action<Tree>, long, bool> Changes => new()
    {
        { "nothing", _ => { }, 0, false },
        { "a leaf's anchors", t => t.Label.Rect.AnchorMin = new Vector2(0.4f, 0.5f), 1, true },
        { "a leaf's position through its transform", t => t.Icon.Transform.LocalPosition += new Vector3(5, 0, 0), 1, true },
        { "a parent's size", t => t.Panel.SizeDelta = new Vector2(500, 400), 3, true },
        { "a parent's scale", t => t.Panel.Transform.LocalScale = new Vector3(2, 2, 1), 3, true },
        { "a text", t => t.Label.Content = "Stop", 0, true },
        { "a colour", t => t.Icon.Color = Red, 0, true },
        { "the same text again", t => t.Label.Content = "Play", 0, false },
        { "the same size again", t => t.Panel.SizeDelta = new Vector2(600, 400), 0, false },
        { "an object hidden", t => t.Side.SceneObject.SetActive(false), 0, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangePlacesWhatItReachesAndNothingElse(string change, Action<Tree> apply, long placed, bool redrawn)
    {
        using var tree = new Tree();
        apply(tree);

        Assert.Equal((placed, redrawn), tree.Frame());
        // The second frame must be idle. A change that stayed marked as pending would be laid out
        // again in each frame.
        Assert.Equal((0L, false), tree.Frame());
        // The name serves to identify the case in the test results. The discard counts as a use of
        // the parameter.
        _ = change;
    }

    [Fact]
    public void AnObjectShownAgainIsPlacedWithItsChildrenWhereItsParentNowIs()
    {
        using var tree = new Tree();
        tree.Side.SceneObject.SetActive(false);
        tree.Frame();
        // Moved while hidden, so the new position has to be picked up when the object is shown and
        // not lost in the frame between.
        tree.Side.AnchoredPosition = new Vector2(100, 600);
        tree.Frame();

        tree.Side.SceneObject.SetActive(true);

        // Two rectangles: Side and the Dot inside it.
        Assert.Equal((2L, true), tree.Frame());
        var dot = tree.Side.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(tree.Side.ScreenRect.Center, dot.ScreenRect.Center);
    }

    [Fact]
    public void AResizedScreenPlacesEverything()
    {
        using var tree = new Tree();
        tree.Fixture.Host.Runtime.Screen.Resize(1080, 1920);

        // Panel, Label, Icon, Side and Dot make five. Panel stays centred: (1080 - 600) / 2 = 240
        // and (1920 - 400) / 2 = 760.
        Assert.Equal((5L, true), tree.Frame());
        Assert.Equal(new Rect(240, 760, 600, 400), tree.Panel.ScreenRectTopLeft);
    }

    /// <summary>A masked viewport 350 high over a column of 40 rows 100 high, each row with a label; row 3's badge hangs 60 below it.</summary>
    private sealed class Scroller : IDisposable
    {
        public Scroller()
        {
            Fixture = new UiFixture(build: _ =>
            {
                var canvas = UiFixture.CreateCanvas(reference: new Vector2(540, 960));
                var viewport = UiFixture.Box(canvas, "Viewport", 0, 0, 400, 350);
                viewport.AddComponent<RectMask>();
                // Anchor and pivot are both at the top edge, so a positive vertical position moves
                // the content up by that amount. The height of 4000 holds 40 rows of 100.
                Content = UiFixture.Child(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 4000), pivot: new Vector2(0.5f, 1f));
                for (var i = 0; i < 40; i++)
                {
                    // Stretched across the width of the content, with its top edge 100 · i below
                    // the content's top.
                    var row = UiFixture.Child(Content, "Row " + i, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 100), new Vector2(0, -100 * i), new Vector2(0.5f, 1f));
                    row.AddComponent<Image>();
                    Rows.Add(row);
                    var label = UiFixture.Box(row, "Label", 0, 0, 300, 60).AddComponent<Text>();
                    label.Content = "Row " + i;
                    Labels.Add(label);
                }
                var badgeRow = Content.Transform.GetChild(3).SceneObject.GetComponent<UiRect>()!;
                // Anchored to the bottom edge of row 3 with its own pivot at the top, so it hangs
                // wholly outside the row it belongs to.
                Badge = UiFixture.Child(badgeRow, "Badge", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(40, 60), pivot: new Vector2(0.5f, 1f)).AddComponent<Image>();
                Badge.Color = Red;
            });
            Fixture.Host.Step(3);
        }

        internal UiFixture Fixture { get; }

        public UiRect Content { get; private set; } = null!;

        public List<UiRect> Rows { get; } = new();

        public List<Text> Labels { get; } = new();

        public Image Badge { get; private set; } = null!;

        public CanvasDrawing Drawing => Fixture.Ui.DrawList.Canvases[0];

        /// <summary>
        /// Sets the offset and runs one frame, so positions and drawing are up to date on return.
        /// With offset y the viewport shows the content from y to y + 350.
        /// </summary>
        public void ScrollTo(float y)
        {
            Content.AnchoredPosition = new Vector2(0, y);
            Fixture.Host.Step();
        }

        /// <summary>The rows drawn: those whose image is in the drawing, each with its label's text.</summary>
        public List<int> DrawnRows()
        {
            var rows = new List<int>();
            foreach (var quad in Drawing.Quads)
            {
                // A quad is taken for a row when its rectangle equals that row's exactly. Others,
                // such as the badge, match nothing and are skipped.
                var row = Rows.FindIndex(r => r.ScreenRectTopLeft == quad.Rect);
                if (row >= 0) rows.Add(row);
            }
            return rows;
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void OnlyWhatTheMaskShowsIsDrawnAndScrollingShowsTheRest()
    {
        using var scroller = new Scroller();
        Assert.Equal([0, 1, 2, 3], scroller.DrawnRows());

        scroller.ScrollTo(2010);

        // At 2010 the view covers 2010 to 2360, which touches rows 20 to 23, the first and last of
        // them in part.
        Assert.Equal([20, 21, 22, 23], scroller.DrawnRows());
        var row = scroller.Labels[21].Rect;
        Assert.Equal(row.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center, row.ScreenRect.Center);
    }

    [Fact]
    public void AChildStickingOutOfAHiddenParentIsStillDrawn()
    {
        using var scroller = new Scroller();
        // Row 3 (the badge's) is wholly above the viewport, its badge reaches 30 into it.
        scroller.ScrollTo(430);

        // Skipping a whole branch because its parent is out of view would lose the badge, so
        // visibility has to be decided for the child itself.
        Assert.DoesNotContain(3, scroller.DrawnRows());
        Assert.Contains(scroller.Drawing.Quads.ToArray(), q => q.Color == Red);
    }

    [Fact]
    public void AChangeMadeWhileOutOfViewShowsWhenScrolledIn()
    {
        using var scroller = new Scroller();
        // Takes row 2, at 200 to 300, far out of view before its label is changed.
        scroller.ScrollTo(2000);
        scroller.Labels[2].Content = "Changed";
        scroller.Labels[2].Rect.AnchoredPosition = new Vector2(30, 0);
        scroller.Fixture.Host.Step();

        scroller.ScrollTo(0);

        Assert.Contains(2, scroller.DrawnRows());
        var row = scroller.Labels[2].Rect;
        var rowCentre = row.Transform.Parent!.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        // The label keeps the offset of 30 it was given while out of view, measured from the
        // centre of its row.
        Assert.Equal(rowCentre + new Vector2(30, 0), row.ScreenRect.Center);
    }

    [Fact]
    public void ScrollingPlacesWhatIsInViewAndNotTheWholeList()
    {
        using var scroller = new Scroller();
        scroller.ScrollTo(1000);
        // Read after the long jump, so just the scroll by one unit is counted. The view then spans
        // 1001 to 1351 and touches rows 10 to 13: the content, four rows and four labels give the
        // lower bound of 9.
        var placed = scroller.Fixture.Ui.RectsPlaced;

        scroller.ScrollTo(1001);

        // The content and the rows reaching into the 350-high view with their labels, not the 40 rows and their 40 labels.
        Assert.InRange(scroller.Fixture.Ui.RectsPlaced - placed, 9, 15);
        Assert.Equal([10, 11, 12, 13], scroller.DrawnRows());
    }

    /// <summary>
    /// The first row, the badge's row and the last one. None of them is in view at either scroll
    /// position used here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(39)]
    public void ARowLeftBehindOutOfViewTellsWhereALayoutOfEverythingPutsIt(int row)
    {
        using var scroller = new Scroller();
        scroller.ScrollTo(1000);
        scroller.ScrollTo(2010);
        Rect[] Places() => [scroller.Rows[row].ScreenRectTopLeft, scroller.Labels[row].Rect.ScreenRectTopLeft, scroller.Badge.Rect.ScreenRectTopLeft];
        // Has to be read before the full layout below, which would overwrite the positions under
        // test. Places is a local function, so the later call reads them anew.
        var told = Places();

        scroller.Fixture.Ui.MarkEverythingStale();
        scroller.Fixture.Ui.LayoutNow();

        Assert.Equal(Places(), told);
    }

    [Fact]
    public void APressOnARowThatCameIntoViewHitsIt()
    {
        using var scroller = new Scroller();
        var pressed = new List<int>();
        // The neighbours get buttons too, so a press that lands one row off is recorded instead of
        // passing unnoticed.
        foreach (var i in new[] { 24, 25, 26 }) scroller.Rows[i].SceneObject.AddComponent<Button>().OnClick.AddListener(() => pressed.Add(i));
        scroller.ScrollTo(1000);
        // The view now starts at 2520, which cuts 20 off the top of row 25. Its centre at 2550 is
        // still visible and can be tapped.
        scroller.ScrollTo(2520);

        var centre = scroller.Rows[25].ScreenRectTopLeft.Center;
        scroller.Fixture.Tap(centre.X, centre.Y);

        Assert.Equal([25], pressed);
    }

    [Fact]
    public void FocusOnARowOutOfViewScrollsItIn()
    {
        using var scroller = new Scroller();
        var viewport = scroller.Content.Transform.Parent!.SceneObject;
        var view = viewport.AddComponent<ScrollView>();
        view.Content = scroller.Content;
        // Without inertia the content does not drift on, so one frame after the call is enough to
        // judge the result.
        view.Inertia = false;
        var button = scroller.Rows[30].SceneObject.AddComponent<Button>();
        scroller.ScrollTo(500);

        FocusScroll.BringIntoView(button);
        scroller.Fixture.Host.Step();

        Assert.Contains(30, scroller.DrawnRows());
        var shown = viewport.GetComponent<UiRect>()!.ScreenRectTopLeft;
        var row = scroller.Rows[30].ScreenRectTopLeft;
        // Being drawn is not enough, since a row showing a sliver is drawn as well. The whole
        // height must lie inside the viewport, with 0.01 allowed for rounding.
        Assert.True(row.Y >= shown.Y - 0.01f && row.YMax <= shown.YMax + 0.01f, $"{row} lies outside {shown}");
    }
}
