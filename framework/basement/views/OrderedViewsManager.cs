using Engine.Hosting;
using Engine.Logging;
using ZUK.ADS.Core;

namespace ZUK;

/// <summary>
/// One stack of overlay views ordered by a number: only the views of the highest order present are
/// visible, and while a fullscreen advert is on screen none is. The stack is a circular doubly
/// linked list sorted by ascending order from <see cref="first"/> to <see cref="last"/>; among equal
/// orders the most recently placed view is nearer the top. Main thread only.
/// </summary>
public static partial class OrderedViewsManager
{
    private static readonly PerRun<State> Run = new(() =>
    {
        // The event list refuses duplicates, so every run may ask again.
        AdsInterop.OnFullscreenAdVisibilityChanged += OnFullscreenAdVisibilityChanged;
        return new State();
    });

    /// <summary>The top node (highest order, most recently placed among equals), or null when empty.</summary>
    public static ViewNode? last
    {
        get => Run.Value.last;
        private set => Run.Value.last = value;
    }

    /// <summary>The bottom node, or null when empty.</summary>
    public static ViewNode? first => last?.next;

    /// <summary>False while a fullscreen advert is visible.</summary>
    public static bool global_visible
    {
        get => Run.Value.global_visible;
        private set => Run.Value.global_visible = value;
    }

    /// <summary>
    /// Places <paramref name="view"/>: <paramref name="order"/> 0 puts it one above the current top,
    /// −1 means 1, any other value is used as it is (a large negative one places it below all others).
    /// A view already in the stack moves; one placed below the top is hidden at once.
    /// </summary>
    public static void AddView(IOrderedView view, int order)
    {
        if (view is null)
        {
            Log.Error("Ordered Views: You trying add is NULL");
            return;
        }
        var top = last;
        if (top is null)
        {
            last = TakeNode(EffectiveOrder(order, topOrder: 0), view);
            Refresh(false);
            return;
        }

        var o = EffectiveOrder(order, top.order);
        ViewNode? insertAfter = null;
        for (var node = top; node is not null; node = node.Previous)
        {
            if (insertAfter is null && node.order <= o) insertAfter = node;
            if (!Equals(node.value, view)) continue;
            if (node.order == o || (order == 0 && o == node.order + 1)) return;
            RemoveNode(node, refresh: true);
            AddView(view, order);
            return;
        }

        var added = TakeNode(o, view);
        if (insertAfter is null)
        {
            // Below every node: between the top and the bottom of the ring, the top staying where it is.
            Link(added, after: top);
        }
        else
        {
            Link(added, after: insertAfter);
            if (ReferenceEquals(insertAfter, top)) last = added;
        }

        if (ReferenceEquals(added, last))
        {
            Refresh(true);
            return;
        }
        Log.Info($"Ordered Views: You added new View with low order and call hide. Your order: {o} < top order: {last!.order}");
        Tell(added, false);
    }

    /// <summary>Removes the highest node holding a view equal to <paramref name="view"/>; the view itself is told nothing.</summary>
    public static void RemoveView(IOrderedView view)
    {
        if (view is null)
        {
            Log.Error("Ordered Views: You trying remove is NULL view");
            return;
        }
        for (var node = last; node is not null; node = node.Previous)
        {
            if (!Equals(node.value, view)) continue;
            RemoveNode(node, refresh: true);
            return;
        }
    }

    /// <summary>Hides every view (false) or shows the top group again (true); a change refreshes the whole stack.</summary>
    public static void SetVisibility(bool visible)
    {
        if (visible == global_visible) return;
        global_visible = visible;
        Refresh(false);
    }

    public static void OnFullscreenAdVisibilityChanged(bool adVisible) => SetVisibility(!adVisible);

    /// <summary>
    /// Tells the views their visibility from the top down. The full form tells every view; the simple
    /// form tells the top group and the group just below it, the ones further down being hidden already.
    /// </summary>
    public static void Refresh(bool simple)
    {
        var state = Run.Value;
        var top = state.last;
        if (top is null) return;
        var visibleOrder = top.order;
        var globally = state.global_visible;
        int? hiddenOrder = null;
        // The views' callbacks may add and remove views: a node removed meanwhile is not used again
        // until the walk is over, so a walk holding it stops there rather than wander into the ring.
        state.walks++;
        try
        {
            for (var node = top; node is not null; node = node.Previous)
            {
                var visible = globally && node.order == visibleOrder;
                if (simple && globally && !visible)
                {
                    if (hiddenOrder is null) hiddenOrder = node.order;
                    else if (node.order != hiddenOrder) return;
                }
                if (!Tell(node, visible)) return;
            }
        }
        finally
        {
            if (--state.walks == 0) state.FreeRemovedInWalks();
        }
    }

    private static int EffectiveOrder(int order, int topOrder) => order switch
    {
        -1 => 1,
        0 => topOrder + 1,
        _ => order,
    };

    // A view that throws is dropped from the stack; false tells the caller to end its walk.
    private static bool Tell(ViewNode node, bool visible)
    {
        try
        {
            node.value.OnVisibilityChanged(visible);
            return true;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Ordered View");
            RemoveNode(node, refresh: true);
            return false;
        }
    }

    private static void Link(ViewNode added, ViewNode after)
    {
        added.prev = after;
        added.next = after.next;
        after.next.prev = added;
        after.next = added;
    }

    private static void RemoveNode(ViewNode node, bool refresh)
    {
        if (!node.IsLinked) return;
        var wasTop = ReferenceEquals(node, last);
        if (ReferenceEquals(node.next, node))
        {
            last = null;
        }
        else
        {
            node.prev.next = node.next;
            node.next.prev = node.prev;
            if (wasTop) last = node.prev;
        }
        node.Unlink();
        Run.Value.Retire(node);
        if (wasTop && refresh) Refresh(true);
    }

    private static ViewNode TakeNode(int order, IOrderedView view)
    {
        var state = Run.Value;
        var node = state.free ?? new ViewNode();
        state.free = node.nextFree;
        return node.Hold(order, view);
    }

    private sealed class State
    {
        /// <summary>Spare nodes made with the run, enough for the usual overlays (banner, links, a dialogue), so placing them allocates nothing.</summary>
        private const int SpareNodes = 4;

        public ViewNode? last;
        public bool global_visible = true;

        /// <summary>How many walks over the views run now (nested when a view's callback changes the stack).</summary>
        public int walks;

        public ViewNode? free;

        private ViewNode? removedInWalks;

        public State()
        {
            for (var i = 0; i < SpareNodes; i++) Push(ref free, new ViewNode());
        }

        /// <summary>A removed node goes back to the free list at once, or when the walks running now are over.</summary>
        public void Retire(ViewNode node)
        {
            if (walks > 0)
            {
                Push(ref removedInWalks, node);
                return;
            }
            node.Free();
            Push(ref free, node);
        }

        public void FreeRemovedInWalks()
        {
            while (removedInWalks is { } node)
            {
                removedInWalks = node.nextFree;
                node.Free();
                Push(ref free, node);
            }
        }

        private static void Push(ref ViewNode? list, ViewNode node)
        {
            node.nextFree = list;
            list = node;
        }
    }
}
