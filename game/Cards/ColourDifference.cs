/*
 * Measures how far apart two colours look, as a number that callers compare with a threshold.
 * ToLab undoes the sRGB curve, passes through XYZ and scales by the reference white; Ciede2000
 * then weighs the lightness, chroma and hue gaps between two such results. Alpha is ignored, so
 * see-through colours must be blended before they are converted. Hues are in degrees throughout
 * and become radians only inside the trigonometric calls.
 */
using Engine.Rendering;

/// <summary>
/// Perceptual colour difference: sRGB (D65) to CIELAB, and the CIEDE2000 difference between two
/// CIELAB colours (Sharma, Wu and Dalal, 2005). A difference of about 2 is just noticeable side by
/// side; children comparing two pictures need far more.
/// </summary>
public static class ColourDifference
{
    public readonly record struct Lab(double L, double A, double B);

    // Reference white D65.
    private const double WhiteX = 0.95047, WhiteY = 1.0, WhiteZ = 1.08883;
    private static readonly double Pow25To7 = Math.Pow(25, 7);

    public static Lab ToLab(Color colour)
    {
        double r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        // Each row sums to about its white coordinate, so white comes out near L 100 with A and B
        // near 0.
        var x = (0.4124 * r) + (0.3576 * g) + (0.1805 * b);
        var y = (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
        var z = (0.0193 * r) + (0.1192 * g) + (0.9505 * b);
        double fx = F(x / WhiteX), fy = F(y / WhiteY), fz = F(z / WhiteZ);
        return new Lab((116 * fy) - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Ciede2000(Lab first, Lab second)
    {
        var c1 = Math.Sqrt((first.A * first.A) + (first.B * first.B));
        var c2 = Math.Sqrt((second.A * second.A) + (second.B * second.B));
        var meanC7 = Math.Pow((c1 + c2) / 2, 7);
        // Falls from 0.5 for greys towards 0 for vivid colours, so A is stretched by up to half
        // only near grey.
        var g = 0.5 * (1 - Math.Sqrt(meanC7 / (meanC7 + Pow25To7)));
        double a1 = (1 + g) * first.A, a2 = (1 + g) * second.A;
        double c1p = Math.Sqrt((a1 * a1) + (first.B * first.B)), c2p = Math.Sqrt((a2 * a2) + (second.B * second.B));
        double h1 = Hue(first.B, a1), h2 = Hue(second.B, a2);

        var dL = second.L - first.L;
        var dC = c2p - c1p;
        var dh = c1p * c2p == 0 ? 0 : h2 - h1;
        // Takes the short way round the wheel: hues 350 and 10 give -340, which becomes 20.
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));

        var meanL = (first.L + second.L) / 2;
        var meanCp = (c1p + c2p) / 2;
        double meanH;
        // A grey has hue 0, so the sum is the other colour's hue; halving it would be wrong.
        if (c1p * c2p == 0) meanH = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180) meanH = (h1 + h2) / 2;
        else meanH = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;

        var t = 1 - (0.17 * Math.Cos(Radians(meanH - 30))) + (0.24 * Math.Cos(Radians(2 * meanH)))
                + (0.32 * Math.Cos(Radians((3 * meanH) + 6))) - (0.20 * Math.Cos(Radians((4 * meanH) - 63)));
        var dTheta = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        var meanCp7 = Math.Pow(meanCp, 7);
        var rc = 2 * Math.Sqrt(meanCp7 / (meanCp7 + Pow25To7));
        var sl = 1 + (0.015 * (meanL - 50) * (meanL - 50) / Math.Sqrt(20 + ((meanL - 50) * (meanL - 50))));
        var sc = 1 + (0.045 * meanCp);
        var sh = 1 + (0.015 * meanCp * t);
        // Couples the chroma and hue gaps, noticeably only for vivid colours with a mean hue near
        // 275.
        var rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        double l = dL / sl, c = dC / sc, h = dH / sh;
        return Math.Sqrt((l * l) + (c * c) + (h * h) + (rt * c * h));
    }

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The straight piece near zero makes F(0) 16/116, which gives black an L of 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (t * 24389 / 27 + 16) / 116;

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        var degrees = Math.Atan2(b, a) * 180 / Math.PI;
        return degrees < 0 ? degrees + 360 : degrees;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
