/*
 * Checks how float colours become bytes, blend and compare. Byte values are checked in both
 * directions, since a stored pixel must not drift when it is widened to float and narrowed again.
 * Lerp and equality are compared exactly, with no tolerance.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Scaling is by 255 with rounding: 0.5 gives 127.5 and so 128, while 0.498 gives 126.99 and so
    /// 127. Out-of-range input clamps, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.2f, 51)]
    [InlineData(0.5f, 128)]
    [InlineData(0.498f, 127)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(float.NaN, 0)]
    public void Quantizes_to_nearest_byte_and_clamps(float value, byte expected)
    {
        var c = (Color32)new Color(value, value, value, value);

        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Every_byte_survives_a_round_trip_through_float()
    {
        for (var i = 0; i < 256; i++)
        {
            var b = (byte)i;
            Assert.Equal(new Color32(b, b, b, b), (Color32)(Color)new Color32(b, b, b, b));
        }
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_weight(float t, float expectedRed)
    {
        var c = Color.Lerp(Color.Clear, new Color(1f, 0f, 0f, 1f), t);

        Assert.Equal(new Color(expectedRed, 0f, 0f, expectedRed), c);
    }

    [Fact]
    public void Equality_is_exact_and_reflexive_for_nan()
    {
        // Plain float comparison says NaN differs from itself, so == on colours cannot be built
        // from it alone.
        var nan = new Color(float.NaN, 0, 0, 1);

        Assert.True(nan == new Color(float.NaN, 0, 0, 1));
        Assert.False(Color.White == new Color(1f, 1f, 1f, 0.9999999f));
        Assert.Equal(Color.White.GetHashCode(), new Color(1, 1, 1, 1).GetHashCode());
    }
}
