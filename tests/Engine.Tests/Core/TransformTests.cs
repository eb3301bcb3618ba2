using System.Numerics;
using Xunit;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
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

        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 90), child.Transform.EulerAngles);
        Near(new Vector3(2, 2, 1), child.Transform.LossyScale);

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

        Near(keepWorld ? new Vector3(1, 2, 0) : new Vector3(6, 7, 0), item.Transform.Position);
        Assert.Same(parent.Transform, item.Transform.Parent);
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
}
