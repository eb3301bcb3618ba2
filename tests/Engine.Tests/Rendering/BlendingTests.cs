/*
 * Checks the per-pixel "over" blend in two stages. The scalar version is compared with a decimal
 * reference computed in the test, and the vector version is then compared byte for byte with the
 * scalar one, so both rest on the same reference.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class BlendingTests
{
    [Fact]
    public void Scalar_blend_rounds_the_exact_result_to_nearest()
    {
        var tint = new Blending.Tint(new Color32(200, 255, 90, 180));
        // The fixed seed repeats the same cases on each run with a given runtime.
        var random = new Random(7);
        for (var i = 0; i < 20000; i++)
        {
            var texel = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            var under = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
            var pixel = under;

            Blending.OverScalar(ref pixel, texel, tint);

            // Effective alpha is texel alpha times tint alpha: an opaque texel gives 180/255, so
            // red 255 over red 0 becomes 141. Green has no tint factor below because the tint's
            // green is 255.
            var a = texel.A / 255m * (180 / 255m);
            if (a == 0) { Assert.Equal(under, pixel); continue; }
            Assert.Equal(Round(texel.R / 255m * (200 / 255m) * a + under.R / 255m * (1 - a)), pixel.R);
            Assert.Equal(Round(texel.G / 255m * a + under.G / 255m * (1 - a)), pixel.G);
            Assert.Equal(Round(texel.B / 255m * (90 / 255m) * a + under.B / 255m * (1 - a)), pixel.B);
            Assert.Equal(Round(a + under.A / 255m * (1 - a)), pixel.A);
        }
    }

    [Fact]
    public void Vector_blend_gives_the_scalar_bytes_for_every_alpha_pair()
    {
        // Without vector support there is nothing to compare, so the test passes at once.
        if (!Blending.UsesVectors) return;
        Color32[] tints = [new(255, 255, 255, 255), new(200, 255, 90, 180), new(1, 128, 254, 3)];
        foreach (var tintColor in tints)
        {
            var tint = new Blending.Tint(tintColor);
            for (var ta = 0; ta < 256; ta++)
            {
                for (var under = 0; under < 256; under++)
                {
                    // Colours are derived from the two alphas to vary the channels cheaply; the
                    // byte cast wraps, so under 100 gives 700 and then 188.
                    var texel = new Color32((byte)(255 - under), (byte)ta, (byte)(under ^ ta), (byte)ta);
                    var start = new Color32((byte)under, (byte)(255 - ta), (byte)(under * 7), (byte)under);
                    var scalar = start;
                    var vector = start;

                    Blending.OverScalar(ref scalar, texel, tint);
                    Blending.OverVector(ref vector, texel, tint);

                    Assert.Equal(scalar, vector);
                }
            }
        }
    }

    /// <summary>
    /// Halves go up, so 126.5 becomes 127, where the default rounding to even would give 126.
    /// </summary>
    private static byte Round(decimal channel) => (byte)Math.Round(channel * 255, MidpointRounding.AwayFromZero);
}
