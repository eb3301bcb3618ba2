/*
 * Checks the stack of views that OrderedViewsManager keeps and the visibility it tells them. The
 * stack is a linked list from first at the bottom to last at the top, and views that share the top
 * order are shown while lower ones are hidden. Tests add, move and remove views, then compare the
 * log of calls with the order of nodes. A fullscreen ad reported through AdsInterop hides the
 * whole stack. The manager is static, so each test works inside its own FrameworkRun.
 */
using Engine;
using Engine.Logging;
using Framework.Tests.Support;
using Measuring;
using Xunit;
using ZUK;
using ZUK.ADS.Core;

namespace Framework.Tests.Basement;

public sealed class OrderedViewsTests
{
    /// <summary>
    /// Logs each call as its name with + or -, into a list shared by the views of a test, so the
    /// order of calls across views can be compared.
    /// </summary>
    private sealed class View(string name, List<string> told) : IOrderedView
    {
        public bool? Visible;
        public bool Throws;
        public Action? WhenTold;

        public void OnVisibilityChanged(bool visible)
        {
            told.Add(name + (visible ? "+" : "-"));
            Visible = visible;
            // The call is recorded before the exception, so a failing view still shows that it was
            // told.
            if (Throws) throw new InvalidOperationException("view failed");
            var once = WhenTold;
            // Cleared before it is invoked, because the action may change the stack and cause this
            // view to be told again.
            WhenTold = null;
            once?.Invoke();
        }

        public override string ToString() => name;
    }

    /// <summary>
    /// Lists the nodes from top to bottom by following Previous from last, so the first entry is
    /// the topmost view.
    /// </summary>
    private static List<(string, int)> Stack()
    {
        var nodes = new List<(string, int)>();
        for (var node = OrderedViewsManager.last; node is not null; node = node.Previous) nodes.Add((node.value.ToString()!, node.order));
        return nodes;
    }

    [Fact]
    public void ViewsOnTopAreShownAndTheOnesBelowHidden()
    {
        using var run = new FrameworkRun();
        var told = new List<string>();
        var a = new View("A", told);
        var b = new View("B", told);
        var c = new View("C", told);

        // Order 0 asks for the place above the current top, meaning top order plus one: A gets 1
        // on the empty stack and B gets 2.
        OrderedViewsManager.AddView(a, 0);
        OrderedViewsManager.AddView(b, 0);
        Assert.Equal(["A+", "B+", "A-"], told);
        Assert.Equal([("B", 2), ("A", 1)], Stack());

        told.Clear();
        // Order 1 is below the top order 2, so C goes under B but above A, which has the same
        // order and came earlier. Only C is told, since nothing changes for the others.
        OrderedViewsManager.AddView(c, 1);
        Assert.Equal(["C-"], told);
        Assert.Equal([("B", 2), ("C", 1), ("A", 1)], Stack());
        Assert.Contains("Ordered Views: You added new View with low order and call hide. Your order: 1 < top order: 2", FrameworkRun.Messages(LogLevel.Information));

        told.Clear();
        // With B gone the top order is 1, which C and A share, so both are shown, the upper one
        // first.
        OrderedViewsManager.RemoveView(b);
        Assert.Equal(["C+", "A+"], told);
        Assert.Same(a, OrderedViewsManager.first!.value);
    }

    [Fact]
    public void PlacingAViewAgainLeavesItOrMovesIt()
    {
        using var run = new FrameworkRun();
        var told = new List<string>();
        var a = new View("A", told);
        var b = new View("B", told);
        OrderedViewsManager.AddView(a, 0);
        OrderedViewsManager.AddView(b, 0);
        told.Clear();

        // B is already on top with order 2, so asking for the top or for order 2 again neither
        // moves it nor tells anybody.
        OrderedViewsManager.AddView(b, 0);
        OrderedViewsManager.AddView(b, 2);
        Assert.Empty(told);
        Assert.Equal(2, Stack().Count);

        // Adding a view that is lower in the stack moves it instead of duplicating it: A takes top
        // order 2 + 1 = 3. A negative order below sends it to the bottom with that exact number.
        OrderedViewsManager.AddView(a, 0);
        Assert.Equal([("A", 3), ("B", 2)], Stack());
        Assert.Equal(["A+", "B-"], told);

        told.Clear();
        OrderedViewsManager.AddView(a, -1000);
        Assert.Equal([("B", 2), ("A", -1000)], Stack());
        Assert.Equal(["B+", "A-"], told);
    }

    [Fact]
    public void RemovingAViewBelowTheTopChangesNobody()
    {
        using var run = new FrameworkRun();
        var told = new List<string>();
        var a = new View("A", told);
        var b = new View("B", told);
        OrderedViewsManager.AddView(a, 0);
        OrderedViewsManager.AddView(b, 0);
        told.Clear();

        // Neither a hidden view nor one that was never added affects what is visible. B keeps
        // order 2; the numbers are not closed up.
        OrderedViewsManager.RemoveView(a);
        OrderedViewsManager.RemoveView(new View("stranger", told));
        Assert.Empty(told);
        Assert.Equal([("B", 2)], Stack());

        OrderedViewsManager.RemoveView(b);
        Assert.Null(OrderedViewsManager.last);
        Assert.Null(OrderedViewsManager.first);
    }

