/// <summary>One entry of the camera table: a screen shape and the camera height for it.</summary>
public sealed class ResolutionSettings
{
    public Resolution m_Resolution;
    public float m_Position_y;

    public ResolutionSettings(Resolution resolution, float value)
    {
        m_Resolution = resolution;
        m_Position_y = value;
    }

    /// <summary>Width ÷ height of the shape in portrait use.</summary>
    public static float RatioOf(Resolution resolution) => resolution switch
    {
        Resolution._9x16 => 9f / 16f,
        Resolution._10x16 => 10f / 16f,
        Resolution._3x4 => 3f / 4f,
        Resolution._9x18 => 9f / 18f,
        Resolution._9x20 => 9f / 20f,
        _ => 18f / 37f,
    };
}
