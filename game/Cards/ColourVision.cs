using Engine.Rendering;

/// <summary>The ways of seeing colour the palettes are checked for: typical vision and the three full dichromacies.</summary>
public enum ColourVision
{
    Typical,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// What a colour looks like to someone with a dichromacy: the simulation of Machado, Oliveira and
/// Fitzpatrick (2009) at severity 1.0, a matrix on linear RGB, clamped back into sRGB.
/// </summary>
public static class ColourVisionSimulation
{
    private static readonly float[,] Protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] Tritanopia =
    {
        { 1.255528f, -0.076749f, -0.178779f },
        { -0.078411f, 0.930809f, 0.147602f },
        { 0.004733f, 0.691367f, 0.303900f },
    };

    public static IReadOnlyList<ColourVision> All { get; } = Enum.GetValues<ColourVision>();

    public static Color Simulate(Color colour, ColourVision vision)
    {
        var m = vision switch
        {
            ColourVision.Protanopia => Protanopia,
            ColourVision.Deuteranopia => Deuteranopia,
            ColourVision.Tritanopia => Tritanopia,
            _ => null,
        };
        if (m is null) return colour;
        float r = Linear(colour.R), g = Linear(colour.G), b = Linear(colour.B);
        return new Color(
            Encode((m[0, 0] * r) + (m[0, 1] * g) + (m[0, 2] * b)),
            Encode((m[1, 0] * r) + (m[1, 1] * g) + (m[1, 2] * b)),
            Encode((m[2, 0] * r) + (m[2, 1] * g) + (m[2, 2] * b)),
            colour.A);
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Encode(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : (1.055f * MathF.Pow(c, 1f / 2.4f)) - 0.055f;
    }
}
