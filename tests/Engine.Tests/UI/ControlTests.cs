/*
 * Drives whole controls through a running UiFixture and checks what they cause: clicks, toggled
 * values, typed text, scroll position and the draw list. Each test builds its scene in the
 * fixture's build callback, steps the host once, sends taps or queued input, then asserts. Taps
 * and pointer events are in screen pixels with y growing downwards; layouts are in canvas units
 * with y growing upwards, two units to a pixel, and the canvas centre falls on pixel (270, 480).
 * Queued input takes effect only in later steps, so a Step stands between queueing and asserting.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Immediate;
using Xunit;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ButtonClicksOnlyWhileInteractableAndTintsItsGraphic()
    {
        Button button = null!;
        CanvasGroup group = null!;
        var clicks = 0;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            group = canvas.AddComponent<CanvasGroup>();
            var rect = UiFixture.Box(canvas, "Button", 0, 0, 200, 100);
            rect.SceneObject.AddComponent<Image>();
            button = rect.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks++);
        });
        ui.Host.Step();

        // The 200 × 100 unit button covers pixels 220..320 by 455..505, and this is its centre.
        // The same tap is repeated below so that the group's setting is the only difference
        // between them.
        ui.Tap(270, 480);
        group.Interactable = false;
        ui.Tap(270, 480);
        // Runs another frame before the draw list is read, so that quad 0, the button's own Image,
        // carries the disabled tint.
        ui.Host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, ui.Ui.DrawList.Canvases[0].Quads[0].Color);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndMayAllowSwitchingOff()
    {
        var toggles = new List<Toggle>();
        ToggleGroup group = null!;
        var changes = new List<(int, bool)>();
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            group = canvas.AddComponent<ToggleGroup>();
            for (var i = 0; i < 3; i++)
            {
                var rect = UiFixture.Box(canvas, "Toggle" + i, -300 + i * 300, 0, 200, 200);
                rect.SceneObject.AddComponent<Image>();
                var toggle = rect.SceneObject.AddComponent<Toggle>();
                toggle.Group = group;
                // A for loop has one variable for all its rounds, so a listener capturing i itself
                // would report 3 for every toggle; the copy gives each its own number.
                var index = i;
                toggle.OnValueChanged.AddListener(on => changes.Add((index, on)));
                toggles.Add(toggle);
            }
        });
        ui.Host.Step();
        // Nothing has been set or tapped yet, so the group must see to it that one toggle, the
        // first, is on.
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));

        // The third toggle sits 300 units right of the centre, which is 150 px: 270 + 150 = 420.
        ui.Tap(420, 480);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Contains((0, false), changes);
        Assert.Contains((2, true), changes);

        // Tapping the toggle that is already on leaves it on, since the group would otherwise have
        // none; with AllowSwitchOff the same tap turns it off.
        ui.Tap(420, 480);
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        ui.Tap(420, 480);
        Assert.False(toggles[2].IsOn);
    }

    [Fact]
    public void IntegerInputFieldTakesDigitsAndALeadingMinusAndEndsOnReturn()
    {
        InputField field = null!;
        var ended = new List<string>();
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            var rect = UiFixture.Box(canvas, "InputField", 0, 0, 400, 100);
            rect.SceneObject.AddComponent<Image>();
            field = rect.SceneObject.AddComponent<InputField>();
            field.TextComponent = UiFixture.Child(rect, "Text", Vector2.Zero, Vector2.One, Vector2.Zero).SceneObject.AddComponent<Text>();
            field.ContentType = InputContentType.IntegerNumber;
            field.CharacterLimit = 5;
            field.OnEndEdit.AddListener(ended.Add);
        });
        ui.Host.Step();
        var input = ui.Host.Runtime.Input;

        ui.Tap(270, 480);
        Assert.True(field.IsFocused);
        Assert.Equal(field.SceneObject, ui.Ui.Dispatcher!.SelectedObject);
        // Leaves "-12": the letter is refused, and so is the second minus because it is not
        // leading. Backspace then makes it "-1"; had the last minus been taken, Backspace would
        // have removed that instead and the result would differ.
        input.QueueText("-1a2-");
        input.QueueKey(Key.Backspace);
        // From "-1" this adds 3 and 4, refuses x, adds 5 and drops 6, because "-1345" already
        // fills the limit of five; the minus counts towards it.
        input.QueueText("34x56");
        input.QueueKey(Key.Return);
        // Four inputs were queued, and four steps are run to work through them.
        ui.Host.Step(4);

        Assert.Equal("-1345", field.Text);
        Assert.Equal("-1345", field.TextComponent!.Content);
        // A single entry shows that ending the edit by Return is reported once, although focus and
        // selection are given up as well.
        Assert.Equal(["-1345"], ended);
        Assert.False(field.IsFocused);
        Assert.Null(ui.Ui.Dispatcher.SelectedObject);
    }

    [Fact]
    public void ScrollPositionFollowsDragsAndTheWheelWithinTheEdges()
    {
        ScrollView scroll = null!;
        Image hidden = null!;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            // A 400-unit (200 px) high view over 1000 units of content pinned to its top.
            var view = UiFixture.Box(canvas, "View", 0, 0, 400, 400);
            view.SceneObject.AddComponent<Image>();
            // Anchors and pivot are on the top edge, so the content hangs down from the top of the
            // view and a position of zero means unscrolled. The zero width is added to the
            // stretched anchors, so it is as wide as the view.
            var content = UiFixture.Child(view, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1000), Vector2.Zero, new Vector2(0.5f, 1));
            hidden = UiFixture.Child(content, "Low", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(100, 100), new Vector2(0, 50)).SceneObject.AddComponent<Image>();
            scroll = view.SceneObject.AddComponent<ScrollView>();
            scroll.Content = content;
            scroll.Horizontal = false;
            // With inertia the content could glide on after release, and the exact positions below
            // would not hold.
            scroll.Inertia = false;
        });
        ui.Host.Step();
        // The normalized position runs from 1 at the top of the content to 0 at its bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        // The bottom item lies outside the view: clipped, so the pointer cannot hit it there.
        Assert.Null(ui.Ui.Dispatcher!.RaycastUi(new Vector2(270, 480 + 50 + 200)));

        var input = ui.Host.Runtime.Input;
        input.QueuePointerDown(270, 500);
        input.QueuePointerMove(270, 480);
        input.QueuePointerMove(270, 400);
        input.QueuePointerUp(270, 400);
        ui.Host.Step(4);
        // 100 px up on screen moves the content 200 units of the 600 that are hidden.
        Assert.Equal(1f - 200f / 600f, scroll.VerticalNormalizedPosition, 3);

        // Far more than the 400 units still hidden, so the position must stop at exactly 0.
        input.QueueWheel(-20);
        ui.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        // The view's lower edge is at pixel 480 + 100; the item's centre lies 50 units, or 25 px,
        // above the content's end, which now meets that edge.
        Assert.Equal(hidden.SceneObject, ui.Ui.Dispatcher.RaycastUi(new Vector2(270, 480 + 100 - 25)));

        scroll.VerticalNormalizedPosition = 0.4f;
        Assert.Equal(0.4f, scroll.VerticalNormalizedPosition, 4);
        var clip = ui.Ui.DrawList.Canvases[0].Clips[0];
        // The 400-unit view is 200 px square around (270, 480), so its corner is at (170, 380).
        Assert.Equal(new Rect(170, 380, 200, 200), clip);
    }

    private sealed class Panel : GuiOverlay
    {
        public int Clicks { get; private set; }

        public bool Flag { get; private set; }

        protected override void OnGui(Gui gui)
        {
            // Returns true in the call that completes a click, so the count rises once per click
            // however often OnGui runs.
            if (gui.Button(new Rect(10, 10, 100, 40), "<b>Go</b>")) Clicks++;
            // The control keeps no state here: the present value goes in, the new one comes back
            // and must be stored for the next call.
            Flag = gui.Toggle(new Rect(10, 60, 100, 40), Flag, "Flag");
        }
    }

    [Fact]
    public void ImmediateButtonClicksOnReleaseInsideAndDrawsAboveCanvases()
    {
        Panel panel = null!;
        using var ui = new UiFixture(build: _ => panel = new SceneObject("Panel").AddComponent<Panel>());
        ui.Host.Step();

        // Pixels as passed to Gui, without canvas scaling: the first tap is on the button, the
        // second right of it, the third on the toggle.
        ui.Tap(50, 30);
        ui.Tap(300, 30);
        ui.Tap(50, 80);

        Assert.Equal(1, panel.Clicks);
        Assert.True(panel.Flag);
        var overlay = ui.Ui.DrawList.Overlay;
        Assert.Equal(new Rect(10, 10, 100, 40), overlay.Quads[0].Rect);
        // Only "Go" makes glyphs; the bold tags are read as markup.
        Assert.Equal(2, overlay.Texts[0].GlyphCount);
        Assert.Same(overlay.Glyphs[0].Font, ui.Ui.Fonts.Default);
    }
}
