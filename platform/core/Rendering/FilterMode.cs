namespace Engine.Rendering;

/// <summary>How a texture is sampled between texels. The CPU compositor always samples the nearest texel.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
