namespace ZUK;

public static partial class OrderedViewsManager
{
    /// <summary>
    /// A node of the ring: <c>last.next</c> is the bottom node, <c>first.prev</c> the top; a single node
    /// points to itself. Nodes are the manager's and are used again for later views once removed, so
    /// hold one only while walking the stack.
    /// </summary>
    public sealed class ViewNode
    {
        public int order;
        public IOrderedView value;
        public ViewNode prev;
        public ViewNode next;

        /// <summary>A spare, waiting in the manager's free list for a view.</summary>
        internal ViewNode()
        {
            value = null!;
            prev = next = this;
            IsLinked = false;
        }

        /// <summary>The node below, or null below the bottom one, so a walk down from the top ends after the bottom.</summary>
        public ViewNode? Previous => IsLinked && !ReferenceEquals(prev, last) ? prev : null;

        // A removed node keeps no neighbours, so a walk that held it stops instead of running into the ring again.
        internal bool IsLinked { get; private set; }

        /// <summary>The next node of the free list, or of the list of nodes removed while a walk ran.</summary>
        internal ViewNode? nextFree;

        /// <summary>Takes <paramref name="view"/> as a single node pointing to itself, not yet in the ring.</summary>
        internal ViewNode Hold(int order, IOrderedView view)
        {
            this.order = order;
            value = view;
            prev = next = this;
            IsLinked = true;
            nextFree = null;
            return this;
        }

        internal void Unlink()
        {
            IsLinked = false;
            prev = next = this;
        }

        /// <summary>Lets go of the view, so a spare keeps nothing of a removed view alive.</summary>
        internal void Free()
        {
            value = null!;
            order = 0;
        }
    }
}
