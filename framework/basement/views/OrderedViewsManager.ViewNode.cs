namespace ZUK;

public static partial class OrderedViewsManager
{
    /// <summary>A node of the ring: <c>last.next</c> is the bottom node, <c>first.prev</c> the top; a single node points to itself.</summary>
    public sealed class ViewNode
    {
        public int order;
        public IOrderedView value;
        public ViewNode prev;
        public ViewNode next;

        internal ViewNode(int order, IOrderedView value)
        {
            this.order = order;
            this.value = value;
            prev = next = this;
        }

        /// <summary>The node below, or null below the bottom one, so a walk down from the top ends after the bottom.</summary>
        public ViewNode? Previous => IsLinked && !ReferenceEquals(prev, last) ? prev : null;

        // A removed node keeps no neighbours, so a walk that held it stops instead of running into the ring again.
        internal bool IsLinked { get; private set; } = true;

        internal void Unlink()
        {
            IsLinked = false;
            prev = next = this;
        }
    }
}
