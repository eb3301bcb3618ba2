/*
 * Checks 2D colliders: bounds under rotation, scale, offset and parents, point tests on traced
 * outlines, touching between shapes, and world queries by point, ray and layer. Shapes are made
 * with the Shapes helpers inside an EngineFixture, and expected values follow from plain geometry.
 * The touching test takes its cases by name and builds each arrangement in a switch.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Scale applies before rotation: with scale (2, 3) the box is 4 × 3, and a quarter turn makes
    /// it 3 × 4. At 45 degrees both sides contribute to each axis, giving (2 + 1) / √2, about 2.12.
    /// </summary>
    public static TheoryData<float, float, float, float, float> BoxPlacements => new()
    {
        // degrees, scale x, scale y, expected width, expected height of a 2 × 1 box
        { 0f, 1f, 1f, 2f, 1f },
        { 90f, 1f, 1f, 1f, 2f },
        { 45f, 1f, 1f, 3f / MathF.Sqrt(2f), 3f / MathF.Sqrt(2f) },
        { 0f, 2f, 3f, 4f, 3f },
        { 90f, 2f, 3f, 3f, 4f },
    };

    [Theory]
    [MemberData(nameof(BoxPlacements))]
    public void BoxBoundsFollowRotationAndScale(float degrees, float scaleX, float scaleY, float width, float height)
    {
        using var engine = new EngineFixture();
        var box = Shapes.Box(new Vector2(5f, -2f), new Vector2(2f, 1f), degrees, new Vector2(scaleX, scaleY));

        AssertBounds(box.Bounds, new Vector2(5f, -2f), new Vector2(width, height));
    }

    [Fact]
    public void BoundsFollowOffsetParentAndLaterMoves()
    {
        using var engine = new EngineFixture();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var box = Shapes.Box(new Vector2(1f, 0f), Vector2.One);
        // The local position (1, 0) is kept and the parent doubles it to (2, 0). The offset (0, 1)
        // is doubled as well, so the centre is (2, 2) and the unit box measures 2 × 2.
        box.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        box.Offset = new Vector2(0f, 1f);

        AssertBounds(box.Bounds, new Vector2(2f, 2f), new Vector2(2f, 2f));

        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // Only the parent moved since the last read, so bounds kept from that read would fail
        // here.
        AssertBounds(box.Bounds, new Vector2(12f, 2f), new Vector2(2f, 2f));
    }

    [Fact]
    public void TracedOutlineBoundsFollowRotationAndScale()
    {
        using var engine = new EngineFixture();
        // A solid 60 × 20 px block centred in a 64 × 64 sprite at 10 px per unit: 6 × 2 units.
        var sprite = Shapes.Sprite(64, 64, (x, y) => x >= 2 && x < 62 && y >= 22 && y < 42 ? (byte)255 : (byte)0, pixelsPerUnit: 10f);

        var turned = Shapes.Outline(sprite, new Vector2(1f, 1f), degrees: 90f, scale: new Vector2(0.5f, 2f));

        // Scaling 6 × 2 by (0.5, 2) gives 3 × 4, and the quarter turn makes it 4 × 3. The wider
        // tolerance leaves room for a traced edge that does not lie exactly on the pixel border.
        AssertBounds(turned.Bounds, new Vector2(1f, 1f), new Vector2(4f, 3f), tolerance: 0.15f);
    }

    [Fact]
    public void PointTestsSeeTheHoleOfARing()
    {
        using var engine = new EngineFixture();
        // At 10 px per unit the ring's body lies between 3 and 6 units from x = 100.
        var ring = Shapes.Outline(Shapes.Disc(128, 60f, holeRadius: 30f, pixelsPerUnit: 10f), new Vector2(100f, 0f));

        Assert.True(ring.OverlapPoint(new Vector2(104.5f, 0f)));
        Assert.False(ring.OverlapPoint(new Vector2(100f, 0f)));
        // About 1.41 units from the centre, so still in the hole; the next point, at 6.5, is
        // beyond the outer edge.
        Assert.False(ring.OverlapPoint(new Vector2(101f, 1f)));
        Assert.False(ring.OverlapPoint(new Vector2(106.5f, 0f)));
        // Inside the bounds but outside the round edge.
        Assert.False(ring.OverlapPoint(new Vector2(105.5f, 5.5f)));
    }

    public static TheoryData<string, bool> TouchCases => new()
    {
        { "overlapping boxes", true },
        { "separate boxes", false },
        { "boxes sharing an edge", true },
        { "box inside the mouth of a C shape", false },
        { "box crossing the back of a C shape", true },
        { "box wholly inside a C shape's arm", true },
        { "box inside the hole of a ring", false },
        { "box on a ring's body", true },
    };

    [Theory]
    [MemberData(nameof(TouchCases))]
    public void TouchingFollowsTheRealShapes(string arrangement, bool touching)
    {
        using var engine = new EngineFixture();
        // A 4 × 4 C, open to the right: the mouth spans x 1 to 4 and y 1 to 3. Being concave, it
        // exposes a test that would use its bounds or convex hull.
        Vector2[] cShape = [new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(4, 3), new(4, 4), new(0, 4)];
        Collider2D first;
        Collider2D second;
        switch (arrangement)
        {
            case "overlapping boxes":
                first = Shapes.Box(Vector2.Zero, new Vector2(2, 2));
                second = Shapes.Box(new Vector2(1.5f, 1.5f), new Vector2(2, 2), degrees: 30f);
                break;
            case "separate boxes":
                first = Shapes.Box(Vector2.Zero, new Vector2(2, 2));
                // The first box ends at x = 1 and this one starts at 1.5.
                second = Shapes.Box(new Vector2(2.5f, 0f), new Vector2(2, 2));
                break;
            case "boxes sharing an edge":
                first = Shapes.Box(Vector2.Zero, new Vector2(2, 2));
                // Both boxes have an edge at x = 1; contact without any shared area counts as
                // touching.
                second = Shapes.Box(new Vector2(2f, 0.5f), new Vector2(2, 2));
                break;
            case "box inside the mouth of a C shape":
                first = Shapes.Polygon(Vector2.Zero, cShape);
                // Spans x 1.25 to 3.75 and y 1.25 to 2.75, leaving 0.25 clear of the C's back and
                // of both arms.
                second = Shapes.Box(new Vector2(2.5f, 2f), new Vector2(2.5f, 1.5f));
                break;
            case "box crossing the back of a C shape":
                first = Shapes.Polygon(Vector2.Zero, cShape);
                second = Shapes.Box(new Vector2(0.5f, 2f), new Vector2(2f, 1f));
                break;
            case "box wholly inside a C shape's arm":
                first = Shapes.Polygon(Vector2.Zero, cShape);
                // Lies within the upper arm, y 3 to 4, so no edges cross and only a containment
                // check can find the contact.
                second = Shapes.Box(new Vector2(2f, 3.5f), new Vector2(0.5f, 0.5f));
                break;
            case "box inside the hole of a ring":
                first = Shapes.Outline(Shapes.Disc(128, 60f, holeRadius: 30f, pixelsPerUnit: 10f), Vector2.Zero);
                // The farthest corner is at most 0.5 + √2, about 1.91 units, from the centre, well
                // within the hole's radius of 3.
                second = Shapes.Box(new Vector2(0.5f, 0f), new Vector2(2f, 2f), degrees: 20f);
                break;
            // Serves "box on a ring's body". A new name in TouchCases needs a case of its own, or
            // it ends up with this arrangement.
            default:
                first = Shapes.Outline(Shapes.Disc(128, 60f, holeRadius: 30f, pixelsPerUnit: 10f), Vector2.Zero);
                second = Shapes.Box(new Vector2(4.5f, 0f), new Vector2(0.5f, 0.5f));
                break;
        }

        Assert.Equal(touching, Physics2D.IsTouching(first, second));
        // The answer must not depend on the order of the arguments, which matters when one shape
        // contains the other.
        Assert.Equal(touching, Physics2D.IsTouching(second, first));
    }

    [Fact]
    public void WorldQueriesFindEnabledCollidersByPointRayAndLayer()
    {
        using var engine = new EngineFixture();
        var near = Shapes.Box(new Vector2(5f, 0f), new Vector2(2f, 2f));
        var far = Shapes.Box(new Vector2(10f, 0f), new Vector2(2f, 2f));
        // Along x, near spans 4 to 6, this box 4.5 to 6.5 and far 9 to 11; the points and rays
        // below are chosen from these ranges.
        var overlapping = Shapes.Box(new Vector2(5.5f, 0f), new Vector2(2f, 2f));
        overlapping.SceneObject.Layer = 3;

        Assert.Same(near, Physics2D.OverlapPoint(new Vector2(4.5f, 0f)));
        Assert.Equal([near, overlapping], Physics2D.OverlapPointAll(new Vector2(5f, 0.5f)));
        // The mask has one bit per layer, so 1 << 3 leaves out near and finds the box on layer 3.
        Assert.Same(overlapping, Physics2D.OverlapPoint(new Vector2(5f, 0.5f), layerMask: 1 << 3));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0f));
        Assert.Same(near, hit.Collider);
        // The ray meets near's left side at x = 4, and the normal points back towards the origin
        // of the ray.
        Assert.Equal(4f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector2(4f, 0f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        // Ends 0.1 short of that side. A hit converts to bool, false meaning that nothing was
        // struck.
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(1f, 0f), distance: 3.9f));
        Assert.Same(far, Physics2D.Raycast(new Vector2(8f, 0f), new Vector2(1f, 0f)).Collider);
        // A zero direction asks about the point itself.
        Assert.Same(far, Physics2D.Raycast(new Vector2(10f, 0.5f), Vector2.Zero).Collider);
        // x = 8 lies in the gap between 6.5 and 9, so no collider holds the point.
        Assert.False(Physics2D.Raycast(new Vector2(8f, 0f), Vector2.Zero));

        // Disabling the component and deactivating its object must both remove a collider from
        // queries.
        near.Enabled = false;
        far.SceneObject.SetActive(false);
        // x = 4.8 lies in both boxes, so overlapping can be the answer only once near is left out.
        Assert.Same(overlapping, Physics2D.OverlapPoint(new Vector2(4.8f, 0f)));
        Assert.False(Physics2D.Raycast(new Vector2(8f, 0f), new Vector2(1f, 0f)));
        // The two boxes still share space, but a disabled collider touches nothing.
        Assert.False(Physics2D.IsTouching(near, overlapping));
    }

    /// <summary>
    /// Compares centre and size axis by axis, so a failure points to the value that is off; traced
    /// outlines pass a wider tolerance.
    /// </summary>
    private static void AssertBounds(Bounds2D bounds, Vector2 center, Vector2 size, float tolerance = 1e-4f)
    {
        Assert.Equal(center.X, bounds.Center.X, tolerance);
        Assert.Equal(center.Y, bounds.Center.Y, tolerance);
        Assert.Equal(size.X, bounds.Size.X, tolerance);
        Assert.Equal(size.Y, bounds.Size.Y, tolerance);
    }
}
