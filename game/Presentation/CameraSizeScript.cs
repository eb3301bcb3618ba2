using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Raises or lowers the camera by the screen's shape, so the scene's content sits where it should
/// on tall and on squat phones alike.
/// </summary>
public sealed class CameraSizeScript : Component
{
    private const int TallEntry = 5;
    private const int FallbackEntry = 4;

    public ResolutionSettings[] m_ResolutionSetting =
    [
        new(Resolution._9x16, 5f),
        new(Resolution._10x16, 5f),
        new(Resolution._3x4, 5f),
        new(Resolution._9x18, 4.74f),
        new(Resolution._9x20, 4.7f),
        new(Resolution._18x37, 4.7f),
    ];

    public Camera? m_MainCamera;

    public void Config()
    {
        if (m_MainCamera is null) return;
        var entry = Choose(ScreenRatio(), 0.01f);
        m_MainCamera.Transform.Position = new Vector3(0f, m_ResolutionSetting[entry].m_Position_y, 0f);
    }

    /// <summary>The camera height for this screen, accepting 18:37 within 0.04.</summary>
    public float GetOrthographicSize() => m_ResolutionSetting[Choose(ScreenRatio(), 0.04f)].m_Position_y;

    /// <summary>
    /// The first of entries 0 to 4 within 0.01 of <paramref name="ratio"/>; else 18:37 when within
    /// <paramref name="tallTolerance"/>; else entry 4.
    /// </summary>
    internal int Choose(float ratio, float tallTolerance)
    {
        for (var i = 0; i < TallEntry && i < m_ResolutionSetting.Length; i++)
            if (MathF.Abs(ratio - ResolutionSettings.RatioOf(m_ResolutionSetting[i].m_Resolution)) < 0.01f) return i;
        return MathF.Abs(ratio - 0.4864865f) < tallTolerance ? TallEntry : FallbackEntry;
    }

    protected override void OnCreated()
    {
        m_MainCamera = GetComponent<Camera>();
        if (m_MainCamera is not null && m_ResolutionSetting.Length <= 6) Config();
    }

    private float ScreenRatio() => (float)Runtime.Screen.Width / Runtime.Screen.Height;
}
