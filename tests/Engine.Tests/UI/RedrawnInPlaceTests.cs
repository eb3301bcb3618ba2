/*
 * Compares a drawing that was updated in place with one made by laying out everything again. A
 * Screen builds a fixed tree and steps it; a test changes scales, texts, masks or scroll
 * positions, calls Frame to have them drawn, then calls AssertAsIfDrawnAfresh, which copies the
 * drawing into Pictures before and after a full layout and compares them. Changes waiting at the
 * same Frame are drawn together, so where a case calls Frame is part of what it tests. Other tests
 * count the graphics drawn or press on what has moved.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// What changed is drawn again in place in its canvas's drawing; the drawing must then be the one a
/// layout of everything makes, item for item.
/// </summary>
public class RedrawnInPlaceTests
{
    /// <summary>
    /// Differs from the colour the images start with, so it serves both as a change and as a mark
    /// to find the icon's quad by.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Canvas → Panel (image) → Label (text), Icon (image), Badge (image); Canvas → Viewport (mask) →
    /// Row 0–9 (image → text), 80 high in a 200-high viewport; Canvas → Footer → Tail (text), the last it draws;
    /// another canvas, Above → Holder → Popup (a canvas that sorts itself) → Dot.
    /// </summary>
    public sealed class Screen : IDisposable
    {
        /// <summary>
        /// The reference size equals the fixture's 540 × 960 screen, so one unit is one pixel and
        /// the numbers in the tests can be read as either. The frames stepped at the end give later
        /// changes a finished drawing to work on.
        /// </summary>
        internal Screen()
        {
            Fixture = new UiFixture(build: _ =>
            {
                var canvas = UiFixture.CreateCanvas(reference: new Vector2(540, 960));
                Panel = UiFixture.Box(canvas, "Panel", 0, 200, 400, 300);
                Panel.AddComponent<Image>();
                Label = UiFixture.Box(Panel, "Label", 0, 80, 300, 60).AddComponent<Text>();
                Label.Content = "Play";
                Icon = UiFixture.Box(Panel, "Icon", -100, -60, 60, 60).AddComponent<Image>();
                Badge = UiFixture.Box(Panel, "Badge", 100, -60, 60, 60).AddComponent<Image>();
                var viewport = UiFixture.Box(canvas, "Viewport", 0, -200, 400, 200);
                viewport.AddComponent<RectMask>();
                // Ten rows of 80 make 800, hung from the viewport's top edge. Raising
                // AnchoredPosition.Y by n therefore scrolls the list by n, and the view shows n to
                // n + 200 of it. A scale works from the top edge as well.
                Content = UiFixture.Child(viewport, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 800), pivot: new Vector2(0.5f, 1f));
                for (var i = 0; i < 10; i++)
                {
                    // Row i covers 80i to 80i + 80 down the list and scales from its own top edge.
                    // At rest rows 0 and 1 are in full view and row 2, from 160 to 240, is half in
                    // view.
                    var row = UiFixture.Child(Content, "Row " + i, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 80), new Vector2(0, -80 * i), new Vector2(0.5f, 1f));
                    row.AddComponent<Image>();
                    // Takes the middle 40 of the row's 80, from 20 to 60 below its top, so a label
                    // can be out of view while part of its row still shows.
                    UiFixture.Box(row, "Label", 0, 0, 200, 40).AddComponent<Text>().Content = "Row " + i;
                    Rows.Add(row);
                }
                Footer = UiFixture.Box(canvas, "Footer", 0, -460, 400, 40);
                Tail = UiFixture.Box(Footer, "Tail", 0, 0, 400, 40).AddComponent<Text>();
                Tail.Content = "End";
                var holder = UiFixture.Box(UiFixture.CreateCanvas("Above", 1, new Vector2(540, 960)), "Holder", 0, -420, 100, 100);
                var popup = UiFixture.Box(holder, "Popup", 0, 0, 100, 100);
                Popup = popup.AddComponent<Canvas>();
                // Sorting itself gives the popup a drawing apart from that of Above, so the dot
                // tests a change inside a nested canvas.
                Popup.OverrideSorting = true;
                Popup.SortingOrder = 5;
                Dot = UiFixture.Box(popup, "Dot", 0, 0, 20, 20).AddComponent<Image>();
            });
            Fixture.Host.Step(3);
        }

        internal UiFixture Fixture { get; }

        public UiRect Panel { get; private set; } = null!;

        public Text Label { get; private set; } = null!;

        public Image Icon { get; private set; } = null!;

        public Image Badge { get; private set; } = null!;

        public UiRect Content { get; private set; } = null!;

        public List<UiRect> Rows { get; } = new();

        public Canvas Popup { get; private set; } = null!;

        public Image Dot { get; private set; } = null!;

        public UiRect Footer { get; private set; } = null!;

        /// <summary>The last thing the canvas draws.</summary>
        public Text Tail { get; private set; } = null!;

        /// <summary>Steps a frame; returns the graphics it drew.</summary>
        public long Frame()
        {
            // GraphicsDrawn is a running total, so the count for one frame is the difference
            // across the step.
            var drawn = Fixture.Ui.GraphicsDrawn;
            Fixture.Host.Step();
            return Fixture.Ui.GraphicsDrawn - drawn;
        }

        /// <summary>Asserts that the frame's drawing is what a layout of everything makes now.</summary>
        public void AssertAsIfDrawnAfresh()
        {
            // Has to be copied before the layout, which replaces what the draw list holds. The
            // call also has an effect: afterwards the screen holds the fresh drawing, and later
            // changes start from that one.
            var kept = Picture.Of(Fixture.Ui.DrawList);
            Fixture.Ui.MarkEverythingStale();
            Fixture.Ui.LayoutNow();
            var afresh = Picture.Of(Fixture.Ui.DrawList);
            Assert.Equal(afresh.Count, kept.Count);
            for (var i = 0; i < afresh.Count; i++) afresh[i].AssertSame(kept[i]);
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// A copy of one canvas's drawing. Record equality would compare the arrays by reference, so
    /// AssertSame goes through their items instead.
    /// </summary>
    private sealed record Picture(int Order, UiDrawCommand[] Commands, UiQuad[] Quads, UiTextRun[] Texts, UiGlyph[] Glyphs, Rect[] Clips, RaycastEntry[] Hits)
    {
        /// <summary>
        /// ToArray and ToList copy at once. A lazy query would read the draw list only after the
        /// full layout and compare the new drawing with itself.
        /// </summary>
        public static List<Picture> Of(UiDrawList list) =>
            list.Canvases.Select(d => new Picture(d.SortingOrder, d.Commands.ToArray(), d.Quads.ToArray(), d.Texts.ToArray(), d.Glyphs.ToArray(), d.Clips.ToArray(), d.Raycastables.ToArray())).ToList();

        public void AssertSame(Picture kept)
        {
            Assert.Equal(Order, kept.Order);
            // Commands, clips and hit entries must match exactly; only quads, text runs and glyphs
            // have fields that may differ by rounding.
            Assert.Equal(Commands, kept.Commands);
            // The first function compares the placement fields within the tolerance, the second
            // blanks the same fields so that the rest can be compared exactly. A field that may
            // round differently has to be named in both.
            AssertAlike(Quads, kept.Quads, (a, b) => Near(a.Rect, b.Rect) && Near(a.Pivot, b.Pivot) && Near(a.Rotation, b.Rotation) && Near(a.ScreenBorders, b.ScreenBorders),
                q => q with { Rect = default, Pivot = default, Rotation = 0f, ScreenBorders = default });
            AssertAlike(Texts, kept.Texts, (a, b) => Near(a.Rect, b.Rect) && Near(a.PixelSize, b.PixelSize) && Near(a.Rotation, b.Rotation) && Near(a.OutlineDistance, b.OutlineDistance),
                t => t with { Rect = default, PixelSize = 0f, Rotation = 0f, OutlineDistance = default });
            AssertAlike(Glyphs, kept.Glyphs, (a, b) => Near(a.Baseline, b.Baseline), g => g with { Baseline = default });
            Assert.Equal(Clips, kept.Clips);
            Assert.Equal(Hits, kept.Hits);
        }

        // Where an item lies (pixels, degrees) may differ by the rounding of a float: a turn worked out at
        // another scale, a pulse that scales what it kept. All else is the same.
        private static void AssertAlike<T>(T[] afresh, T[] kept, Func<T, T, bool> placedAlike, Func<T, T> unplaced)
        {
            // Checked first, since the loop indexes both arrays by the length of the fresh one.
            Assert.Equal(afresh.Length, kept.Length);
            for (var i = 0; i < afresh.Length; i++)
            {
                Assert.True(Equals(unplaced(afresh[i]), unplaced(kept[i])), $"item {i}: {Describe(afresh[i])} drawn afresh, {Describe(kept[i])} kept");
                Assert.True(placedAlike(afresh[i], kept[i]), $"item {i}: {afresh[i]} drawn afresh, {kept[i]} kept");
            }
        }

        /// <summary>
        /// Lists the public fields by name through reflection, so a failure shows which of them
        /// differs.
        /// </summary>
        private static string Describe<T>(T item) => string.Join(", ", typeof(T).GetFields().Select(f => f.Name + "=" + f.GetValue(item)));

        private const float Pixels = 1e-3f;

        /// <summary>
        /// The one tolerance serves pixels and degrees alike. A NaN makes the comparison false, so
        /// it counts as a difference.
        /// </summary>
        private static bool Near(float a, float b) => MathF.Abs(a - b) <= Pixels;

        private static bool Near(Vector2 a, Vector2 b) => Near(a.X, b.X) && Near(a.Y, b.Y);

        private static bool Near(Vector4 a, Vector4 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z) && Near(a.W, b.W);

        private static bool Near(Rect a, Rect b) => Near(a.Min, b.Min) && Near(a.Size, b.Size);
    }

    /// <summary>
    /// Each entry is a name and a change. The change starts from a screen whose icon and row 1
    /// already stand at scale 0.9, and its last step is left undrawn for the test's own Frame. Some
    /// entries make the same two changes in opposite orders, because the result must not depend on
    /// which was reported first.
    /// </summary>
    public static TheoryData<string, Action<Screen>> Changes => new()
    {
        { "a child's scale among still siblings", s => s.Icon.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f) },
        { "a colour", s => s.Badge.Color = Red },
        { "a text of the same length", s => s.Label.Content = "Stop" },
        { "a longer text", s => s.Label.Content = "Play again" },
        { "a parent's scale", s => s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f) },
        { "a parent turned", s => s.Panel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f) },
        { "a parent's scale while its child's text changes", s =>
            {
                s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                s.Label.Content = "Stop";
            }
        },
        { "a parent's scale and colour at once", s =>
            {
                s.Panel.SceneObject.GetComponent<Image>()!.Color = Red;
                s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            }
        },
        { "a parent's scale while a child is hidden", s =>
            {
                s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                s.Badge.SceneObject.SetActive(false);
            }
        },
        { "a parent with a mask pulsing", s =>
            {
                s.Panel.AddComponent<RectMask>();
                // Draws the mask's clip first, so that the scale then has to move a clip which is
                // already in the drawing.
                s.Frame();
                s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            }
        },
        { "a parent's scale, then its colour", s =>
            {
                s.Panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                s.Panel.SceneObject.GetComponent<Image>()!.Color = Red;
            }
        },
        { "a parent and its child pulsing together", s =>
            {
                // Child before parent. The scales multiply, so the icon must end at 1.2 × 0.9 =
                // 1.08.
                s.Icon.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                s.Panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            }
        },
        { "a group's opacity above", s => s.Panel.AddComponent<CanvasGroup>().Alpha = 0.5f },
        { "a graphic turned off", s => s.Icon.Enabled = false },
        { "a graphic turned on again", s =>
            {
                s.Icon.Enabled = false;
                // Makes a frame without the icon, so turning it on has to insert it again and not
                // merely keep it.
                s.Frame();
                s.Icon.Enabled = true;
            }
        },
        { "a mask added above", s => s.Panel.AddComponent<RectMask>() },
        { "an object shown", s => new SceneObject("New", s.Panel.Transform).AddComponent<Image>() },
        { "siblings reordered", s => s.Icon.Transform.SetAsFirstSibling() },
        { "a child moved to another parent", s => s.Badge.Transform.SetParent(s.Rows[0].Transform, keepWorldPlacement: false) },
        { "a row under the mask pulsing", s => s.Rows[1].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f) },
        { "a row out of view pulsing", s => s.Rows[8].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f) },
        { "a row pulsing while its list scrolls", s =>
            {
                s.Rows[1].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                s.Content.AnchoredPosition = new Vector2(0, 30);
            }
        },
        { "the list scrolled while a row pulses", s =>
            {
                s.Content.AnchoredPosition = new Vector2(0, 30);
                s.Rows[1].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            }
        },
        { "a row pulsing, then hidden", s =>
            {
                s.Rows[1].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
                s.Rows[1].SceneObject.SetActive(false);
            }
        },
        { "a row whose label is out of view pulsing", s =>
            {
                // Shows the list from 70 on: the last 10 of row 0, but not its label at 20 to 60.
                // Scaled by 1.1 the label reaches 66 and stays out of view.
                s.Content.AnchoredPosition = new Vector2(0, 70);
                s.Frame();
                s.Rows[0].Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            }
        },
        { "a row scaled until its label leaves the view", s => s.Rows[2].Transform.LocalScale = new Vector3(1f, 4f, 1f) },
        { "a row out of view, its label hidden and a child reaching into view, turned over into view", s =>
            {
                s.Rows[3].Transform.GetChild(0).SceneObject.SetActive(false);
                // Row 3 starts at 240, below the view's end at 200. This text is centred 100 above
                // the row's middle, at 280 − 100 = 180, and spans 150 to 210, so the child shows
                // while its row does not.
                UiFixture.Box(s.Rows[3], "Hanging", 0, 100, 60, 60).AddComponent<Text>().Content = "Here";
                s.Frame();
                // Turned over about its top edge at 240, the row now covers 152 to 240 and comes
                // into view, while the hanging text swings down to about 273 and leaves it.
                s.Rows[3].Transform.LocalScale = new Vector3(1.1f, -1.1f, 1f);
            }
        },
        { "an object left out of view by its parent's growth turned over into view", s =>
            {
                var holder = UiFixture.Box(UiRect.Of(s.Panel.Transform.Parent!.SceneObject), "Holder", 0, 300, 200, 50);
                holder.AddComponent<Image>();
                // Sits on the holder's right edge with its pivot on its own left side, at first
                // from x = 370 to 470 on the screen.
                var outside = UiFixture.Child(holder, "Out", Vector2.One, Vector2.One, new Vector2(100, 100), pivot: new Vector2(0f, 0.5f));
                outside.AddComponent<Image>();
                s.Frame();
                // The holder's right edge goes to 270 + 1000 = 1270, which carries the child off
                // the 540-pixel screen without a change to the child itself.
                holder.SizeDelta = new Vector2(2000, 50);
                s.Frame();
                // Turned over about x = 1270 and 20 times as wide, it reaches 2000 pixels to the
                // left and covers the screen's width.
                outside.Transform.LocalScale = new Vector3(-20f, 1f, 1f);
            }
        },
        { "the list scrolled, then pulsing", s =>
            {
                s.Content.AnchoredPosition = new Vector2(0, 250);
                s.Frame();
                // Scaling from the list's top edge changes which rows show: at 1.05 the view
                // starts at 250 / 1.05 ≈ 238, so the end of row 2, at 240, comes in.
                s.Content.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
            }
        },
        { "the list shrunk to show every row, scrolled, then pulsing", s =>
            {
                // 800 × 0.25 = 200, just the viewport's height, so all ten rows show. The scroll
                // by 70 then takes rows 0 to 2 out, as the view starts 70 / 0.25 = 280 down the
                // list and row 2 ends at 240.
                s.Content.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
                s.Frame();
                s.Content.AnchoredPosition = new Vector2(0, 70);
                s.Frame();
                s.Content.Transform.LocalScale = new Vector3(0.26f, 0.26f, 1f);
            }
        },
        { "a row scaled into view", s => s.Rows[3].Transform.LocalScale = new Vector3(1f, 3f, 1f) },
        { "the list scrolled", s => s.Content.AnchoredPosition = new Vector2(0, 250) },
        { "the list scrolled on and back", s =>
            {
                s.Content.AnchoredPosition = new Vector2(0, 130);
                s.Frame();
                s.Content.AnchoredPosition = new Vector2(0, 250);
                s.Frame();
                s.Content.AnchoredPosition = new Vector2(0, 0);
            }
        },
        { "the list scrolled through a row at a time and a pixel more", s =>
            {
                // Stops at 0, 81, 162 and so on to 567. The extra pixel shifts the view's edge
                // against the rows at each stop.
                for (var y = 0; y <= 600; y += 81)
                {
                    s.Content.AnchoredPosition = new Vector2(0, y);
                    s.Frame();
                }
                // A jump back from 567, where rows 7 to 9 show, to a view of rows 0 to 2, so no
                // row is in both.
                s.Content.AnchoredPosition = new Vector2(0, 40);
            }
        },
        { "the list scrolled while a row out of view moves into it", s =>
            {
                s.Content.AnchoredPosition = new Vector2(0, 5);
                // Row 8 moves from 640 to 40 down the list, which the scroll by 5 leaves in view,
                // so the scroll and the row's own move are drawn in one frame.
                s.Rows[8].AnchoredPosition = new Vector2(0, -40);
            }
        },
        { "a row changed out of view, asked where it is, then scrolled into view", s =>
            {
                s.Content.AnchoredPosition = new Vector2(0, 600);
                s.Frame();
                // With the list at 600 the view starts in row 7, so row 1 changes its text and
                // scale unseen. The frame after that must not lose the change.
                s.Rows[1].SceneObject.GetComponentInChildren<Text>()!.Content = "Changed";
                s.Rows[1].Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                s.Frame();
                // Read for its effect only: a rectangle is asked for between two frames, before
                // the scroll that brings row 1 back.
                _ = s.Rows[0].ScreenRectTopLeft;
                s.Content.AnchoredPosition = new Vector2(0, 10);
            }
        },
        { "a text under a row never shown changed, then the row scrolled into view", s =>
            {
                // Row 8 starts at 640 and has not been in view so far, so there is no earlier
                // drawing of it to fall back on.
                s.Rows[8].SceneObject.GetComponentInChildren<Text>()!.Content = "Changed";
                s.Frame();
                s.Content.AnchoredPosition = new Vector2(0, 600);
            }
        },
        { "a row scrolled out of view, its text changed, then scrolled back", s =>
            {
                // The view starts at 400, so row 0 is drawn, leaves, changes unseen and returns.
                // What was drawn of it before must not come back.
                s.Content.AnchoredPosition = new Vector2(0, 400);
                s.Frame();
                s.Rows[0].SceneObject.GetComponentInChildren<Text>()!.Content = "Changed";
                s.Rows[0].Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
                s.Frame();
                s.Content.AnchoredPosition = new Vector2(0, 0);
            }
        },
        { "the last text longer, then as short as before while its parent grows", s =>
            {
                // The text goes from 3 characters to 13 and back to 3 at the very end of the
                // canvas's drawing. The last step also scales the parent, so the shortening and
                // the move fall into the same frame.
                s.Tail.Content = "A longer text";
                s.Frame();
                s.Tail.Content = "End";
                s.Footer.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
            }
        },
        { "inside a canvas that sorts itself", s => s.Dot.Transform.LocalScale = new Vector3(2f, 2f, 1f) },
        { "a canvas that sorts itself turned off", s => s.Popup.Enabled = false },
        { "a canvas made to sort itself no more", s => s.Popup.OverrideSorting = false },
        { "two branches at once", s =>
            {
                // The icon is under the panel and the row under the viewport; they share no parent
                // below the canvas.
                s.Icon.Color = Red;
                s.Rows[0].Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WhatIsDrawnAgainInPlaceIsWhatALayoutOfEverythingDraws(string change, Action<Screen> apply)
    {
        using var screen = new Screen();
        // Two pulses under way, each scaling what it drew as kept, when the change comes.
        foreach (var s in (ReadOnlySpan<float>)[0.95f, 0.9f])
        {
            screen.Icon.Transform.LocalScale = new Vector3(s, s, 1f);
            screen.Rows[1].Transform.LocalScale = new Vector3(s, s, 1f);
            screen.Frame();
        }
        // Whatever the change left waiting is drawn by a single frame, and that frame is what gets
        // compared.
        apply(screen);
        screen.Frame();
        screen.AssertAsIfDrawnAfresh();

        // And changes after that, on top of what was drawn in place: one moved item by item, then scaled as kept.
        foreach (var s in (ReadOnlySpan<float>)[0.8f, 0.7f])
        {
            screen.Icon.Transform.LocalScale = new Vector3(s, s, 1f);
            screen.Frame();
        }
        screen.AssertAsIfDrawnAfresh();
        // The name only labels the case in the test results; this line counts as a use of the
        // parameter.
        _ = change;
    }

    /// <summary>Changes made while a row pulses, its drawing scaled from the copy kept of it.</summary>
    public static TheoryData<string, Action<Screen, Image>> ChangesWhilePulsing => new()
    {
        { "its label's text, as long as before", (s, _) => s.Rows[1].SceneObject.GetComponentInChildren<Text>()!.Content = "Wow 1" },
        { "a mark under its label", (_, mark) => mark.Color = Red },
        { "it turned as well", (s, _) => s.Rows[1].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f) },
        { "it stretched", (s, _) => s.Rows[1].Transform.LocalScale = new Vector3(1.1f, 1.3f, 1f) },
        { "it grown until its label lies out of view", (s, _) => s.Rows[1].Transform.LocalScale = new Vector3(4f, 4f, 1f) },
        { "its list scaled", (s, _) => s.Content.Transform.LocalScale = new Vector3(1.02f, 1.02f, 1f) },
        { "it turned over", (s, _) => s.Rows[1].Transform.LocalScale = new Vector3(-1.1f, -1.1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ChangesWhilePulsing))]
    public void AChangeWhileAPulseScalesWhatItKeptIsWhatALayoutOfEverythingDraws(string change, Action<Screen, Image> apply)
    {
        // Looked at right after the change, and after the pulse went on for one and for three frames.
        foreach (var pulsesAfter in (ReadOnlySpan<int>)[0, 1, 3])
        {
            // A new screen for each count, since the change and the full layout inside the
            // assertion both leave their mark on the old one.
            using var screen = new Screen();
            var row = screen.Rows[1].Transform;
            // A child of the row's label, so the pulse has an image two levels down whose change
            // must show through the copy kept of the row.
            var mark = UiFixture.Box(UiRect.Of(row.GetChild(0).SceneObject), "Mark", 0, 0, 10, 10).AddComponent<Image>();
            var scale = 1f;
            void Pulse()
            {
                // Three calls bring the scale to 1.06. Later calls go on from there and overwrite
                // a scale set by the change: a row stretched or turned over goes back to an even
                // 1.08, while a rotation stays.
                scale += 0.02f;
                row.LocalScale = new Vector3(scale, scale, 1f);
                screen.Frame();
            }

            // Moved item by item, then scaled as kept.
            for (var i = 0; i < 3; i++) Pulse();
            apply(screen, mark);
            screen.Frame();
            for (var i = 0; i < pulsesAfter; i++) Pulse();
            screen.AssertAsIfDrawnAfresh();
        }
        _ = change;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APulseInsideAPulseIsWhatALayoutOfEverythingDraws(bool parentMovesBetween)
    {
        using var screen = new Screen();
        // One pulses, scaled as kept; the other moves once, over its items or under them; the first goes on.
        var (pulsing, between) = parentMovesBetween ? (screen.Icon.Transform, screen.Panel.Transform) : (screen.Panel.Transform, screen.Icon.Transform);
        foreach (var s in (ReadOnlySpan<float>)[0.96f, 0.93f, 0.9f])
        {
            // Three steps, so that by the last the pulse is scaled from what it kept.
            pulsing.LocalScale = new Vector3(s, s, 1f);
            screen.Frame();
        }
        // Makes what was kept out of date. With the panel at 1.2, for example, the icon's offset
        // of (−100, −60) becomes (−120, −72), so going on from the old copy would draw it in the
        // wrong place.
        between.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        screen.Frame();
        pulsing.LocalScale = new Vector3(0.87f, 0.87f, 1f);
        screen.Frame();

        screen.AssertAsIfDrawnAfresh();
    }

    [Fact]
    public void APulsingChildIsMovedOnceThenScaledAsKept()
    {
        using var screen = new Screen();
        // Reaching out beyond the icon.
        UiFixture.Box(screen.Icon.Rect, "Hanging", 50, 0, 20, 20).AddComponent<Image>();
        // Draws the added image now, so that it does not count as new in the first frame of the
        // loop.
        screen.Frame();
        for (var frame = 1; frame <= 5; frame++)
        {
            var s = 1f + frame * 0.05f;
            screen.Icon.Transform.LocalScale = new Vector3(s, s, 1f);
            screen.Rows[1].Transform.LocalScale = new Vector3(s, s, 1f);

            // The icon and what hangs from it, and the row's image and label, moved item by item; after that, what they drew is scaled.
            Assert.Equal(frame == 1 ? 4 : 0, screen.Frame());
        }
        // How far each reaches (what tells whether it lies out of view) is what a layout works out as well.
        var reached = new[] { screen.Icon.Rect, screen.Rows[1] }.Select(r => (r.DrawnBounds, r.Overhang)).ToArray();
        // The reaches above are read before this call, because the full layout works them out
        // again and the comparison would otherwise be between equal copies.
        screen.AssertAsIfDrawnAfresh();
        var worked = new[] { screen.Icon.Rect, screen.Rows[1] }.Select(r => (r.DrawnBounds, r.Overhang)).ToArray();
        for (var i = 0; i < reached.Length; i++)
        {
            Assert.Equal(worked[i].DrawnBounds.Min.X, reached[i].DrawnBounds.Min.X, 0.001f);
            Assert.Equal(worked[i].DrawnBounds.Max.Y, reached[i].DrawnBounds.Max.Y, 0.001f);
            // Compared by distance, as the two ways of working out the overhang may round
            // differently.
            Assert.Equal(worked[i].Overhang, reached[i].Overhang, (a, b) => Vector4.Distance(a, b) < 0.001f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATextMovedWithItsParentAfterItsFontWasRegisteredAgainDrawsWithTheNewFont(bool laidOutBefore)
    {
        using var screen = new Screen();
        // Pulsing: moved item by item, then scaled as kept.
        foreach (var s in (ReadOnlySpan<float>)[0.96f, 0.93f])
        {
            screen.Panel.Transform.LocalScale = new Vector3(s, s, 1f);
            screen.Frame();
        }
        // A second instance of the same font under the same name. The glyphs look alike, so only
        // the reference shows which font drew them.
        var replacement = FixtureFont.Load(FontLibrary.DefaultFontName);
        screen.Fixture.Ui.Fonts.Register(FontLibrary.DefaultFontName, replacement);
        // Asking for the line count makes the label lay out its text before the frame does. The
        // new font must reach the drawing whether or not that has happened.
        if (laidOutBefore) _ = screen.Label.LineCount;

        // Only the panel is touched. Its label would be moved along with what it drew before, old
        // font included, unless the registration is noticed.
        screen.Panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        screen.Frame();

        // Of the texts on this canvas only "Play" has a capital P, so Single also proves that the
        // label was drawn once.
        var play = screen.Fixture.Ui.DrawList.Canvases[0].Glyphs.ToArray().Where(g => g.CodePoint == 'P').ToArray();
        Assert.Same(replacement, Assert.Single(play).Font);
    }

    [Fact]
    public void AGraphicOrMaskTurnedOnOrOffIsWhatTheNextFrameDraws()
    {
        using var screen = new Screen();
        screen.Icon.Color = Red;
        var drawing = screen.Fixture.Ui.DrawList;
        // Looks at the draw list anew at each call. Red belongs to the icon alone here, so a red
        // quad means that the icon is shown.
        bool IconShown() => drawing.Canvases[0].Quads.ToArray().Any(q => q.Color == Red);
        int Clips() => drawing.Canvases[0].Clips.Length;
        screen.Frame();
        // Not zero to begin with, as the viewport has a mask; the panel's mask is therefore
        // checked as one more than this.
        var clips = Clips();

        screen.Icon.Enabled = false;
        screen.Frame();
        Assert.False(IconShown());
        screen.Icon.Enabled = true;
        screen.Frame();
        Assert.True(IconShown());
        var mask = screen.Panel.AddComponent<RectMask>();
        screen.Frame();
        Assert.Equal(clips + 1, Clips());
        mask.Enabled = false;
        screen.Frame();
        Assert.Equal(clips, Clips());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressOnAChildDrawnInPlaceHitsItWhereItIsNow(bool movedToo)
    {
        using var screen = new Screen();
        var clicks = 0;
        screen.Badge.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        screen.Frame();
        // Moves the badge up by 40, so that with the scale both its middle and its size differ
        // from what was drawn before.
        if (movedToo) screen.Badge.Rect.AnchoredPosition = new Vector2(100, -20);
        screen.Badge.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        screen.Frame();

        // Near the edge of the grown badge, where the badge as it was does not reach.
        var now = screen.Badge.Rect.ScreenRectTopLeft;
        // Twice 60 wide, the badge reaches 60 from its middle and the tap lands 55 out, beyond the
        // 30 it reached before.
        screen.Fixture.Tap(now.XMax - 5, now.Center.Y);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressOnTheChildOfAPulseScaledAsKeptHitsItWhereItIsNow()
    {
        using var screen = new Screen();
        var clicks = 0;
        screen.Badge.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        screen.Frame();
        // The panel pulses: moved item by item, then scaled as kept, its children left to be placed when asked.
        foreach (var s in (ReadOnlySpan<float>)[1.1f, 1.25f])
        {
            screen.Panel.Transform.LocalScale = new Vector3(s, s, 1f);
            screen.Frame();
        }

        // Near the edge of the badge as drawn, grown, where the badge as it was does not reach.
        var drawn = screen.Fixture.Ui.DrawList.Canvases[0].Quads[screen.Badge.Rect.Drawn.From.Quads].Rect;
        screen.Fixture.Tap(drawn.XMax - 3, drawn.Center.Y);

        Assert.Equal(1, clicks);
    }
}
