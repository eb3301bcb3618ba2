/*
 * Checks how sprite alpha is turned into closed outline paths, and how polygon colliders hold such
 * paths. Most tests draw a sprite with Shapes, trace it, and compare signed area, bounds or path
 * count with values worked out by hand. The last two go further: one reads the outline through the
 * caching call, the other edits a template after copying it.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class OutlineTests
{
    [Fact]
    public void TracedDiscMatchesItsAreaWithinTwoPercent()
    {
        const float radius = 110f;
        var paths = SpriteOutline.Trace(Shapes.Disc(256, radius, pixelsPerUnit: 1f));

        var path = Assert.Single(paths);
        var expected = MathF.PI * radius * radius;
        Assert.InRange(Shapes.Area(paths), expected * 0.98f, expected * 1.02f);
        // Simplified, not one point per boundary pixel.
        Assert.InRange(path.Length, 16, 200);
    }

    [Fact]
    public void RingHasAnOuterPathAndAHoleRunningTheOtherWay()
    {
        var paths = SpriteOutline.Trace(Shapes.Disc(128, 60f, holeRadius: 30f, pixelsPerUnit: 1f));

        Assert.Equal(2, paths.Count);
        // Sorting by signed area puts the negative hole first, whatever order the tracer returns
        // the two paths in.
        var areas = paths.Select(path => Shapes.Area([path])).Order().ToArray();
        Assert.True(areas[0] < 0f && areas[1] > 0f);
        // π × (3600 − 900) is about 8482, which the sum reaches only if the hole subtracts.
        var expected = MathF.PI * (60f * 60f - 30f * 30f);
        Assert.InRange(areas.Sum(), expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void OutlineIsInSpriteUnitsAroundThePivot()
    {
        // A solid 40 × 20 px block at (10, 30) in a 64 × 64 sprite, 10 px per unit, pivot bottom left.
        var sprite = Shapes.Sprite(64, 64, (x, y) => x >= 10 && x < 50 && y >= 30 && y < 50 ? (byte)255 : (byte)0,
            pixelsPerUnit: 10f, pivot: Vector2.Zero);

        var bounds = Bounds2D.Enclosing(SpriteOutline.Trace(sprite));

        // Pixel edges divided by 10 give x 1 to 5 and y 3 to 5; the 0.06 tolerance is 0.6 of a
        // pixel.
        Assert.Equal(1f, bounds.Min.X, 0.06f);
        Assert.Equal(3f, bounds.Min.Y, 0.06f);
        Assert.Equal(5f, bounds.Max.X, 0.06f);
        Assert.Equal(5f, bounds.Max.Y, 0.06f);
    }

    [Fact]
    public void SeparateIslandsBecomeSeparatePaths()
    {
        var sprite = Shapes.Sprite(64, 32, (x, y) => (x is >= 4 and < 20 or >= 40 and < 60) && y is >= 8 and < 24 ? (byte)255 : (byte)0);

        Assert.Equal(2, SpriteOutline.Trace(sprite).Count);
    }

    [Fact]
    public void TransparentSpriteHasNoOutline()
    {
        // Alpha 127 is just under half of 255, so this pins the threshold and not merely full
        // transparency.
        Assert.Empty(SpriteOutline.Trace(Shapes.Sprite(16, 16, (_, _) => 127)));
    }

    [Fact]
    public void CachedOutlineIsTracedAgainAfterThePixelsChange()
    {
        var sprite = Shapes.Sprite(32, 32, (_, _) => 0);
        // This first call has to come before the pixel change, so that an empty outline is already
        // cached.
        Assert.Empty(SpriteOutline.Of(sprite));

        sprite.Texture.SetPixels32(Enumerable.Repeat(new Engine.Rendering.Color32(255, 255, 255, 255), 32 * 32).ToArray());

        Assert.Single(SpriteOutline.Of(sprite));
    }

    [Fact]
    public void PolygonColliderCopiedFromATemplateKeepsItsOwnPaths()
    {
        using var engine = new EngineFixture();
        var template = SceneObject.CreateTemplate("layer");
        var original = template.AddComponent<PolygonCollider2D>();
        original.Points = [new(0, 0), new(1, 0), new(0, 1)];

        var copy = SceneObject.Instantiate(template).GetComponent<PolygonCollider2D>()!;
        // Were the paths shared, the copy would now read (5, 0) and be 5 wide.
        original.SetPath(0, [new(0, 0), new(5, 0), new(0, 5)]);

        Assert.Equal(new Vector2(1, 0), copy.Points[1]);
        Assert.Equal(1f, copy.Bounds.Size.X, 1e-5f);
    }
}