    [Fact]
    public void EqualOrdersOnTopAreVisibleTogetherAndAFullscreenAdHidesAll()
    {
        using var run = new FrameworkRun();
        var told = new List<string>();
        var low = new View("low", told);
        var a = new View("A", told);
        var b = new View("B", told);
        OrderedViewsManager.AddView(low, 0);
        OrderedViewsManager.AddView(a, 10);
        OrderedViewsManager.AddView(b, 10);
        Assert.Equal((true, true, false), (a.Visible, b.Visible, low.Visible));

        told.Clear();
        AdsInterop.isFullscreenAdVisible = true;
        // The whole stack is told from the top down, including the low view that was hidden
        // already. When the ad goes, the usual rule applies again and low stays hidden.
        Assert.Equal(["B-", "A-", "low-"], told);
        Assert.False(OrderedViewsManager.global_visible);

        told.Clear();
        AdsInterop.isFullscreenAdVisible = false;
        Assert.Equal(["B+", "A+", "low-"], told);
    }

    [Fact]
    public void AViewThatThrowsIsLoggedAndDropped()
    {
        using var run = new FrameworkRun();
        var told = new List<string>();
        var a = new View("A", told);
        var b = new View("B", told) { Throws = true };
        OrderedViewsManager.AddView(a, 0);
        // B fails while being told that it is visible. It is logged and taken out, and A must end
        // up visible as the new top.
        OrderedViewsManager.AddView(b, 0);

        Assert.Equal([("A", 1)], Stack());
        Assert.True(a.Visible);
        Assert.Contains(FrameworkRun.Logs, e => e.Level == LogLevel.Exception && e.Message.StartsWith("Ordered View", StringComparison.Ordinal));
    }

    [Fact]
    public void AWalkHoldingAViewRemovedInItsCallbackStopsThereEvenWhenAViewIsAddedMeanwhile()
    {
        using var run = new FrameworkRun();
        var told = new List<string>();
        var low = new View("L", told);
        var middle = new View("M", told);
        var top = new View("T", told);
        var added = new View("X", told);
        OrderedViewsManager.AddView(low, 0);
        OrderedViewsManager.AddView(middle, 0);
        OrderedViewsManager.AddView(top, 0);
        var held = OrderedViewsManager.last!;
        // Runs in the middle of the manager's walk, right after T is told. T has order 3, M 2 and
        // L 1; removing T makes M the top, and X with order 2 is then placed above M as the later
        // of equals.
        top.WhenTold = () =>
        {
            OrderedViewsManager.RemoveView(top);
            OrderedViewsManager.AddView(added, 2);
        };
        told.Clear();

        AdsInterop.isFullscreenAdVisible = true;

        // The removal and the addition each tell the stack; the outer walk ends at the removed view's node.
        Assert.Equal(["T-", "M-", "L-", "X-", "M-", "L-"], told);
        Assert.Equal([("X", 2), ("M", 2), ("L", 1)], Stack());
        // The removed node must not be handed to X while the walk still holds it, or the walk
        // would go on from X's place in the stack. Its cleared Previous is what ends the walk.
        Assert.NotSame(held, OrderedViewsManager.last);
        Assert.Null(held.Previous);
    }

    /// <summary>
    /// Only counts calls, because the strings and list entries recorded by View would allocate and
    /// spoil the measurement.
    /// </summary>
    private sealed class QuietView : IOrderedView
    {
        public int Told;

        public void OnVisibilityChanged(bool visible) => Told++;
    }

    [Fact]
    public void RemovedNodesServeLaterViewsSoPlacingViewsAllocatesNothing()
    {
        using var run = new FrameworkRun();
        var views = Enumerable.Range(0, 6).Select(_ => new QuietView()).ToArray();
        void AddAndRemoveAll()
        {
            foreach (var view in views) OrderedViewsManager.AddView(view, 0);
            // Moves the first view to the bottom, so the measurement also covers placing a view
            // that is already in the stack.
            OrderedViewsManager.AddView(views[0], -5);
            foreach (var view in views) OrderedViewsManager.RemoveView(view);
        }
        // This first pass creates the nodes that the measured pass then reuses.
        AddAndRemoveAll();

        Assert.Equal(0, ThreadAllocations.During(AddAndRemoveAll));
        Assert.Null(OrderedViewsManager.last);
        Assert.All(views, v => Assert.True(v.Told > 0));
    }

    [Fact]
    public void NullViewsAreRefusedWithALine()
    {
        using var run = new FrameworkRun();
        OrderedViewsManager.AddView(null!, 0);
        OrderedViewsManager.RemoveView(null!);
        Assert.Equal(["Ordered Views: You trying add is NULL", "Ordered Views: You trying remove is NULL view"], FrameworkRun.Messages(LogLevel.Error));
    }

    [Fact]
    public void SceneObjectJoinsOnEnableAndIsSwitchedByTheManager()
    {
        using var run = new FrameworkRun();
        var lower = new SceneObject("lower").AddComponent<OrderedSceneObject>();
        var shown = 0;
        var hidden = 0;
        lower.OnShown.AddListener(() => shown++);
        lower.OnHide.AddListener(() => hidden++);
        // Enabling the upper object puts it on top, and the manager deactivates the lower one. The
        // shown count is still 0 because the listeners were attached after the lower object had
        // joined.
        var upper = new SceneObject("upper").AddComponent<OrderedSceneObject>();

        Assert.False(lower.SceneObject.ActiveSelf);
        Assert.Equal((0, 1), (shown, hidden));
        Assert.Same(upper, OrderedViewsManager.last!.value);

        // The lower object kept its place in the stack while the manager had it inactive, so it
        // becomes active again once the upper one is destroyed in the next step.
        SceneObject.Destroy(upper.SceneObject);
        run.Step();
        Assert.True(lower.SceneObject.ActiveSelf);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.Same(lower, OrderedViewsManager.last!.value);
    }
}
