/*
 * Checks the transform hierarchy: how local and world placement convert into each other, what
 * reparenting preserves, and how the order of children is kept. Most tests build a small tree
 * inside an EngineFixture, change it through Transform and read the result back; the Euler angle
 * test needs no scene and calls EulerConversion directly.
 */
using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, since composed float transforms carry rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesParentScaleRotationAndPosition()
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale applies first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns
        // 90 degrees about Z to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

        // Setting a world position runs the same steps backwards: subtracting the parent's
        // position gives (0, 4, 0), turning back gives (4, 0, 0) and halving gives (2, 0, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsWorldOrLocalPlacement(bool keepWorld)
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        var item = new SceneObject("Item");
        item.Transform.LocalPosition = new Vector3(1, 2, 0);

        item.Transform.SetParent(parent.Transform, keepWorld);

        // With keepWorld false the local (1, 2, 0) is untouched and the parent's (5, 5, 0) is
        // added to it.
        Near(keepWorld ? new Vector3(1, 2, 0) : new Vector3(6, 7, 0), item.Transform.Position);
        Assert.Same(parent.Transform, item.Transform.Parent);
        // The item is already below the parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(item.Transform));
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 180, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var back = EulerConversion.FromQuaternion(EulerConversion.ToQuaternion(angles));
        var q1 = EulerConversion.ToQuaternion(angles);
        var q2 = EulerConversion.ToQuaternion(back);
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the numbers. A quaternion and its negation also mean the same rotation, hence the
        // absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{angles} came back as {back}");
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("Parent");
        var a = new SceneObject("A", parent.Transform);
        var b = new SceneObject("B", parent.Transform);

        b.Transform.SetAsFirstSibling();

        Assert.Equal(new[] { "B", "A" }, parent.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void ChildrenKeepTheirOrderThroughMovesRemovalsAndGrowth()
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("Parent");
        var other = new SceneObject("Other");
        var children = Enumerable.Range(0, 7).Select(i => new SceneObject("C" + i, parent.Transform)).ToList();
        string Names() => string.Join(" ", parent.Transform.Children.Select(c => c.SceneObject.Name));

        children[5].Transform.SiblingIndex = 1;
        Assert.Equal("C0 C5 C1 C2 C3 C4 C6", Names());
        children[0].Transform.SetAsLastSibling();
        // After C0 went last the order is C5 C1 C2 C3 C4 C6 C0; this takes out C2, and the
        // destruction of C6 leaves C5 C1 C3 C4 C0.
        children[2].Transform.SetParent(other.Transform, keepWorldPlacement: false);
        SceneObject.Destroy(children[6]);
        engine.Host.Step();

        Assert.Equal("C5 C1 C3 C4 C0", Names());
        Assert.Equal(5, parent.Transform.ChildCount);
        Assert.Same(children[3].Transform, parent.Transform.GetChild(2));
        Assert.Equal(4, children[0].Transform.SiblingIndex);
        // Index 5 equals the child count, the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(5));
        Assert.Same(other.Transform, children[2].Transform.Parent);
        Assert.Equal(1, other.Transform.ChildCount);
    }

    [Fact]
    public void WalkingChildrenThatChangeOnTheWayThrows()
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("Parent");
        _ = new SceneObject("A", parent.Transform);
        _ = new SceneObject("B", parent.Transform);

        Assert.Throws<InvalidOperationException>(() =>
        {
            // Detaching A alters the list being walked, so the step towards the next child has to
            // notice it.
            foreach (var child in parent.Transform.Children) child.SetParent(null);
        });
    }
}
