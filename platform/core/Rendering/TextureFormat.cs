namespace Engine.Rendering;

public enum TextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    Rgba32,

    /// <summary>8-bit red, green and blue; alpha always reads as opaque.</summary>
    Rgb24,
}
