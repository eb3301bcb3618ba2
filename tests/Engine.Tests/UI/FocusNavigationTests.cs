/*
 * Tests keyboard and gamepad focus on two levels. The theories on FocusGeometry feed plain
 * rectangles to the reading order and the neighbour search, with y growing downwards. The other
 * tests build a Screen, whose Press and Pad send one input and run two frames, and then read the
 * focused object's name or the list of clicks. An arrow or Tab pressed while the ring is hidden
 * only reveals it, so several tests spend one press on that before they navigate.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class FocusNavigationTests
{
    [Theory]
    // A 3 × 2 grid whose second row sits a little lower on the right: still two rows.
    [InlineData(new[] { 0f, 0, 100, 0, 200, 6, 0, 100, 100, 104, 200, 100 }, false, "0 1 2 3 4 5")]
    [InlineData(new[] { 0f, 0, 100, 0, 200, 6, 0, 100, 100, 104, 200, 100 }, true, "2 1 0 5 4 3")]
    // Given out of order, still read by rows.
    [InlineData(new[] { 200f, 100, 0, 0, 0, 100 }, false, "1 2 0")]
    public void ReadingOrderGoesByRowsThenAcross(float[] origins, bool rightToLeft, string expected)
    {
        // The origins come as x, y pairs, each giving an 80 × 80 rectangle; the result lists
        // indices into that order, not positions.
        var rects = Enumerable.Range(0, origins.Length / 2).Select(i => new Rect(origins[2 * i], origins[2 * i + 1], 80, 80)).ToList();
        Assert.Equal(expected, string.Join(' ', FocusGeometry.ReadingOrder(rects, rightToLeft)));
    }

    [Theory]
    // From the middle of a 3 × 3 grid (index 4) every arrow goes to the neighbour in that row or column.
    [InlineData(4, 1f, 0f, 5)]
    [InlineData(4, -1f, 0f, 3)]
    [InlineData(4, 0f, -1f, 1)]
    [InlineData(4, 0f, 1f, 7)]
    // From a corner: a nearer diagonal loses to the next one along the row; nothing lies beyond the edge.
    [InlineData(0, 1f, 0f, 1)]
    [InlineData(2, 1f, 0f, -1)]
    [InlineData(8, 0f, 1f, -1)]
    public void AnArrowGoesToTheNeighbourThatWay(int from, float dx, float dy, int expected)
    {
        // Index i stands in column i % 3 and row i / 3 with gaps of 20, so 4 is the middle. The
        // starting rectangle is itself among the candidates and must not be chosen; -1 means there
        // is no neighbour.
        var grid = Enumerable.Range(0, 9).Select(i => new Rect(i % 3 * 100, i / 3 * 100, 80, 80)).ToList();
        Assert.Equal(expected, FocusGeometry.Neighbour(grid[from], grid, new Vector2(dx, dy)));
    }

    /// <summary>Three buttons in a row and one below the middle; the middle one is the screen's start; a dialogue can cover them.</summary>
    private sealed class Screen : IDisposable
    {
        public Screen()
        {
            // The property initializers have run before this body, so the lists are ready when the
            // build callback fills them.
            Ui = new UiFixture(build: _ =>
            {
                var canvas = UiFixture.CreateCanvas();
                for (var i = 0; i < 3; i++) Buttons.Add(AddButton(canvas, "Button" + i, -300 + 300 * i, 200));
                Buttons.Add(AddButton(canvas, "Below", 0, -200));
                // Marks the middle button, so focus has a definite start that is not simply the
                // first in reading order.
                Buttons[1].AddComponent<FocusStart>();
                // The higher sorting order puts this canvas over the buttons, and the stretched
                // veil covers all of them, not just the area of the Close button.
                var top = UiFixture.CreateCanvas("Dialogue", sortingOrder: 10);
                Dialogue = UiFixture.Child(top, "Veil", Vector2.Zero, Vector2.One, Vector2.Zero).SceneObject;
                Dialogue.AddComponent<Image>();
                DialogueButton = AddButton(Dialogue.GetComponent<UiRect>()!, "Close", 0, 0);
                // Switched off only once its children exist, so each test starts with the buttons
                // uncovered and can open the dialogue by activating it.
                Dialogue.SetActive(false);
            });
            // Runs a first frame so that focus has settled before a test reads it.
            Ui.Host.Step();
        }

        public UiFixture Ui { get; }

        public List<Button> Buttons { get; } = new();

        public List<string> Clicked { get; } = new();

        public SceneObject Dialogue { get; private set; } = null!;

        public Button DialogueButton { get; private set; } = null!;

        public FocusNavigation Focus => Ui.Ui.Focus;

        public string? Focused => Focus.Current?.Name;

        public void Press(Key key, params Key[] held)
        {
            Ui.Host.Runtime.Input.QueueKey(key, held);
            Ui.Host.Step(2);
        }

        public void Pad(GamepadButton button)
        {
            // The source may be asked in both frames; the flag makes it send the button once, so a
            // call to Pad is a single press.
            var sent = false;
            Ui.Host.Runtime.InputSource = input =>
            {
                if (!sent) input.AddGamepadButton(button);
                sent = true;
            };
            Ui.Host.Step(2);
            // Removed so that later steps, and later key presses, run without this source.
            Ui.Host.Runtime.InputSource = null;
        }

        public void Dispose() => Ui.Dispose();

        private Button AddButton(Component parent, string name, float x, float y)
        {
            var button = UiFixture.Box(parent, name, x, y, 200, 200).SceneObject.AddComponent<Image>().AddComponent<Button>();
            button.OnClick.AddListener(() => Clicked.Add(name));
            return button;
        }
    }

    [Fact]
    public void FocusStartsOnTheMarkedControlAndTheFirstKeyOnlyShowsTheRing()
    {
        using var screen = new Screen();
        Assert.Equal("Button1", screen.Focused);
        Assert.False(screen.Focus.RingVisible);

        // The ring was hidden, so this arrow shows it and leaves focus where it is; the same key
        // moves focus the second time.
        screen.Press(Key.RightArrow);
        Assert.Equal("Button1", screen.Focused);
        Assert.True(screen.Focus.RingVisible);
        Assert.NotEmpty(screen.Ui.Ui.DrawList.Overlay.Quads.ToArray());

        screen.Press(Key.RightArrow);
        Assert.Equal("Button2", screen.Focused);
    }

    [Fact]
    public void TabWalksInReadingOrderAndWrapsAndTheArrowsFollowTheLayout()
    {
        using var screen = new Screen();
        // Used up on showing the ring; the walk recorded below starts from Button1.
        screen.Press(Key.Tab);
        var visited = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            screen.Press(Key.Tab);
            visited.Add(screen.Focused);
        }
        // Reading order is Button0, Button1, Button2, Below, so the step after Below wraps round
        // to Button0.
        Assert.Equal(["Button2", "Below", "Button0", "Button1"], visited);

        screen.Press(Key.DownArrow);
        Assert.Equal("Below", screen.Focused);
        // Nothing stands beside Below in its own row, so the arrow takes Button0, which lies to
        // the left though higher up.
        screen.Press(Key.LeftArrow);
        Assert.Equal("Button0", screen.Focused);
    }

    [Fact]
    public void ShiftTabWalksBackwardsAndTheShiftIsHeldForThatPressOnly()
    {
        using var screen = new Screen();
        screen.Press(Key.Tab);
        var visited = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // Alternates the two Shift keys, so both must turn the walk round.
            screen.Press(Key.Tab, i % 2 == 0 ? Key.LeftShift : Key.RightShift);
            visited.Add(screen.Focused);
        }
        Assert.Equal(["Button0", "Below", "Button2", "Button1"], visited);

        // With no key held this goes forward from Button1, which shows that the Shift of the last
        // press has not stuck.
        screen.Press(Key.Tab);
        Assert.Equal("Button2", screen.Focused);
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedControlAndSwitchedOffOnesArePassedOver()
    {
        using var screen = new Screen();
        // Unlike an arrow, Return acts even while the ring is hidden: it clicks Button1, and the
        // arrow after it already moves to Button2.
        screen.Press(Key.Return);
        screen.Press(Key.RightArrow);
        screen.Press(Key.Space);
        Assert.Equal(["Button1", "Button2"], screen.Clicked);

        // Button1 lies between Button2 and Button0, so the arrow has to skip it.
        screen.Buttons[1].Interactable = false;
        screen.Press(Key.LeftArrow);
        Assert.Equal("Button0", screen.Focused);

        // Switched off under the ring: it keeps focus, Enter does nothing, the arrows move on from it.
        screen.Buttons[0].Interactable = false;
        screen.Press(Key.Return);
        Assert.Equal("Button0", screen.Focused);
        Assert.Equal(2, screen.Clicked.Count);
        screen.Press(Key.RightArrow);
        Assert.Equal("Button2", screen.Focused);
    }

    [Fact]
    public void ADialogueTakesFocusAndGivesItBackToTheScreensStart()
    {
        using var screen = new Screen();
        screen.Press(Key.Tab);
        // Moves focus off the starting button, so the end of the test can tell a return to the
        // start from a return to the last focused control.
        screen.Press(Key.LeftArrow);
        screen.Dialogue.SetActive(true);
        screen.Ui.Host.Step();
        Assert.Equal("Close", screen.Focused);
        // Close is the only control in the dialogue, so the walk comes back to it instead of
        // reaching the covered buttons.
        screen.Press(Key.Tab);
        Assert.Equal("Close", screen.Focused);

        screen.Dialogue.SetActive(false);
        screen.Ui.Host.Step();
        // Button1 carries FocusStart; Button0, focused before the dialogue opened, is not
        // restored.
        Assert.Equal("Button1", screen.Focused);
    }

    [Fact]
    public void TheGamepadNavigatesAsTheKeysDo()
    {
        using var screen = new Screen();
        // The first press reveals the ring and the second moves down.
        screen.Pad(GamepadButton.DpadDown);
        screen.Pad(GamepadButton.DpadDown);
        Assert.Equal("Below", screen.Focused);
        // The shoulders walk in reading order as Shift+Tab and Tab do: Button2 comes just before
        // Below.
        screen.Pad(GamepadButton.LeftShoulder);
        Assert.Equal("Button2", screen.Focused);
        screen.Pad(GamepadButton.RightShoulder);
        Assert.Equal("Below", screen.Focused);
        // South clicks Below, up leads to Button1 straight above it, and Start clicks that one, so
        // both buttons act as a press.
        screen.Pad(GamepadButton.South);
        screen.Pad(GamepadButton.DpadUp);
        screen.Pad(GamepadButton.Start);
        Assert.Equal(["Below", "Button1"], screen.Clicked);
    }

    [Theory]
    [InlineData(GamepadButton.DpadUp, Key.UpArrow)]
    [InlineData(GamepadButton.DpadDown, Key.DownArrow)]
    [InlineData(GamepadButton.DpadLeft, Key.LeftArrow)]
    [InlineData(GamepadButton.DpadRight, Key.RightArrow)]
    [InlineData(GamepadButton.South, Key.Return)]
    [InlineData(GamepadButton.East, Key.Escape)]
    [InlineData(GamepadButton.Back, Key.Escape)]
    [InlineData(GamepadButton.North, Key.None)]
    public void AGamepadButtonArrivesAsItsKey(GamepadButton button, Key key)
    {
        using var screen = new Screen();
        var seen = new List<Key>();
        screen.Ui.Host.Runtime.InputSource = input =>
        {
            input.AddGamepadButton(button);
            // Read inside the source, straight after the button is added, so the key must be there
            // in the same frame.
            seen.AddRange(input.KeysDown);
        };
        screen.Ui.Host.Step();
        // Key.None in the data stands for a button without a key, for which nothing at all may
        // arrive.
        Assert.Equal(key == Key.None ? [] : [key], seen);
    }
}
